using System.Numerics;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// Keyboard and gamepad play: a piece picked up by a key is held over a board cell at the board's scale and moved
/// cell by cell; the pointer leaves it alone until it is poured or put back.
/// </summary>
public sealed partial class DraggablePiece
{
    private bool isSteered;
    private Vector2Int steeredCell;

    /// <summary>Held by the keys (or a gamepad), over <see cref="SteeredCell"/>.</summary>
    public bool IsSteered => isSteered;

    public Vector2Int SteeredCell => steeredCell;

    /// <summary>Picks the piece up by a key and holds it over <paramref name="cell"/>; false when it cannot be picked up now.</summary>
    public bool PickUpAt(Vector2Int cell)
    {
        if (sandPieceManager == null || pieceTransform == null || pixelRenderer == null || !isDraggable || isDragging)
        {
            return false;
        }

        PickUp(pixelRenderer.GridToWorld(cell), PointerProfile.Mouse);
        grabOffset = Vector3.Zero;
        isSteered = true;
        Log.Info(InvariantText.Format("Piece {0} 由按键拿起", pieceIndex));
        MoveToCell(cell);
        return true;
    }

    /// <summary>Moves a steered piece over another cell, kept on the board.</summary>
    public void MoveToCell(Vector2Int cell)
    {
        if (!isSteered || pixelRenderer == null || pieceTransform == null || sandSimulator?.Grid is not { } grid)
        {
            return;
        }

        // The whole piece stays on the board, so what the preview shows is what the keys aim at.
        var offsets = currentPiece?.ShapeOffsets is { Length: > 0 } o ? o : [new Vector2Int(0, 0)];
        var (minX, maxX) = (-offsets.Min(v => v.X), grid.Width - 1 - offsets.Max(v => v.X));
        var (minY, maxY) = (-offsets.Min(v => v.Y), grid.Height - 1 - offsets.Max(v => v.Y));
        steeredCell = new Vector2Int(Math.Clamp(cell.X, minX, Math.Max(minX, maxX)), Math.Clamp(cell.Y, minY, Math.Max(minY, maxY)));
        pieceTransform.LocalScale = originalScale * boardScaleRatio;
        pieceTransform.Position = pixelRenderer.GridToWorld(steeredCell);
        BroadcastDragging();
    }
}
