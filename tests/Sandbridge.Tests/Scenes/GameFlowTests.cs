/*
 * Plays whole runs of the game through GameRig: dragging and saving, failing and respawning,
 * scoring chains, and levelling up. Each test starts the game, acts by pointer or by writing sand
 * straight into the grid, then runs frames until an event or state appears, with a frame limit so
 * that a missing one fails. Order matters in the event log, which one test clears to look at a
 * single chain. Every test gets its own data folder, and a second rig over that folder acts as a
 * restart.
 */
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Economy;
using Sandbridge.Engine;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Save;
using Sandbridge.GameCore.Views;
using Sandbridge.Progression;

namespace Sandbridge.Tests.Scenes;

public class GameFlowTests
{
    public GameFlowTests() => DataPaths.UseTemporaryFolder();

    [Fact]
    public void A_run_plays_a_dragged_piece_saves_once_still_and_a_restart_restores_the_same_board()
    {
        var rig = new GameRig();
        Assert.True(GameRig.IsOpen(UINames.LoadingPanel));
        Assert.False(rig.Scene.GameCoreRoot.ActiveSelf);

        rig.InitAndStart();
        Assert.True(rig.Scene.PieceManager.HasPieces);
        // Taken before the drag, because the queue may change once the piece has been placed.
        var picked = rig.Scene.PieceManager.Queue[1];

        rig.DragFromSlot(1, rise: 2f);
        Assert.True(picked.IsPlaced);
        Assert.Equal(1, rig.Game.PiecesPlaced);
        Assert.True(rig.Host.RunUntil(() => rig.Events.Contains("landed " + picked.Id), 600));
        Assert.Contains("score +12 = 12 PlacePiece", rig.Events);
        Assert.Equal(12, rig.Game.CurrentScore);

        // The landing only asks for a save. It is written after the sand has come to rest, so the
        // test waits for the pending flag to drop before checking stability.
        Assert.True(SandSaveManager.Instance.IsSavePending);
        Assert.True(rig.Host.RunUntil(() => !SandSaveManager.Instance.IsSavePending, 3000));
        Assert.True(rig.Scene.Simulator.IsGridStable);
        Assert.True(SandSaveManager.Instance.HasSave());
        var saved = rig.Snapshot();
        // One piece is four blocks of 8 x 8 grains: 4 x 64 = 256.
        Assert.Contains("grains 256:", saved);

        var next = new GameRig();
        // InitGame alone must restore the board; StartGame is not called, so nothing moves before
        // the two snapshots are compared.
        next.InitGame();
        Assert.Equal(saved, next.Snapshot());
        Assert.Equal(12, next.Game.CurrentScore);
    }

    [Fact]
    public void Sand_at_the_failure_line_offers_one_respawn_per_run_then_the_game_over_panel()
    {
        var rig = new GameRig();
        rig.InitAndStart();
        // Puts a save on disk, so the checks below can tell a failure that keeps it from one that
        // deletes it.
        SandSaveManager.Instance.SaveNow();
        Assert.True(SandSaveManager.Instance.HasSave());
        var failureLine = rig.Scene.Simulator.Config!.failureHeight;

        // One row above the line is enough to fail. The stripes keep the sand from being
        // eliminated before the failure is noticed.
        rig.FillStripedColumns(failureLine + 1);
        Assert.True(rig.Host.RunUntil(() => rig.Game.IsGameFailed, 120));
        // While a respawn is on offer the run can still go on, so its save has to stay.
        Assert.True(SandSaveManager.Instance.HasSave());
        Assert.True(GameRig.IsOpen(UINames.RespawnPopup));
        Assert.False(GameRig.IsOpen(UINames.GameOverPanel));
        Assert.False(rig.Scene.Simulator.IsSimulationRunning);
        Assert.All(rig.Scene.Tray.WorldPieces, p => Assert.False(p.GetComponent<DraggablePiece>()!.IsDraggable));

        // Continuing clears all sand and restarts the clock at zero, but the respawn is now used
        // up for this run.
        rig.Game.ConfirmRespawnContinue();
        Assert.True(rig.Host.RunUntil(() => rig.Game.IsGameRunning, 120));
        Assert.Equal(0, rig.SandCount());
        Assert.True(rig.Scene.Simulator.IsSimulationRunning);
        Assert.Equal(0f, rig.Game.GameTime, 3);

        rig.FillStripedColumns(failureLine + 1);
        Assert.True(rig.Host.RunUntil(() => rig.Game.IsGameFailed, 120));
        Assert.True(GameRig.IsOpen(UINames.GameOverPanel));
        // The second failure ends the run for good, and its save goes with it.
        Assert.False(SandSaveManager.Instance.HasSave());
        // The stack holds just the popup of the first failure; a second offer would have added
        // another.
        Assert.Single(UIManager.Instance.GetUIStack(), v => v.Name.StartsWith(nameof(UINames.RespawnPopup), StringComparison.Ordinal));

        // A new run offers the respawn again.
        UIManager.Instance.ClearAllUI();
        rig.Game.ResetGame();
        Assert.True(rig.Game.IsGameRunning);
        Assert.Equal(0, rig.SandCount());
        rig.FillStripedColumns(failureLine + 1);
        Assert.True(rig.Host.RunUntil(() => rig.Game.IsGameFailed, 120));
        Assert.True(GameRig.IsOpen(UINames.RespawnPopup));
        Assert.False(GameRig.IsOpen(UINames.GameOverPanel));
    }

