using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;

namespace Sandbridge.Tests.GameCore;

public class PieceLandingTests
{
    private static SandBoard NewBoard() => new(6, 8, setup: s => s.GameObject.AddComponent<CellRenderer>());

    [Fact]
    public void A_piece_on_an_empty_board_lands_when_its_lowest_grain_reaches_the_floor()
    {
        var board = NewBoard();
        var piece = board.Drop(1, ParticleColor.Red, new Vector2Int(2, 3), new Vector2Int(2, 4), new Vector2Int(3, 3));
        Assert.Empty(board.Events.Landings);

        board.Steps(2);
        Assert.Empty(board.Events.Landings);
        board.Steps(1);

        var (landed, position) = Assert.Single(board.Events.Landings);
        Assert.Same(piece, landed);

        // Grains at x 2..3, y 0..1: centre 2.5 rounds to 2, half the height above the top is row 1.
        Assert.Equal(new Vector3(2, 1, 0), position);
        board.Steps(3);
        Assert.Single(board.Events.Landings);
    }

    [Fact]
    public void A_piece_dropped_onto_another_lands_during_the_placement_but_side_contact_does_not_count()
    {
        var board = NewBoard();
        board.Drop(1, ParticleColor.Red, new Vector2Int(0, 0), new Vector2Int(1, 0));
        board.Events.Landings.Clear();

        var onTop = board.Drop(2, ParticleColor.Blue, new Vector2Int(1, 1));
        Assert.Same(onTop, Assert.Single(board.Events.Landings).Piece);

        var beside = board.Drop(3, ParticleColor.Green, new Vector2Int(2, 1), new Vector2Int(2, 2));
        Assert.Single(board.Events.Landings);
        board.Steps(1);
        Assert.Equal([onTop, beside], board.Events.Landings.Select(l => l.Piece));
    }

    /// <summary>
    /// A piece poured onto the top of a frozen slope runs down it, far from where it was dropped, to another piece at
    /// its foot; with strong gravity as well. The landing comes on the step a look at the whole board first finds one
    /// of its grains on the floor or on other sand, never later.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_piece_running_down_a_slope_lands_on_the_step_it_first_touches_other_sand(int strength)
    {
        var (board, foot, poured) = PourDownSlope(strength);
        Assert.Empty(board.Events.Landings);

        for (var stepCount = 1; stepCount <= 200 && board.Events.Landings.Count == 0; stepCount++)
        {
            board.Steps(1);
            Assert.Equal(Touches(board.Grid, poured.Id), board.Events.Landings.Count == 1);
        }

        Assert.Same(poured, Assert.Single(board.Events.Landings).Piece);
        Assert.NotSame(foot, poured);
    }

    /// <summary>The popup of a piece that landed far from where it was poured sits over the grains where they are.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_piece_that_ran_down_a_slope_gets_its_popup_over_where_its_grains_came_to_rest(int strength)
    {
        var (board, _, poured) = PourDownSlope(strength);
        for (var stepCount = 1; stepCount <= 200 && board.Events.Landings.Count == 0; stepCount++)
        {
            board.Steps(1);
        }

        var (landed, position) = Assert.Single(board.Events.Landings);
        Assert.Same(poured, landed);
        Assert.Equal(board.Simulator.GetPiecePopupPosition(poured), position);
        Assert.NotEqual(board.Simulator.PixelRenderer!.GridToWorld(new Vector2Int(1, 40)), position);
    }

    /// <summary>A frozen slope down to a piece at its foot, and a piece poured at its top (the piece at the foot has landed).</summary>
    private static (SandBoard Board, SandPiece Foot, SandPiece Poured) PourDownSlope(int strength)
    {
        var board = new SandBoard(30, 40, c => c.gravityStrength = strength);
        for (var x = 0; x < 28; x++)
        {
            for (var y = 0; y < 28 - x; y++)
            {
                var step = ParticleFactory.CreateSand(ParticleColor.Yellow, -1);
                step.isStatic = true;
                board.Grid.SetParticle(x + 2, y + 2 + (x / 2), step);
            }
        }

        var foot = board.Drop(1, ParticleColor.Red, new Vector2Int(0, 0), new Vector2Int(1, 0));
        board.Events.Landings.Clear();
        var poured = board.Drop(2, ParticleColor.Blue, new Vector2Int(1, 39), new Vector2Int(2, 39), new Vector2Int(1, 38));
        return (board, foot, poured);
    }

    /// <summary>The whole board looked at: a grain of the piece on the floor or above a wall or other sand.</summary>
    private static bool Touches(SandGrid grid, int id)
    {
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var grain = grid.GetParticle(x, y);
                if (grain.type != ParticleType.Sand || grain.originPieceId != id)
                {
                    continue;
                }

                var below = grid.GetParticle(x, y - 1);
                if (y == 0 || below.type == ParticleType.Wall || (below.type == ParticleType.Sand && below.originPieceId != id))
                {
                    return true;
                }
            }
        }

        return false;
    }

    [Fact]
    public void The_renderer_is_set_up_with_the_grid_and_redrawn_after_every_step_and_reset()
    {
        var board = NewBoard();
        var renderer = board.Simulator.GameObject.GetComponent<CellRenderer>()!;
        Assert.Same(board.Grid, renderer.Grid);
        Assert.Same(renderer, board.Simulator.PixelRenderer);

        board.Steps(3);
        board.Simulator.ResetSimulation();
        Assert.Equal(4, renderer.Redraws);

        board.Simulator.StartSimulation();
        board.Config.pixelSize = 4;
        board.Host.RunFrames(1);
        Assert.Equal(1, renderer.Rebuilds);
    }

    /// <summary>Maps a cell to the world point with the same numbers and counts its calls.</summary>
    private sealed class CellRenderer : Component, ISandBoardRenderer
    {
        public SandGrid? Grid { get; private set; }

        public int Redraws { get; private set; }

        public int Rebuilds { get; private set; }

        public void Initialize(SandGrid grid, SandSimulationConfig config) => Grid = grid;

        public void UpdateTexture() => Redraws++;

        public void OnPixelSizeChanged() => Rebuilds++;

        public Vector3 GridToWorld(Vector2Int gridPosition) => new(gridPosition.X, gridPosition.Y, 0);
    }
}
