/*
 * Plays the game with its real screens on a headless host, with fixed stretches of game time
 * between the inputs. Each check relies on the state left by the step before it, so the waits form
 * one timeline, and a longer or shorter screen animation can move a later check off its moment.
 * Screens are found through the UIManager stack, and buttons are pressed by the Click helper at
 * their position on screen.
 */
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;
using Sandbridge.UI.Panel;

namespace Sandbridge.Tests.Scenes;

/// <summary>One run through every real screen, driven by clicks and drags as a player would.</summary>
public class WholeGameFlowTests
{
    [Fact]
    public void Loading_main_play_a_piece_a_failure_the_declined_respawn_the_tally_and_a_fresh_run()
    {
        DataPaths.UseTemporaryFolder();
        var rig = new GameRig(realScreens: true);
        var host = rig.Host;
        var game = rig.Game;
        var ui = UIManager.Instance;
        Assert.True(ui.IsUIExist(UINames.LoadingPanel));

        host.RunSeconds(3.2f);
        var main = Assert.Single(ui.GetUIStack().OfType<MainPanelView>());
        Assert.False(ui.IsUIExist(UINames.LoadingPanel));
        // 3.2 s bring up the main panel and 0.6 s more the Ready state; the sound test below waits
        // the same 3.8 s in one go.
        host.RunSeconds(0.6f);
        Assert.Equal(GameState.Ready, game.CurrentState);

        Click(host, main.playButton!);
        host.RunSeconds(0.3f);
        Assert.True(ui.IsUIExist(UINames.TransitionPanel));
        host.RunSeconds(1.2f);
        Assert.Equal(GameState.Playing, game.CurrentState);
        Assert.Single(ui.GetUIStack().OfType<GamePanelView>());

        var before = rig.SandCount();
        rig.DragFromSlot(1, 3f);
        host.RunSeconds(2f);
        // The piece adds 256 cells of sand, and the exact sum also shows that nothing was
        // eliminated while it settled.
        Assert.Equal(before + 256, rig.SandCount());
        Assert.Equal(ScoreManager.PLACE_PIECE_SCORE, game.CurrentScore);

        rig.FillStripedColumns(rig.Scene.Simulator.Config!.failureHeight + 1);
        Assert.True(host.RunUntil(() => game.IsGameFailed, 240));
        var respawn = Assert.Single(ui.GetUIStack().OfType<RespawnPopupView>());

        // Nobody answers the popup: within 5.5 s it leaves the stack by itself and the game over
        // panel takes its place.
        host.RunSeconds(5.5f);
        Assert.False(ui.IsUIInStack(respawn));
        var gameOver = Assert.Single(ui.GetUIStack().OfType<GameOverPanelView>());
        // The score label is compared with its final number, so the tally must have finished
        // counting by then.
        host.RunSeconds(2.5f);
        Assert.Equal(ScoreManager.PLACE_PIECE_SCORE.ToString(), gameOver.scoreNumber_TMP!.Content);

        Click(host, gameOver.replayButton_Btn!);
        host.RunSeconds(2f);
        Assert.Equal(GameState.Playing, game.CurrentState);
        Assert.Equal(0, game.CurrentScore);
        Assert.Equal("0", Assert.Single(ui.GetUIStack().OfType<GamePanelView>()).score_TMP!.Content);
    }

    [Fact]
    public void The_first_play_after_the_start_plays_the_start_sound()
    {
        DataPaths.UseTemporaryFolder();
        var rig = new GameRig(realScreens: true);
        rig.Host.RunSeconds(3.8f);
        var main = Assert.Single(UIManager.Instance.GetUIStack().OfType<MainPanelView>());

        Click(rig.Host, main.playButton!);
        rig.Host.RunSeconds(0.1f);
        // The sound is recognised by the name of its object, "Audio_" followed by the SFX value.
        Assert.Contains(Engine.Scene.FindObjectsOfType<Engine.Audio.AudioSource>(), s => s.GameObject.Name == "Audio_" + SFX.StartGame);
    }

    private static void Click(HeadlessHost host, Component target)
    {
        var corners = target.GameObject.RectTransform!.GetScreenCorners();
        host.Click((corners[0] + corners[2]) / 2f);
    }
}
