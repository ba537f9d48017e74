/*
 * Checks what a view does between being opened and being hidden: receiving cached messages,
 * animating, taking input and sounding its buttons. UiTestScene supplies the manager, the host and
 * the registered templates, while TestView records messages and shows in order. Time moves only
 * when a test runs frames or seconds on the host, so animation values can be read at exact
 * moments.
 */
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.Tests.CoreFramework.UISystem;

public class BaseUITests
{
    private const float TOLERANCE = 1e-3f;

    [Fact]
    public void Messages_cached_before_opening_reach_the_view_before_its_show_in_the_order_cached()
    {
        var scene = new UiTestScene();
        scene.Manager.CacheUIMessage(UINames.SettingPopup, "first");
        // A view's name as a string leads to the same queue as the UINames value, so this becomes
        // the second message for the same view.
        scene.Manager.CacheUIMessage(nameof(UINames.SettingPopup), 2);
        scene.Manager.CacheUIMessage(UiTestScene.POPUP, "for another view");

        var view = scene.Open(UINames.SettingPopup);
        // A null message is ignored: it adds no event and the count stays at 2.
        view.SetMessage(null);

        Assert.Equal(["message first", "message 2", "show"], view.Events);
        Assert.Equal(0, scene.Manager.CachedMessageCount(nameof(UINames.SettingPopup)));
        Assert.Equal(1, scene.Manager.CachedMessageCount(UiTestScene.POPUP));
        Assert.Equal(2, view.MessageCount);
        Assert.Equal("first", view.NextMessage());
        // The first view is still open, so this is a second copy. It gets only its show, because
        // the first opening emptied the cache.
        Assert.Equal(["show"], scene.Open(UINames.SettingPopup).Events);
    }

    /// <summary>
    /// A popup or notice is still inert after 17 frames and interactive by frame 19. A full-screen
    /// view has no such wait, but it too is inert until one frame has run.
    /// </summary>
    [Theory]
    [InlineData(UIType.FullScreen, 0, 1)]
    [InlineData(UIType.Popup, 17, 2)]
    [InlineData(UIType.Notice, 17, 2)]
    public void A_view_becomes_interactive_only_when_its_show_animation_has_ended(UIType type, int inertFrames, int moreFrames)
    {
        var scene = new UiTestScene();
        UiTestScene.Register("Probe", type);
        var view = scene.Open("Probe");
        var group = view.GetComponent<CanvasGroup>()!;
        var completions = 0;
        view.OnShowComplete.AddListener(() => completions++);

        scene.Host.RunFrames(inertFrames);
        Assert.False(group.Interactable || group.BlocksRaycasts);
        Assert.Equal(0, completions);
        scene.Host.RunFrames(moreFrames);

        Assert.True(group.Interactable && group.BlocksRaycasts);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(UIType.Popup)]
    [InlineData(UIType.Notice)]
    public void Popups_fade_and_grow_and_notices_fade_with_their_curves(UIType type)
    {
        var scene = new UiTestScene();
        UiTestScene.Register("Probe", type, view => view.scaleInitial = 0.4f);
        var view = scene.Open("Probe");
        var group = view.GetComponent<CanvasGroup>()!;
        var grows = type == UIType.Popup;

        // At half time the eased factor is applied to the range from 0.4 to 1: factor 0 gives 0.4
        // and factor 1 gives 0.4 + 0.6 = 1. Notices keep scale 1 and only fade.
        scene.Host.RunSeconds(view.showDuration / 2);
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.5f), group.Alpha, TOLERANCE);
        var shownScale = grows ? 0.4f + (0.6f * Easing.Evaluate(Ease.OutBack, 0.5f)) : 1f;
        Assert.Equal(shownScale, view.Transform.LocalScale.X, TOLERANCE);
        // The show has to finish first, so that hiding starts from alpha 1 and full scale.
        scene.Settle();

        view.Close();
        scene.Host.RunSeconds(view.hideDuration / 2);
        Assert.Equal(1f - Easing.Evaluate(Ease.InQuad, 0.5f), group.Alpha, TOLERANCE);
        var hiddenScale = grows ? 1f - (0.6f * Easing.Evaluate(Ease.InBack, 0.5f)) : 1f;
        Assert.Equal(hiddenScale, view.Transform.LocalScale.X, TOLERANCE);
        scene.Settle();
        Assert.Equal(0f, group.Alpha);
        Assert.False(view.IsShowing || view.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_full_screen_view_shows_whole_at_once_whatever_it_was_left_at()
    {
        var scene = new UiTestScene();
        var view = scene.Open(UiTestScene.FULL);
        scene.Manager.CloseUI(view);
        scene.Settle();
        // Spoils the closed view on purpose. Opening it again returns the same object, and alpha
        // must be 1 before any frame has run.
        view.GetComponent<CanvasGroup>()!.Alpha = 0.2f;

        Assert.Same(view, scene.Open(UiTestScene.FULL));

        Assert.Equal(1f, view.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, view.Transform.LocalScale.X);
    }

    [Fact]
    public void Every_button_of_a_view_plays_the_default_sound_as_well_as_its_own_handler()
    {
        var scene = new UiTestScene();
        var sounds = 0;
        BaseUI.DefaultButtonSfxPlayer = () => sounds++;
        // The view is added last, so the button is already below it when it initialises. The
        // button is inactive to show that hidden ones get the sound too.
        PrefabRegistry.Register("UI/Panel/ButtonsFirst", () =>
        {
            var obj = new GameObject("template", ui: true);
            var hidden = new GameObject("Hidden", ui: true);
            hidden.Transform.SetParent(obj.Transform, worldPositionStays: false);
            hidden.AddComponent<Button>();
            hidden.SetActive(false);
            obj.AddComponent(new TestView());
            return obj;
        });
        var view = scene.Open(UiTestScene.FULL);
        var button = view.GameObject.GetComponentInChildren<Button>()!;
        var own = 0;
        button.OnClick.AddListener(() => own++);
        scene.Host.Step();

        scene.Host.Click(new(540f, 960f));

        Assert.Equal((1, 1), (sounds, own));
        var hiddenButton = scene.Open("ButtonsFirst").GameObject.GetComponentsInChildren<Button>(includeInactive: true).Single();
        // The one listener is the default sound, since nothing else was attached to this button.
        Assert.Equal(1, hiddenButton.OnClick.ListenerCount);
    }
}
