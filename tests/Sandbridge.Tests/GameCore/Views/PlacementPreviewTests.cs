/*
 * Drags a piece from a tray scene over the board and checks that the placement preview agrees with
 * what the release then does. The shown cells are saved before the pointer goes up, then the grid
 * is scanned for grains of piece 1. An accepted drop must fill that same set, and a refused one
 * must leave no grain and an unplaced piece.
 */
using System.Numerics;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;

namespace Sandbridge.Tests.GameCore.Views;

public class PlacementPreviewTests
{
    // The board spans x = -3.75 to 3.75 and y = -2.75 to 4.75; the O piece covers 16 x 16 cells.
    [Theory]
    [InlineData("the middle of an empty board", 0f, 1f, false, true)]
    [InlineData("sticking out past the left wall", -3.6f, 1f, false, true)]
    [InlineData("over resting sand", 0f, -2f, true, false)]
    public void The_preview_shows_exactly_the_cells_the_drop_fills_and_is_red_exactly_when_it_is_refused(
        string where, float x, float y, bool sandBelow, bool fits)
    {
        var scene = new TrayScene([TrayScene.Piece(TetrisShapeType.O, ParticleColor.Blue, 1)], null, pointer: PointerProfile.Mouse);
        var preview = scene.Tray.GetComponent<PlacementPreview>()!;
        if (sandBelow)
        {
            // Twenty rows of 0.1 units reach from y = -2.75 to -0.75, so a piece held at y = -2
            // lies in sand. Their 99 keeps these grains apart from piece 1 in the scan below.
            for (var cx = 0; cx < scene.Grid.Width; cx++)
            {
                for (var cy = 0; cy < 20; cy++)
                {
                    scene.Grid.SetParticle(cx, cy, ParticleFactory.CreateSand(ParticleColor.Red, 99));
                }
            }
        }

        var start = TrayScene.Slot(0);
        scene.Host.PointerDown(TrayScene.ScreenAt(start));
        Assert.False(preview.IsShowing);
        scene.DragTo(start, new Vector3(x, y, 0f), 10);

        Assert.True(preview.IsShowing, where);
        Assert.Equal(fits, preview.Fits);
        // Copied now because the release ends the preview.
        var shown = preview.Cells.ToHashSet();
        Assert.NotEmpty(shown);

        scene.Host.PointerUp();
        Assert.False(preview.IsShowing);
        // No further frame is stepped before this scan, since grains that had begun to fall would
        // no longer match the shown cells.
        var filled = new HashSet<Vector2Int>();
        for (var cx = 0; cx < scene.Grid.Width; cx++)
        {
            for (var cy = 0; cy < scene.Grid.Height; cy++)
            {
                if (scene.Grid.GetParticle(cx, cy).originPieceId == 1)
                {
                    filled.Add(new Vector2Int(cx, cy));
                }
            }
        }

        if (fits)
        {
            Assert.Equal(shown, filled);
        }
        else
        {
            Assert.Empty(filled);
            Assert.False(scene.Manager.Queue[0].IsPlaced);
        }
    }
}
