/*
 * Runs a headless board whose bottom row is a red bridge and checks what may happen while
 * EliminationEffect blinks it. BlinkingBoard returns only once the blink is under way, so each
 * test starts inside the animation and steps the host from there. Count adds up the grains of one
 * colour to show whether a dropped piece came through whole.
 */
using Sandbridge.Engine;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;

namespace Sandbridge.Tests.GameCore.Views;

/// <summary>A bridge blinking on a 40 x 30 board: what the board, the game's pauses and the player's drops do meanwhile.</summary>
public class BlinkingBridgeTests
{
    private const int WIDTH = 40;

    /// <summary>
    /// The rows are a start request alone, a pause alone, and a pause followed by a start request.
    /// The last request decides whether the board runs after the blink.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_board_stands_still_through_the_blink_and_after_it_only_while_the_game_wants_it_running(bool pauseDuringBlink, bool resumeDuringBlink)
    {
        var (board, effect) = BlinkingBoard();
        var loose = new Vector2Int(5, 1);
        Assert.False(board.Grid.IsEmpty(loose));

        if (pauseDuringBlink)
        {
            board.Simulator.PauseSimulation();
        }

        if (resumeDuringBlink)
        {
            board.Simulator.StartSimulation();
        }

        while (effect.IsAnimating)
        {
            // A start requested during the blink must not take effect yet: the simulator stays
            // stopped and the blue grain hangs in place, even in phases where the bridge below it
            // is hidden.
            Assert.False(board.Simulator.IsSimulationRunning);
            board.Host.Step();
            Assert.False(board.Grid.IsEmpty(loose));
        }

        // One second is enough for a running board to drop the grain from row 1 into the emptied
        // row 0.
        board.Host.RunSeconds(1f);
        Assert.Equal(resumeDuringBlink, board.Simulator.IsSimulationRunning);

        // The blue grain that rested on the bridge falls once the board runs, and only then.
        Assert.Equal(!resumeDuringBlink, !board.Grid.IsEmpty(loose));
    }

    [Fact]
    public void A_drop_over_a_blinking_bridge_is_refused_in_every_phase_and_no_poured_grain_is_lost()
    {
        var (board, effect) = BlinkingBoard();
        var pieces = new GameObject("Pieces").AddComponent<SandPieceManager>();
        pieces.useStrategySystem = false;
        board.Host.RunFrames(3);
        var piece = TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.O, ParticleColor.Yellow);
        piece.Id = 50;
        pieces.RestoreQueue([piece], 0, 51);
        var before = Count(board, ParticleColor.Yellow);
        var sawHidden = false;

        // Shown or hidden, the bridge's cells are taken: the piece flies back and keeps its grains.
        while (effect.IsAnimating)
        {
            // Records that at least one refusal fell in a hidden phase, when the grid itself
            // reports the bridge cells as empty. Without this the loop could pass on shown phases
            // alone.
            sawHidden |= board.Grid.IsEmpty(0, 0);
            // An O piece is 16 cells high, so around (20, 8) it reaches down to the bridge in row
            // 0.
            Assert.False(pieces.PlaceCurrentPiece(new Vector2Int(20, 8), board.Grid));
            Assert.False(piece.IsPlaced);
            board.Host.Step();
        }

        Assert.True(sawHidden);
        // The same drop succeeds once the blink is over, so it was the bridge that caused the
        // refusals.
        Assert.True(pieces.PlaceCurrentPiece(new Vector2Int(20, 8), board.Grid));
        board.Host.RunSeconds(3f);
        Assert.Equal(before + piece.ParticleCount, Count(board, ParticleColor.Yellow));
    }

    [Fact]
    public void A_drop_clear_of_the_blinking_bridge_is_placed_and_kept_whole()
    {
        var (board, effect) = BlinkingBoard();
        var pieces = new GameObject("Pieces").AddComponent<SandPieceManager>();
        pieces.useStrategySystem = false;
        board.Host.RunFrames(5);
        var piece = TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.O, ParticleColor.Yellow);
        pieces.RestoreQueue([piece], 0, 1);

        Assert.True(effect.IsAnimating);
        // Around (20, 20) the piece stays well above rows 0 and 1, so the running blink is no
        // reason to refuse it.
        Assert.True(pieces.PlaceCurrentPiece(new Vector2Int(20, 20), board.Grid));
        board.Host.RunSeconds(3f);
        Assert.False(effect.IsAnimating);
        Assert.Equal(piece.ParticleCount, Count(board, ParticleColor.Yellow));
    }

    /// <summary>A red bottom row (the bridge) with one blue grain resting on it, its blink just started.</summary>
    private static (SandBoard Board, EliminationEffect Effect) BlinkingBoard()
    {
        var board = new SandBoard(WIDTH, 30, setup: s =>
        {
            s.GameObject.AddComponent<SandPixelRenderer>();
            s.GameObject.AddComponent<EliminationEffect>();
        });
        for (var x = 0; x < WIDTH; x++)
        {
            board.Grid.SetParticle(x, 0, ParticleFactory.CreateSand(ParticleColor.Red, 1));
        }

        board.Grid.SetParticle(5, 1, ParticleFactory.CreateSand(ParticleColor.Blue, 2));
        var effect = board.Simulator.GetComponent<EliminationEffect>()!;
        board.Simulator.StartSimulation();
        // The grid is filled before the simulation starts, and the running simulation then finds
        // the bridge by itself. If no blink begins within 120 frames, the setup fails here rather
        // than in a later assertion.
        Assert.True(board.Host.RunUntil(() => effect.IsAnimating, 120));
        return (board, effect);
    }

    private static int Count(SandBoard board, ParticleColor color)
    {
        var count = 0;
        foreach (var cell in board.Grid.CurrentGrid)
        {
            // The colour counts only in cells that hold sand, so the type is tested as well.
            if (cell.type == ParticleType.Sand && cell.particleColor == color)
            {
                count++;
            }
        }

        return count;
    }
}
