/*
 * Drives runs into failure by filling the board past its failure line, then checks which window
 * opens and whether the save file survives. A restart is imitated by building another GameRig
 * while the data folder stays the same, so the save links one run to the next. The folder is
 * chosen in the constructor, once per test, and must not change between the rigs of a test.
 */
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Save;

namespace Sandbridge.Tests.Scenes;

public class RespawnWindowTests
{
    public RespawnWindowTests() => DataPaths.UseTemporaryFolder();

    [Fact]
    public void A_restart_during_the_respawn_offer_offers_it_again_and_a_taken_respawn_is_never_offered_twice()
    {
        var first = new GameRig();
        first.InitAndStart();
        var failureLine = first.Scene.Simulator.Config!.failureHeight;
        first.FillStripedColumns(failureLine + 1);
        Assert.True(first.Host.RunUntil(() => first.Game.IsGameFailed, 120));
        Assert.True(GameRig.IsOpen(UINames.RespawnPopup));
        var failedBoard = first.SandCount();

        // The process dies with the offer on screen: the run is still there, and so is its offer.
        var second = new GameRig();
        second.InitGame();
        // Counted after InitGame but before StartGame, so the match shows that loading alone
        // brings the sand back.
        Assert.Equal(failedBoard, second.SandCount());
        second.Game.StartGame();
        // No sand is added here: the restored board must fail again by itself.
        Assert.True(second.Host.RunUntil(() => second.Game.IsGameFailed, 120));
        Assert.True(GameRig.IsOpen(UINames.RespawnPopup));
        Assert.False(GameRig.IsOpen(UINames.GameOverPanel));

        second.Game.ConfirmRespawnContinue();
        Assert.True(second.Host.RunUntil(() => second.Game.IsGameRunning, 120));
        Assert.True(SandSaveManager.Instance.HasSave());
        // The flag has to be in the file already, because the third rig learns from the save that
        // the respawn is used up.
        Assert.Contains("\"respawnOffered\":true", File.ReadAllText(SandSaveManager.Instance.SavePath));

        // After a restart the respawn stays used: the next failure ends the run and its save.
        var third = new GameRig();
        third.InitAndStart();
        Assert.True(third.Game.IsRespawnUsed);
        third.FillStripedColumns(failureLine + 1);
        Assert.True(third.Host.RunUntil(() => third.Game.IsGameFailed, 120));
        Assert.True(GameRig.IsOpen(UINames.GameOverPanel));
        Assert.False(GameRig.IsOpen(UINames.RespawnPopup));
        Assert.False(SandSaveManager.Instance.HasSave());
    }

    [Fact]
    public void Declining_the_offer_opens_the_game_over_panel_and_deletes_the_run()
    {
        var rig = new GameRig();
        rig.InitAndStart();
        rig.FillStripedColumns(rig.Scene.Simulator.Config!.failureHeight + 1);
        Assert.True(rig.Host.RunUntil(() => rig.Game.IsGameFailed, 120));
        // The save outlives the failure while the offer is open; only the answer below removes it.
        Assert.True(SandSaveManager.Instance.HasSave());

        rig.Game.ConfirmRespawnDeclined();
        Assert.True(GameRig.IsOpen(UINames.GameOverPanel));
        Assert.False(SandSaveManager.Instance.HasSave());
    }
}