    [Fact]
    public void Real_eliminations_score_by_combo_and_super_combo_and_announce_the_chain_once()
    {
        var rig = new GameRig();
        rig.InitAndStart();
        var camera = rig.Scene.BoardCamera.Transform;
        var cameraHome = camera.Position;

        // 450 grains as the first elimination of a landing: (450 / 30) x 1 x 1 x 10.
        rig.FillRows(0, 6, ParticleColor.Red);
        Assert.True(rig.Host.RunUntil(() => rig.Events.Contains("elimination finished"), 300));
        Assert.Contains("score +150 = 150 Elimination", rig.Events);
        Assert.Equal(0, rig.SandCount());

        // A piece lands: the super combo starts again while the combo carries on.
        var pieces = rig.Scene.PieceManager;
        // Kept in a local because the landing event is matched by this piece's id, and its colour
        // is needed further down.
        var piece = pieces.CurrentPiece!;
        Assert.True(pieces.PlaceCurrentPiece(new Vector2Int(37, 30), rig.Grid));
        Assert.True(rig.Host.RunUntil(() => rig.Events.Contains("landed " + piece.Id), 300));
        Assert.True(rig.Host.RunUntil(() => rig.Scene.Simulator.IsGridStable, 600));
        rig.Events.Clear();

        // Two 300-grain bodies in a chain from that landing, the second made once the first is gone.
        var colours = Enum.GetValues<ParticleColor>().Where(c => c is not (ParticleColor.None or ParticleColor.Wall) && c != piece.PieceColor).ToArray();
        // The landed piece still lies on the board, so its colour is left out: its grains could
        // otherwise join a body and change the count of 4 x 75 = 300.
        rig.FillRows(0, 4, colours[0]);
        Assert.True(rig.Host.RunUntil(() => rig.Events.Contains("elimination finished"), 300));
        rig.FillRows(0, 4, colours[1]);
        Assert.True(rig.Host.RunUntil(() => rig.Events.Contains("combo 3"), 300));
        Assert.NotNull(rig.Scene.CameraController.ActiveShake);
        Assert.True(rig.Host.RunUntil(() => rig.Events.Contains("super 2"), 120));
        // Gives the shake time to finish, so the camera can be compared with its starting
        // position.
        rig.Host.RunSeconds(1.5f);

        // Each body is worth 300 / 30 x 10 = 100. The first is combo 2, super combo 1: 200, making
        // 150 + 12 + 200 = 362. The second is combo 3, super combo 2: 600, making 962. The super
        // combo is announced once, after the chain, and idle events are ignored.
        Assert.Equal(
            ["combo 2", "score +200 = 362 Elimination", "elimination finished", "combo 3", "score +600 = 962 Elimination", "elimination finished", "super 2"],
            rig.Events.Where(e => !e.StartsWith("idle", StringComparison.Ordinal)));
        Assert.Equal(3, rig.Game.MaxCombo);
        Assert.Equal(cameraHome, camera.Position);
    }

    [Fact]
    public void A_score_crossing_ten_thousand_pauses_for_the_level_up_and_its_completion_pays_and_resumes()
    {
        var rig = new GameRig();
        rig.InitAndStart();
        Assert.Equal(DiamondManager.DefaultDiamond, DiamondManager.Instance.Current);
        // Twelve points for the placed piece then give 10002, just over the first threshold of
        // 10000.
        rig.Scene.ScoreManager.RestoreScore(9990);

        var pieces = rig.Scene.PieceManager;
        var piece = pieces.CurrentPiece!;
        Assert.True(pieces.PlaceCurrentPiece(new Vector2Int(37, 30), rig.Grid));
        Assert.True(rig.Host.RunUntil(() => rig.Events.Contains("landed " + piece.Id), 300));

        Assert.Equal(10002, rig.Game.CurrentScore);
        Assert.True(rig.Game.IsGamePaused);
        Assert.False(rig.Scene.Simulator.IsSimulationRunning);
        var popup = GameRig.OpenView(UINames.LevelUpPopup);
        var payload = Assert.IsType<LevelUpPayload>(popup?.LastMessage);
        Assert.Equal((0, 10000, 10), (payload.levelIndex, payload.requiredScore, payload.diamondReward));

        // The test stands in for the popup's button. The callback alone must pay the 10 diamonds,
        // store index 0 and set both the game and the simulation going again.
        payload.onCompleted!(payload.diamondReward, System.Numerics.Vector3.Zero, false);
        Assert.Equal(DiamondManager.DefaultDiamond + 10, DiamondManager.Instance.Current);
        Assert.Equal(0, Preferences.GetInt(LevelUpController.Key_LastClaimedIndex, -1));
        Assert.True(rig.Game.IsGameRunning);
        Assert.True(rig.Scene.Simulator.IsSimulationRunning);
    }
}
