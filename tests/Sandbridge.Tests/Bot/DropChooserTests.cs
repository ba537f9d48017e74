/*
 * Checks how the bot picks a drop, at two levels. The first test feeds the static run counter a
 * row of surface colours and a span of dropped columns. The second builds a real board, offers the
 * chooser two pieces and inspects the piece and anchor it returns.
 */
using Sandbridge.Bot;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.Tests.GameCore;

namespace Sandbridge.Tests.Bot;

public class DropChooserTests
{
    /// <summary>
    /// The dropped span takes the given colour and replaces what lay there: in "RRGRRR" a red grain
    /// over column 2 gives 2 + 1 + 3 = 6. Green between red and blue joins neither, leaving its own
    /// 2.
    /// </summary>
    [Theory]
    [InlineData("RR..BB", 2, 3, ParticleColor.Red, 4)]
    [InlineData("RR..BB", 2, 3, ParticleColor.Blue, 4)]
    [InlineData("RR..BB", 2, 3, ParticleColor.Green, 2)]
    [InlineData("RRGRRR", 2, 2, ParticleColor.Red, 6)]
    [InlineData("......", 0, 5, ParticleColor.Red, 6)]
    public void The_surface_run_joins_the_dropped_columns_to_their_neighbours_of_the_same_colour(
        string surface, int left, int right, ParticleColor color, int run)
    {
        var tops = surface.Select(c => c switch { 'R' => ParticleColor.Red, 'B' => ParticleColor.Blue, 'G' => ParticleColor.Green, _ => ParticleColor.None }).ToArray();
        Assert.Equal(run, DropChooser.SurfaceRun(tops, left, right, color));
    }

    [Theory]
    [InlineData(ParticleColor.Red, 16)]
    [InlineData(ParticleColor.Blue, 32)]
    public void A_piece_goes_where_it_makes_the_widest_run_of_its_colour_and_only_into_empty_cells(ParticleColor color, int expectedLeft)
    {
        // Pieces are 16 grains wide here. Red over the blue third joins the red third; blue in the empty third
        // joins the blue one and rests lower than on the red.
        var row = new string('r', 16) + new string('b', 16) + new string('.', 16);
        var board = new SandBoard(48, 24);
        board.Draw(row, row);
        var piece = TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.O, color);
        var other = TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.O, color == ParticleColor.Red ? ParticleColor.Green : ParticleColor.Yellow);
        // The placed piece comes first in the list, so the chooser has to skip it rather than take
        // the first entry.
        other.IsPlaced = true;

        var choice = new DropChooser().Choose(board.Grid, [other, piece]);

        Assert.NotNull(choice);
        Assert.Same(piece, choice.Value.Piece);
        // Shape offsets are relative to the anchor, so adding the smallest X offset gives the
        // leftmost column covered.
        Assert.Equal(expectedLeft, choice.Value.Anchor.X + piece.ShapeOffsets.Min(o => o.X));
        Assert.True(piece.CanPlaceAt(choice.Value.Anchor, board.Grid));
    }
}
