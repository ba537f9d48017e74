/*
 * Checks what is on disk after the game quits, depending on what the run was doing at that moment.
 * The tests bring a rig into a state, call Host.Quit and then compare the file with earlier bytes,
 * or start a second rig on the same folder and compare snapshots. Most use SaveRig; the test about
 * started and unstarted runs uses GameRig, which goes through the game's own start. Snapshots are
 * taken before Quit, as they describe the board the file should hold.
 */
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Save;
using Sandbridge.GameCore.Views;
using Sandbridge.Tests.Scenes;

namespace Sandbridge.Tests.GameCore.Save;

public class SaveOnQuitTests
{
    /// <summary>
    /// Runs before each test case, so no save from another case is found.
    /// </summary>
    public SaveOnQuitTests() => DataPaths.UseTemporaryFolder();

    public enum Moment
    {
        GrainsStillFalling,
        AfterTheFailure,
        MidElimination,
    }

    public enum Kept
    {
        TheBoardAtQuit,
        TheSaveBeforeTheFailure,
        ThePreviousSave,
    }

    /// <summary>
    /// The cases share one set-up, a saved piece and a second one still falling with its save
    /// pending, and differ only in what happens just before quitting.
    /// </summary>
    [Theory]
    [InlineData(Moment.GrainsStillFalling, Kept.TheBoardAtQuit)]
    [InlineData(Moment.AfterTheFailure, Kept.TheSaveBeforeTheFailure)]
    [InlineData(Moment.MidElimination, Kept.ThePreviousSave)]
    public void Quitting_with_a_save_waiting_writes_the_board_unless_the_run_failed_or_a_bridge_is_blinking(Moment moment, Kept kept)
    {
        var rig = new SaveRig();
        rig.PlaceAndWaitForSave(20);
        var previous = File.ReadAllBytes(rig.Save.SavePath);

        Assert.True(rig.Pieces.PlaceCurrentPiece(new Vector2Int(60, 50), rig.Grid));
        rig.Host.RunFrames(5);
        Assert.True(rig.Save.IsSavePending);
        // GrainsStillFalling needs no branch, since the set-up already leaves the board in that
        // state.
        switch (moment)
        {
            case Moment.AfterTheFailure:
                MessageManager.Instance.Broadcast(GameEvents.GameFailed);
                break;
            case Moment.MidElimination:
                var effect = rig.Simulator.GetComponent<EliminationEffect>()!;
                // Started directly on one cell: no real bridge is needed, only an animation that
                // is still running at the quit.
                effect.PlayEliminationEffect([new Vector2Int(20, 0)]);
                Assert.True(effect.IsAnimating);
                break;
        }

        var atQuit = rig.Snapshot();
        rig.Host.Quit();

        // Holds for the three cases alike: the waiting save is either written or given up, but not
        // left pending.
        Assert.False(rig.Save.IsSavePending);
        switch (kept)
        {
            case Kept.TheBoardAtQuit:
                Assert.Contains("退出前写入待定存档", rig.Logs.Messages(LogLevel.Info));
                var next = new SaveRig();
                next.Restore();
                Assert.Equal(atQuit, next.Snapshot());
                // Two pieces of 256 grains each, so the file includes the one that was still in
                // the air.
                Assert.StartsWith("grains 512:", atQuit, StringComparison.Ordinal);
                break;
            case Kept.TheSaveBeforeTheFailure:
                // The respawn is still on offer: the run stays on disk for the next start.
                Assert.Equal(previous, File.ReadAllBytes(rig.Save.SavePath));
                break;
            case Kept.ThePreviousSave:
                Assert.Equal(previous, File.ReadAllBytes(rig.Save.SavePath));
                Assert.Contains("退出时消除动画尚未结束，保留上一次存档", rig.Logs.Messages(LogLevel.Warning));
                break;
        }
    }

    [Fact]
    public void A_failure_drops_the_save_still_waiting_so_the_lost_board_is_never_written()
    {
        var rig = new SaveRig();
        Assert.True(rig.Pieces.PlaceCurrentPiece(new Vector2Int(60, 50), rig.Grid));
        rig.Host.RunFrames(5);
        Assert.True(rig.Save.IsSavePending);

        MessageManager.Instance.Broadcast(GameEvents.GameFailed);
        // Stillness is what triggers a waiting save, so the board is run past that point to show
        // that nothing is left to be triggered.
        Assert.True(rig.Host.RunUntil(() => rig.Simulator.IsGridStable, 3000));
        rig.Host.RunFrames(5);

        Assert.False(rig.Save.IsSavePending);
        Assert.False(rig.Save.HasSave());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quitting_a_run_in_progress_that_has_no_file_yet_writes_it_but_a_run_not_started_writes_nothing(bool started)
    {
        var rig = new GameRig();
        rig.InitGame();
        if (started)
        {
            rig.Game.StartGame();
            // A score the start would not give, so a restored run can be told from a fresh one.
            rig.Scene.ScoreManager.RestoreScore(340);
        }

        Assert.False(SandSaveManager.Instance.HasSave());
        var atQuit = rig.Snapshot();
        rig.Host.Quit();

        Assert.Equal(started, SandSaveManager.Instance.HasSave());
        if (started)
        {
            var next = new GameRig();
            next.InitGame();
            Assert.Equal(atQuit, next.Snapshot());
        }
    }

    [Fact]
    public void Quitting_with_no_save_waiting_leaves_the_current_save_alone()
    {
        var rig = new SaveRig();
        rig.PlaceAndWaitForSave(20);
        var saved = File.ReadAllBytes(rig.Save.SavePath);
        // The count is needed beside the bytes, because rewriting the same content would leave the
        // file looking unchanged.
        var writes = rig.Logs.Messages(LogLevel.Info).Count(m => m.StartsWith("存档完成", StringComparison.Ordinal));

        rig.Host.Quit();

        Assert.Equal(saved, File.ReadAllBytes(rig.Save.SavePath));
        Assert.Equal(writes, rig.Logs.Messages(LogLevel.Info).Count(m => m.StartsWith("存档完成", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slow_write_neither_outlives_a_later_deletion_nor_is_cut_short_by_quitting(bool failAfterSaving)
    {
        var rig = new SaveRig();
        Assert.True(rig.Pieces.PlaceCurrentPiece(new Vector2Int(20, 50), rig.Grid));
        var writer = rig.Save.FileWriter;
        // Wraps the real writer with a delay, so that the deletion or the quit arrives while the
        // write is still under way.
        rig.Save.FileWriter = (path, bytes) =>
        {
            Thread.Sleep(300);
            writer(path, bytes);
        };

        rig.Save.SaveNow();
        if (failAfterSaving)
        {
            // A failure, then the deletion the game-over panel asks for.
            MessageManager.Instance.Broadcast(GameEvents.GameFailed);
            // The deletion must win over the write already started; if that write landed later,
            // the file would come back.
            rig.Save.DeleteSave();
        }

        rig.Host.Quit();

        Assert.Equal(!failAfterSaving, File.Exists(rig.Save.SavePath));
        // Without the failure, quitting also writes the save the placement was waiting for.
        var writes = rig.Logs.Messages(LogLevel.Info).Count(m => m.StartsWith("存档完成", StringComparison.Ordinal));
        // The slow write completes in both cases and is logged once, even when its file is deleted
        // afterwards.
        Assert.Equal(failAfterSaving ? 1 : 2, writes);
    }
}
