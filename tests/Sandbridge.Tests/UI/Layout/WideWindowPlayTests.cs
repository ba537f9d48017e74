using System.Numerics;
using Sandbridge.Engine.Storage;
using Sandbridge.Tests.Scenes;

namespace Sandbridge.Tests.UI.Layout;

/// <summary>With the tray beside the board, a piece is still picked up, carried over the board and poured.</summary>
public sealed class WideWindowPlayTests
{
    public WideWindowPlayTests() => DataPaths.UseTemporaryFolder();

    [Fact]
    public void A_piece_dragged_from_the_side_tray_onto_the_board_is_placed_and_a_resize_brings_the_tray_back_under_the_board()
    {
        var rig = new GameRig(1920, 1080);
        rig.InitAndStart();
        var tray = rig.Scene.Tray;
        var picked = rig.Scene.PieceManager.Queue[0];
        var start = tray.Transform.TransformPoint(tray.piecePositions[0]);
        Assert.True(start.X > 3.75f, "the tray is beside the board");

        // Carry the piece left, over the middle of the board, and let go.
        rig.Host.PointerDown(rig.ScreenAt(start));
        var target = new Vector3(0f, 1f, 0f);
        for (var i = 1; i <= 20; i++)
        {
            rig.Host.PointerMove(rig.ScreenAt(Vector3.Lerp(start, target, i / 20f)));
        }

        rig.Host.PointerUp();
        Assert.True(picked.IsPlaced);
        Assert.True(rig.Host.RunUntil(() => rig.Events.Contains("landed " + picked.Id), 600));

        rig.Host.SetScreenSize(540, 960);
        var pieces = tray.WorldPieces.Where(p => !p.IsDestroyed).ToList();
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.True(p.Transform.Position.Y < -3.75f, $"{p.Name} at {p.Transform.Position} is under the board again"));
    }
}
