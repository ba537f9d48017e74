/*
 * Plays a whole round trip on the real game rig: a run fails, the respawn countdown runs out, the
 * game-over panel tallies the score and replay starts a new run. The waits follow the views' own
 * timings, so a changed duration in one of them moves the checks here.
 */
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine.Storage;
using Sandbridge.Scenes;
using Sandbridge.Tests.Scenes;
using Sandbridge.UI.Panel;
using ScoreType = Sandbridge.GameCore.Controllers.ScoreManager.ScoreType;

namespace Sandbridge.Tests.UI.Panel;

public class PanelFlowTests
{
    public PanelFlowTests() => DataPaths.UseTemporaryFolder();

    [Fact]
    public void FailureOffersTheRespawnWhoseCountdownEndsTheRunAndReplayStartsAFreshOne()
    {
        var rig = new GameRig();
        PanelTemplates.Register();
        rig.InitAndStart();
        var ui = UIManager.Instance;
        // Clears whatever the start put up, so that each Assert.Single below can expect exactly
        // one view of its type.
        ui.ClearAllUI();
        var panel = (GamePanelView)ui.ShowUI(UINames.GamePanel)!;
        rig.Scene.ScoreManager.AddScore(240, ScoreType.Elimination);
        rig.Host.RunSeconds(1f);
        Assert.Equal("240", panel.score_TMP!.Content);

        // One row above the failure height; the striped columns form no bridge that could clear
        // the sand.
        rig.FillStripedColumns(rig.Scene.Simulator.Config!.failureHeight + 1);
        Assert.True(rig.Host.RunUntil(() => rig.Game.IsGameFailed, 120));
        var respawn = Assert.Single(ui.GetUIStack().OfType<RespawnPopupView>());

        // Five seconds of countdown, then a little slack.
        rig.Host.RunSeconds(5.2f);
        Assert.False(ui.IsUIInStack(respawn));
        var gameOver = Assert.Single(ui.GetUIStack().OfType<GameOverPanelView>());
        // 240 points take 240 / 120 = 2.0 s to tally.
        rig.Host.RunSeconds(2.1f);
        Assert.Equal("240", gameOver.scoreNumber_TMP!.Content);
        Assert.True(gameOver.replayButton_Btn!.GameObject.ActiveSelf);

        gameOver.replayButton_Btn.OnClick.Invoke();
        // The reset comes 0.6 s after the press.
        rig.Host.RunSeconds(0.7f);
        Assert.True(rig.Game.IsGameRunning);
        Assert.Equal(0, rig.Game.CurrentScore);
        Assert.False(ui.IsUIInStack(gameOver));
        var fresh = Assert.Single(ui.GetUIStack().OfType<GamePanelView>());
        Assert.Equal("0", fresh.score_TMP!.Content);
    }
}
