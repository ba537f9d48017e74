using System.Numerics;
using Sandbridge.GameCore.Models;

namespace Sandbridge.Tests.GameCore.Views;

public class DragMathsTests
{
    // Slot 0 holds an I piece (2.56 wide, 3.328 when enlarged), slot 1 an O piece (1.28, 1.664 enlarged), slot 2 a T piece
    // (1.92, 2.496 enlarged). The board spans x = -3.75 to 3.75 and y = -2.75 to 4.75.
    public static TheoryData<int, float, float, float, float, float, float> Cases => new()
    {
        // Held 3 above the finger; a finger move of (1, 0) moves the piece by 1.6.
        { 1, 0f, 0f, 0f, -2f, 1f, 1.6f },
        // Pressed at the left of its slot: the I piece stops where its left edge meets the board's (-3.75 + 1.28); then
        // 1.6 per unit from there, clamped at its enlarged size (-3.75 + 1.664).
        { 0, -1f, -1f, -2.47f, -3f, -0.5f, -2.086f },
        { 0, 0f, 0f, -2.47f, -2f, 1f, -0.87f },
        // Far right: the enlarged T piece's right edge meets the board's right edge (3.75 - 1.248).
        { 2, 0f, 0f, 3.75f - 0.96f, -2f, 10f, 2.502f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_piece_is_held_above_the_finger_moves_faster_than_it_and_stays_within_the_board_width(
        int slot, float pressDx, float pressDy, float pickedX, float pickedY, float moveDx, float movedX)
    {
        var scene = new TrayScene(
            TrayScene.Piece(TetrisShapeType.I, ParticleColor.Red, 1),
            TrayScene.Piece(TetrisShapeType.O, ParticleColor.Blue, 2),
            TrayScene.Piece(TetrisShapeType.T, ParticleColor.Green, 3));
        var picture = scene.PictureOf(slot);
        var press = TrayScene.Slot(slot) + new Vector3(pressDx, pressDy, 0f);

        scene.Host.PointerDown(TrayScene.ScreenAt(press));
        Assert.Equal(new Vector3(pickedX, pickedY, 0f), picture.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(1.3f), picture.Transform.LocalScale, new Vector3Comparer(1e-5f));

        scene.DragTo(press, press + new Vector3(moveDx, 0f, 0f), 5);
        Assert.Equal(new Vector3(movedX, pickedY, 0f), picture.Transform.Position, new Vector3Comparer(1e-3f));
    }

    // The camera shows y = -9.6 to 9.6; the enlarged O piece is 1.664 high. Within the window the drag is free.
    [Theory]
    [InlineData(4f, 4.4f)]
    [InlineData(20f, 9.6f - 0.832f)]
    [InlineData(-10f, -9.6f + 0.832f)]
    public void Dragging_up_or_down_stops_only_at_the_edge_of_the_window(float moveDy, float expectedY)
    {
        var scene = new TrayScene(TrayScene.Piece(TetrisShapeType.O, ParticleColor.Blue, 1));
        var picture = scene.PictureOf(0);
        var press = TrayScene.Slot(0);

        scene.Host.PointerDown(TrayScene.ScreenAt(press));
        scene.DragTo(press, press + new Vector3(0f, moveDy, 0f), 5);

        Assert.Equal(expectedY, picture.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0.01f)]
    [InlineData(-3f, 0.01f)]
    [InlineData(0.5f, 0.5f)]
    public void A_sensitivity_below_a_hundredth_counts_as_a_hundredth(float sensitivity, float effective)
    {
        var scene = new TrayScene(TrayScene.Piece(TetrisShapeType.O, ParticleColor.Blue, 1));
        var picture = scene.PictureOf(0);
        picture.dragSensitivity = sensitivity;

        scene.Host.PointerDown(TrayScene.ScreenAt(TrayScene.Slot(0)));
        var start = picture.Transform.Position;
        scene.DragTo(TrayScene.Slot(0), TrayScene.Slot(0) + new Vector3(0f, 2f, 0f), 5);

        Assert.Equal(start.Y + (2f * effective), picture.Transform.Position.Y, 3);
    }
}
