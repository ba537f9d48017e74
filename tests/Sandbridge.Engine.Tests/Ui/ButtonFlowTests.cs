/*
 * Drives a button with simulated pointer input and checks its clicks, its colours and its scale.
 * The nested Fixture builds the host, a canvas seen through a camera, a full-size view and one
 * button with an image, and counts clicks through a listener. Pointer calls on the host act at
 * once, so the tests read the button and the collected draw list right after them, without
 * stepping a frame in between.
 */
using System.Numerics;
using Sandbridge.Engine.Headless;
using static Sandbridge.Engine.Tests.Ui.UiBuilder;

namespace Sandbridge.Engine.Tests.Ui;

public class ButtonFlowTests
{
    private sealed class Fixture
    {
        public Fixture()
        {
            // A half-size window with a UI camera, as the game sets its canvases up.
            Host = new HeadlessHost(540, 960);
            var canvas = Canvas("Canvas", sortOrder: 0, scaler: true, camera: UiCamera(new Vector3(0, 0, -10)));
            // Anchored to all four sides with no margins, so the button's corner anchor is the
            // corner of the screen. The tests also use it to hold a CanvasGroup above the button.
            View = Rect(canvas, "View", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
            var settings = Rect(View, "SettingsButton", new Vector2(-100, -100), new Vector2(120, 120), Vector2.One, Vector2.One, Vector2.One);
            Image = settings.AddComponent<Image>();
            Button = settings.AddComponent<Button>();
            Button.OnClick.AddListener(() => Clicks++);
        }

        public HeadlessHost Host { get; }

        public RectTransform View { get; }

        public Image Image { get; }

        public Button Button { get; }

        public int Clicks { get; set; }

        /// <summary>The button's centre on screen: (1080 - 160, 1920 - 160) canvas units at half scale.</summary>
        public Vector2 Centre => new(460, 880);
    }

    [Fact]
    public void A_click_on_the_button_runs_its_listener_and_shows_the_pressed_look_meanwhile()
    {
        var f = new Fixture();
        f.Host.Step();

        f.Host.PointerDown(f.Centre);
        Assert.True(f.Button.IsPressed);
        // The button's image is the only graphic on the canvas, hence Single.
        Assert.Equal(f.Button.PressedColor, UiDrawList.Collect()[0].Items.Single().Color);
        f.Host.PointerUp();

        Assert.Equal(1, f.Clicks);
        Assert.Equal(Color.White, UiDrawList.Collect()[0].Items.Single().Color);

        // 120 units are 60 pixels here, so the button reaches 30 pixels from its centre and this
        // point lies just inside its lower-right corner.
        f.Host.Click(f.Centre + new Vector2(29, -29));
        Assert.Equal(2, f.Clicks);
    }

    [Fact]
    public void Sliding_off_before_release_or_a_disabled_group_gives_no_click()
    {
        var f = new Fixture();
        f.Host.PointerDown(f.Centre);
        f.Host.PointerMove(f.Centre + new Vector2(0, -200));
        f.Host.PointerUp();
        Assert.Equal(0, f.Clicks);
        Assert.False(f.Button.IsPressed);

        var group = f.View.AddComponent<CanvasGroup>();
        group.Interactable = false;
        f.Host.Click(f.Centre);
        Assert.Equal(0, f.Clicks);
        Assert.Equal(f.Button.DisabledColor, UiDrawList.Collect()[0].Items.Single().Color);

        group.Interactable = true;
        f.Button.OnClick.RemoveAllListeners();
        // The button is enabled again, so only the missing listener keeps the count at 0.
        f.Host.Click(f.Centre);
        Assert.Equal(0, f.Clicks);
    }

    [Fact]
    public void A_scale_transition_shrinks_while_pressed_and_restores_the_resting_scale()
    {
        var f = new Fixture();
        f.Button.Transition = ButtonTransition.Scale;
        f.Image.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);

        f.Host.PointerDown(f.Centre);
        // The pressed factor 0.95 multiplies the resting scale on all three axes: 1.5 becomes
        // 1.425 and 1 becomes 0.95. The colour stays white because this transition replaces the
        // tint.
        Assert.Equal(new Vector3(1.425f, 1.425f, 0.95f), f.Image.Transform.LocalScale);
        Assert.Equal(Color.White, f.Image.EffectiveColor);
        f.Host.PointerUp();

        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), f.Image.Transform.LocalScale);
        Assert.Equal(1, f.Clicks);
    }
}
