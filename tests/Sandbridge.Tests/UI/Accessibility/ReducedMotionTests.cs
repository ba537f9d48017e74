/*
 * Switches reduced motion on and compares what is shown with when the game's events arrive: bridge
 * elimination, combo shake, screen transition, diamond counter, respawn clearing and failure
 * warning. Timing is taken from message listeners or from clock readings around the action, and
 * the look from pixels, colours and component properties sampled between host steps. The setting
 * lives in the preferences and in the applied display state, so Dispose resets both after each
 * test.
 */
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Economy;
using Sandbridge.Engine;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;
using Sandbridge.Tests.GameCore;
using Sandbridge.Tests.GameCore.Views;
using Sandbridge.Tests.Scenes;
using Sandbridge.UI.Accessibility;
using Sandbridge.UI.Panel;

namespace Sandbridge.Tests.UI.Accessibility;

/// <summary>Reduced motion swaps how things move for calmer pictures, never when the game's logic moves on.</summary>
public sealed class ReducedMotionTests : IDisposable
{
    public void Dispose()
    {
        // Deleting the key before Apply makes the display return to the default; the other way
        // round it would apply the test's value again.
        Preferences.DeleteKey(AccessibilitySettings.REDUCED_MOTION_ENABLED_KEY);
        AccessibilityDisplay.Apply();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bridge_holds_the_board_as_long_either_way_and_fades_instead_of_blinking(bool reduced)
    {
        var (board, effect) = EliminationEffectTests.Board(6, 0.08f);
        AccessibilitySettings.SetReducedMotionEnabled(reduced);
        board.Simulator.StartSimulation();
        var background = board.Simulator.config!.backgroundColor;
        // With -1 in both, events that never arrive give a difference of 0, which fails the
        // duration check.
        double started = -1;
        double finished = -1;
        MessageManager.Instance.AddListener(GameEvents.EliminationEffectStarted, () => started = Time.TimeSinceStart);
        MessageManager.Instance.AddListener(GameEvents.EliminationEffectFinished, () => finished = Time.TimeSinceStart);

        MessageManager.Instance.Broadcast(GameEvents.EliminationDetected, new HashSet<Vector2Int> { new(0, 0), new(1, 0), new(2, 0) });
        var hiddenFrames = 0;
        var distances = new List<float>();
        // Each pass samples the picture before it steps, so the first phase of the effect is
        // recorded too. Pixel 1 belongs to cell (1, 0), one of the three cells in the broadcast.
        while (effect.IsAnimating)
        {
            var pixel = EliminationEffectTests.RendererOf(board).GridDataTexture!.Pixels[1];
            hiddenFrames += pixel.A == 0 ? 1 : 0;
            // Distance to the background is the sum of the red and green differences, with bytes
            // scaled to the 0 to 1 range of the background colour.
            distances.Add(MathF.Abs((pixel.R / 255f) - background.R) + MathF.Abs((pixel.G / 255f) - background.G));
            board.Host.Step();
        }

        // 0.48 s is 6 times 0.08 s, the two numbers given to the board, and must hold with and
        // without reduced motion.
        Assert.Equal(0.48, finished - started, 5);
        Assert.True(board.Grid.IsEmpty(1, 0));
        Assert.True(board.Simulator.IsSimulationRunning);
        if (reduced)
        {
            // Never hidden and shown again: each phase is nearer the background than the one before.
            Assert.Equal(0, hiddenFrames);
            // Each frame is paired with the next; frames within one phase are equal, so the test
            // allows equality plus a little rounding.
            Assert.True(distances.Zip(distances.Skip(1)).All(p => p.Second <= p.First + 1e-6f), "fading");
            Assert.True(distances[^1] < distances[0] / 2f, "faded most of the way");
        }
        else
        {
            Assert.InRange(hiddenFrames, 1, int.MaxValue);
        }
    }

    [Fact]
    public void A_combo_does_not_shake_the_camera()
    {
        var (host, camera, controller) = SandCameraControllerTests.Build(1080, 1920);
        host.RunSeconds(0.2f);
        // The resting position is read after 0.2 s of running, so that the camera's own setup is
        // not mistaken for a shake.
        var home = camera.Transform.Position;
        AccessibilitySettings.SetReducedMotionEnabled(true);

        MessageManager.Instance.Broadcast(GameEvents.ComboUpdated, 5);
        host.Step();

        Assert.Null(controller.ActiveShake);
        Assert.Equal(home, camera.Transform.Position);
    }

    [Fact]
    public void The_transition_fades_through_a_plain_cover_while_the_screens_change_then_gives_the_wipe_back()
    {
        var scene = new ScreensTestScene();
        AccessibilitySettings.SetReducedMotionEnabled(true);
        var main = scene.Open<MainPanelView>(UINames.MainPanel);
        // Read before the click, because the waits below are measured from this moment in unscaled
        // time.
        var started = Time.UnscaledTimeSinceStart;
        main.playButton!.OnClick.Invoke();
        var transition = UIManager.Instance.GetUIStack().OfType<TransitionPanelView>().Single();
        var picture = transition.transitionAnimation_Img!;
        // Kept for the end of the test: the fade takes the material off the picture, and the very
        // same object must be back afterwards.
        var wipe = transition.RuntimeMaterial;

        scene.RunUntilRealTime(started + 0.1);
        Assert.Null(picture.Material);
        var early = picture.Color.A;

        // Fully covered on both sides of the moment the run starts.
        scene.RunUntilRealTime(started + MainPanelView.START_DELAY_SECONDS - 0.05);
        var before = picture.Color.A;
        // The two readings, 0.05 s either side of the delay, show that the run starts between them
        // and that the cover is up both times.
        Assert.Equal(0, scene.RunsStarted);
        scene.RunUntilRealTime(started + MainPanelView.START_DELAY_SECONDS + 0.05);
        var after = picture.Color.A;
        Assert.Equal(1, scene.RunsStarted);

        scene.RunUntilRealTime(started + TransitionPanelView.FADE_END + 0.05);
        Assert.Equal(0, scene.Showing(UINames.TransitionPanel));
        Assert.NotNull(wipe);
        Assert.Same(wipe, picture.Material);
        // Read after the panel has closed, so this is the picture's resting opacity. The fade must
        // rise from 0 to exactly this value, not to a fixed 1.
        var cover = picture.Color.A;
        Assert.True(cover > 0f);
        Assert.Equal((0f, cover, cover), (early, before, after));
    }

    [Fact]
    public void Diamonds_change_the_counter_without_flying()
    {
        var rig = new GameRig(realScreens: true);
        AccessibilitySettings.SetReducedMotionEnabled(true);
        rig.InitAndStart();
        var panel = (GamePanelView)UIManager.Instance.ShowUI(UINames.GamePanel)!;
        rig.Host.RunSeconds(1f);
        var start = DiamondManager.Instance.Current;

        DiamondManager.Instance.Add(30, new System.Numerics.Vector3(0f, 1f, 0f));
        // A few frames are enough for a flight to have begun, so a count of 0 here means that none
        // was launched.
        rig.Host.RunFrames(3);
        Assert.Equal(0, panel.DiamondsInFlight);
        // The displayed number may count up gradually; it only has to reach the new total within
        // this time.
        rig.Host.RunSeconds(1.5f);
        Assert.Equal(start + 30, panel.CurrentDisplayDiamond);
    }

    [Fact]
    public void The_respawn_clears_the_board_in_the_same_half_second()
    {
        var board = new SandBoard(4, 4, setup: s => s.GameObject.AddComponent<SandPixelRenderer>());
        AccessibilitySettings.SetReducedMotionEnabled(true);
        var effect = new GameObject("RespawnEffect").AddComponent<RespawnEffect>();
        // A finish event that never comes leaves -1, and the difference then falls below the
        // accepted range.
        var finished = -1.0;
        MessageManager.Instance.AddListener(GameEvents.RespawnClearFinished, () => finished = Time.UnscaledTimeSinceStart);
        board.Host.RunFrames(1);
        board.Draw("RRBB", "rrbb");
        board.Simulator.StartSimulation();

        var accepted = Time.UnscaledTimeSinceStart;
        MessageManager.Instance.Broadcast(GameEvents.RespawnAccepted);
        board.Host.RunSeconds(1f);

        // The event is noticed on a frame, so up to two frames at 60 per second are allowed: 0.5 s
        // to about 0.533 s.
        Assert.InRange(finished - accepted, 0.5 - 1e-6, 0.5 + (2.0 / 60.0) + 1e-6);
        Assert.False(effect.IsRunning);
        Assert.True(board.Grid.IsEmpty(0, 0));
    }

    [Fact]
    public void The_failure_warning_thickens_and_shows_its_sign_without_pulsing()
    {
        DataPaths.UseTemporaryFolder();
        var rig = new GameRig();
        AccessibilitySettings.SetReducedMotionEnabled(true);
        rig.InitAndStart();
        var warning = rig.Scene.Simulator.GetComponent<FailureLineWarning>()!;
        // Filling to nine tenths of the failure height brings up the warning without ending the
        // run; the cast rounds down, so a height of 25 would give 22.
        rig.FillStripedColumns((int)(rig.Scene.Simulator.Config!.failureHeight * 0.9f));

        // The set keeps distinct values only: a pulsing line would leave several after 20 frames,
        // a steady one leaves just 1.
        var alphas = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            rig.Host.Step();
            alphas.Add(MathF.Round(warning.LineAlpha, 2));
        }

        Assert.True(warning.IsWarning && warning.IsSignShown);
        Assert.Equal([1f], alphas);
    }
}
