/*
 * Plays one whole session in order: the loading screen gives way to the main screen, play starts a
 * run, home leads back, and play starts a second run. Every step depends on the state the one
 * before it left.
 */
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.GameCore.Controllers;
using Sandbridge.UI.Panel;

namespace Sandbridge.Tests.UI;

public class StartUpFlowTests
{
    [Fact]
    public void Start_up_to_a_run_then_home_and_play_again_through_clicks()
    {
        var scene = new ScreensTestScene(keepLoading: true);
        scene.Host.RunSeconds(3.2f);
        var main = scene.Manager.GetUIStack().OfType<MainPanelView>().Single();
        scene.Host.RunSeconds(0.4f);
        Assert.Equal(GameState.Ready, scene.Game!.CurrentState);

        scene.Click(main.playButton!);
        scene.Host.RunSeconds(0.7f);
        Assert.Equal(GameState.Playing, scene.Game.CurrentState);
        Assert.Equal((1, 0), (scene.Showing(UINames.GamePanel), scene.Showing(UINames.MainPanel)));
        scene.Host.RunSeconds(0.5f);
        Assert.Equal(0, scene.Showing(UINames.TransitionPanel));

        var settings = scene.Open<SettingPopupView>(UINames.SettingPopup);
        scene.Host.RunSeconds(0.4f);
        scene.Click(settings.home_Btn!);
        scene.Host.RunSeconds(0.4f);
        // Going home leaves the run paused; only the next press of play brings the game back to
        // Playing.
        Assert.Equal(GameState.Paused, scene.Game.CurrentState);
        var again = scene.Manager.GetUIStack().OfType<MainPanelView>().Single();
        // The main screen is pooled, so the same instance returns.
        Assert.Same(main, again);

        scene.Click(again.playButton!);
        scene.Host.RunSeconds(1.2f);
        Assert.Equal(GameState.Playing, scene.Game.CurrentState);
        // Two runs from a single initialisation.
        Assert.Equal((1, 2), (scene.Count(ScreensTestScene.INITIALISED), scene.RunsStarted));
    }
}
