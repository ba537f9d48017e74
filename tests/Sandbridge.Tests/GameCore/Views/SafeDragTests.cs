/*
 * Exercises dragging a tray piece with mouse and touch: how the picture follows the pointer, which
 * releases pour the piece and which return it to its slot. Each test builds a scene with one O
 * piece of id 1, sends pointer events through the headless host, and reads the picture's transform
 * and state. A pour is proved by counting grains of piece 1 on the grid, so a cancelled drag must
 * leave that count at zero. Where a drop is expected, the drop cell is read before the release and
 * compared with the piece's final grid position.
 */
using System.Numerics;
using Sandbridge.Engine;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;

namespace Sandbridge.Tests.GameCore.Views;

public class SafeDragTests
{
    // The O piece's tray picture has 0.08 world units per cell; the board has 0.1.
    private const float BOARD_SCALE = 1.25f;

    private static TrayScene OnePiece(PointerProfile pointer) =>
        new([TrayScene.Piece(TetrisShapeType.O, ParticleColor.Blue, 1)], null, pointer: pointer);

    [Fact]
    public void A_mouse_holds_the_grabbed_point_under_the_cursor_one_to_one_at_the_boards_scale_over_the_board()
    {
        var scene = OnePiece(PointerProfile.Mouse);
        var picture = scene.PictureOf(0);
        // The grab is off centre on purpose: a picture that snapped its centre to the cursor would
        // fail the position checks.
        var grab = TrayScene.Slot(0) + new Vector3(0.3f, -0.2f, 0f);

        scene.Host.PointerDown(TrayScene.ScreenAt(grab));
        // Pressing alone must not shift the picture, though it already draws above the UI.
        Assert.Equal(TrayScene.Slot(0), picture.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.True(picture.GetComponent<SpriteRenderer>()!.DrawAboveUi);

        // Still over the tray: 1 : 1 at the tray's scale.
        scene.DragTo(grab, grab + new Vector3(0.5f, 0f, 0f), 5);
        Assert.Equal(TrayScene.Slot(0) + new Vector3(0.5f, 0f, 0f), picture.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.Equal(Vector3.One, picture.Transform.LocalScale, new Vector3Comparer(1e-4f));

        // Over the board the grabbed point stays under the cursor at the board's scale.
        var pointer = grab + new Vector3(4f, 6f, 0f);
        scene.DragTo(grab + new Vector3(0.5f, 0f, 0f), pointer, 10);
        Assert.Equal(new Vector3(BOARD_SCALE), picture.Transform.LocalScale, new Vector3Comparer(1e-3f));
        // The grab offset grows with the picture: (0.3, -0.2) times 1.25 is (0.375, -0.25), so the
        // centre hangs at the pointer plus (-0.375, 0.25).
        var expected = pointer + (new Vector3(-0.3f, 0.2f, 0f) * BOARD_SCALE);
        Assert.Equal(expected, picture.Transform.Position, new Vector3Comparer(1e-3f));

        var piece = scene.Manager.Queue[0];
        // Read while the piece still hangs, as this is the cell the release has to use.
        var cell = picture.DropCell;
        scene.Host.PointerUp();
        scene.Host.Step();
        // 16 x 16 cells give 256 grains, so none was lost or cut off at an edge.
        Assert.Equal(256, scene.GrainsOf(1));
        Assert.Equal(cell, piece.GridPosition);
    }

    /// <summary>
    /// The test compares the text with "right button"; any other text takes the branch that
    /// releases above the board.
    /// </summary>
    public static TheoryData<PointerProfile, string> Cancels => new()
    {
        { PointerProfile.Touch, "released above the board" },
        { PointerProfile.Mouse, "released above the board" },
        { PointerProfile.Mouse, "right button" },
        { PointerProfile.Touch, "right button" },
    };

    [Theory]
    [MemberData(nameof(Cancels))]
    public void A_release_off_the_board_or_the_right_button_puts_the_piece_back_and_pours_nothing(PointerProfile pointer, string how)
    {
        var scene = OnePiece(pointer);
        var picture = scene.PictureOf(0);
        var start = TrayScene.Slot(0);

        scene.Host.PointerDown(TrayScene.ScreenAt(start));
        if (how == "right button")
        {
            // This point suits both pointers: a mouse holds the piece at y = -1.5, and touch lifts
            // it 3 units to y = 1.5, still on the board.
            var over = new Vector3(-1f, -1.5f, 0f);
            scene.DragTo(start, over, 10);
            Assert.True(picture.IsOverBoard);
            scene.Host.SecondaryDown();
            // The main button is still down and the pointer keeps moving, which must not revive
            // the cancelled drag before the release.
            scene.DragTo(over, over + new Vector3(0f, 0.5f, 0f), 3);
        }
        else
        {
            // The board ends at y = 4.75; the window at 9.6.
            scene.DragTo(start, start + new Vector3(0f, 12f, 0f), 10);
            Assert.False(picture.IsOverBoard);
        }

        scene.Host.PointerUp();
        // Gives the picture time to get back to its slot before position and scale are checked.
        scene.Host.RunSeconds(0.3f);

        Assert.False(picture.IsDragging);
        Assert.DoesNotContain("placed 1", scene.Events);
        Assert.Equal(0, scene.GrainsOf(1));
        Assert.False(scene.Manager.Queue[0].IsPlaced);
        Assert.Equal(start, picture.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.Equal(Vector3.One, picture.Transform.LocalScale, new Vector3Comparer(1e-4f));
        Assert.False(picture.GetComponent<SpriteRenderer>()!.DrawAboveUi);
    }

    [Fact]
    public void A_mouse_click_picks_the_piece_up_and_the_next_click_pours_it_on_the_board_or_puts_it_back_on_the_tray()
    {
        var scene = OnePiece(PointerProfile.Mouse);
        var picture = scene.PictureOf(0);
        var slot = TrayScene.Slot(0);

        // A press and release without movement leaves the piece attached to the mouse, so no
        // button needs to be held in the moves that follow.
        scene.Host.Click(TrayScene.ScreenAt(slot));
        Assert.True(picture.IsCarried);
        Assert.Equal(0, scene.GrainsOf(1));

        // Carried to the tray and clicked there: back in its slot.
        scene.Host.PointerMove(TrayScene.ScreenAt(slot + new Vector3(1f, 0f, 0f)));
        Assert.Equal(slot + new Vector3(1f, 0f, 0f), picture.Transform.Position, new Vector3Comparer(1e-3f));
        // Here the second click lands on the tray, so it ends the carry without a pour.
        scene.Host.Click(TrayScene.ScreenAt(slot + new Vector3(1f, 0f, 0f)));
        scene.Host.RunSeconds(0.3f);
        Assert.False(picture.IsDragging);
        Assert.Equal(slot, picture.Transform.Position, new Vector3Comparer(1e-3f));

        // Picked up again and clicked on the board: poured where it hangs.
        scene.Host.Click(TrayScene.ScreenAt(slot));
        var target = new Vector3(0f, 1f, 0f);
        scene.Host.PointerMove(TrayScene.ScreenAt(target));
        // Taken before the click, because the piece must land in the cell it showed while hanging.
        var cell = picture.DropCell;
        var piece = scene.Manager.Queue[0];
        scene.Host.Click(TrayScene.ScreenAt(target));
        scene.Host.Step();
        Assert.Equal(256, scene.GrainsOf(1));
        Assert.Equal(cell, piece.GridPosition);
    }

    [Fact]
    public void A_touch_tap_that_does_not_move_pours_nothing()
    {
        var scene = OnePiece(PointerProfile.Touch);
        var picture = scene.PictureOf(0);

        // The tap lifts the piece 3 units, over the board, but a tap is never a drop.
        scene.Host.PointerDown(TrayScene.ScreenAt(TrayScene.Slot(0)));
        Assert.True(picture.IsOverBoard);
        scene.Host.PointerUp();
        scene.Host.RunSeconds(0.3f);

        // Unlike a mouse click, the tap does not leave the piece carried.
        Assert.False(picture.IsDragging);
        Assert.Equal(0, scene.GrainsOf(1));
        Assert.Equal(TrayScene.Slot(0), picture.Transform.Position, new Vector3Comparer(1e-3f));
    }
}
