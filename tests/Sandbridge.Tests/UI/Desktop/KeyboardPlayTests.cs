/*
 * Plays with the keyboard or the gamepad alone: a piece is picked from the tray, steered cell by
 * cell over the board and poured. One test follows a whole run up to a cleared bridge, and the
 * other checks how selection moves through the tray and is cancelled. Both read the DraggablePiece
 * pictures in the tray, which tell whether a piece is steered and at which cell.
 */
using Sandbridge.Engine;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;
using Sandbridge.Tests.Scenes;

namespace Sandbridge.Tests.UI.Desktop;

public class KeyboardPlayTests
{
    public KeyboardPlayTests() => DataPaths.UseTemporaryFolder();

    /// <summary>Two bodies of the piece's colour, a strip of another colour between them: the piece poured on the strip bridges them.</summary>
    private static void BuildAlmostBridge(GameRig rig, ParticleColor color)
    {
        var other = color == ParticleColor.Red ? ParticleColor.Blue : ParticleColor.Red;
        var middle = rig.Grid.Width / 2;
        for (var x = 0; x < rig.Grid.Width; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                // True for seven columns, from middle - 3 to middle + 3. With the four rows above
                // the floor this leaves a gap in the colour that one piece can cover.
                var strip = Math.Abs(x - middle) <= 3;
                rig.Grid.SetParticle(x, y, ParticleFactory.CreateSand(strip ? other : color, 800));
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_keyboard_only_or_gamepad_only_run_places_a_piece_and_clears_a_bridge(bool gamepad)
    {
        var rig = new GameRig();
        rig.InitAndStart();
        var piece = rig.Scene.PieceManager.Queue[0];
        // Built only after the start, because the colour must be that of the first piece in the
        // queue.
        BuildAlmostBridge(rig, piece.PieceColor);
        var picture = rig.Scene.Tray.WorldPieces[0].GetComponent<DraggablePiece>()!;

        if (gamepad)
        {
            rig.Host.PressPadButton(PadButton.RightShoulder);
        }
        else
        {
            rig.Host.PressKey(Key.Alpha1);
        }

        Assert.True(picture.IsSteered);
        var start = picture.SteeredCell;
        // A picked piece starts in the middle column at three quarters of the height, right above
        // the strip that has to be bridged.
        Assert.Equal(new Vector2Int(rig.Grid.Width / 2, rig.Grid.Height * 3 / 4), start);
        Assert.True(rig.Scene.Tray.GetComponent<PlacementPreview>()!.IsShowing);

        // One press moves one cell; a held direction repeats after a short wait.
        var (right, left, down) = gamepad ? (PadButton.DpadRight, PadButton.DpadLeft, PadButton.DpadDown) : default;
        for (var i = 0; i < 3; i++)
        {
            if (gamepad)
            {
                rig.Host.PressPadButton(right);
            }
            else
            {
                rig.Host.PressKey(Key.Right);
            }
        }

        // Three separate presses give exactly three cells, so a short press must not repeat.
        Assert.Equal(start.X + 3, picture.SteeredCell.X);
        if (gamepad)
        {
            // One step back leaves the piece two columns right of the middle, still over the
            // strip.
            rig.Host.PressPadButton(left);
            rig.Host.HoldPadButton(down, true);
        }
        else
        {
            rig.Host.PressKey(Key.Left);
            rig.Host.HoldKey(Key.Down, true);
        }

        rig.Host.RunSeconds(0.5f);
        // Both devices are released, whichever one was used, so no direction stays held when the
        // piece is dropped.
        rig.Host.HoldPadButton(down, false);
        rig.Host.HoldKey(Key.Down, false);
        rig.Host.Step();
        Assert.Equal(start.X + 2, picture.SteeredCell.X);
        // A press without repeat would move one cell. At least 5 in half a second shows the repeat
        // works, and at most 12 bounds its speed.
        Assert.InRange(start.Y - picture.SteeredCell.Y, 5, 12);

        if (gamepad)
        {
            rig.Host.PressPadButton(PadButton.A);
        }
        else
        {
            rig.Host.PressKey(Key.Enter);
        }

        Assert.True(piece.IsPlaced);
        // Being placed is not enough: the sand must still fall and join the two bodies before the
        // elimination can finish.
        Assert.True(rig.Host.RunUntil(() => rig.Events.Contains("elimination finished"), 900));
    }

    [Fact]
    public void Tab_walks_the_tray_and_the_gamepads_B_puts_the_piece_back()
    {
        var rig = new GameRig();
        rig.InitAndStart();
        var pictures = rig.Scene.Tray.WorldPieces.Select(p => p.GetComponent<DraggablePiece>()!).ToArray();

        rig.Host.PressKey(Key.Tab);
        Assert.True(pictures[0].IsSteered);
        rig.Host.PressKey(Key.Tab);
        Assert.Equal([false, true, false], pictures.Select(p => p.IsSteered));
        // A number key goes straight to its slot, and the piece steered before is let go.
        rig.Host.PressKey(Key.Alpha3);
        Assert.Equal([false, false, true], pictures.Select(p => p.IsSteered));

        // The piece was picked with the keyboard, so this also shows that the two devices can be
        // mixed.
        rig.Host.PressPadButton(PadButton.B);
        rig.Host.RunSeconds(0.3f);
        Assert.All(pictures, p => Assert.False(p.IsDragging));
        Assert.Equal(0, rig.SandCount());
    }
}
