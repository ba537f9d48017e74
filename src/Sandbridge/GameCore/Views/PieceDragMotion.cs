using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.GameCore.Config;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// How a held piece follows the pointer: with a touch screen ahead of the finger and above it, with a mouse under
/// the cursor where it was grabbed, at the board's scale over the board; and the "PieceDragging" broadcast, at most
/// once per <see cref="DraggablePiece.DRAG_BROADCAST_INTERVAL"/> of real time. The settings are read from the piece
/// at each move.
/// </summary>
internal sealed class PieceDragMotion(DraggablePiece piece, HeldPieceBounds bounds)
{
    private Vector3 dragStartPointerWorld;
    private Vector3 dragStartPiecePosition;
    private Vector3 grabOffset;
    private float boardScaleRatio = 1f;
    private float lastDragBroadcastTime;

    /// <summary>Places the piece just picked up by the profile's rule (pointer: world point).</summary>
    public void Begin(Vector3 pointer, PointerProfile profile)
    {
        var transform = piece.Transform;
        if (profile == PointerProfile.Touch)
        {
            var start = bounds.ClampToWindow(bounds.ClampToBoardWidth(pointer + piece.dragOffset));
            transform.Position = start;
            dragStartPointerWorld = pointer with { Z = 0f };
            dragStartPiecePosition = start;
            transform.LocalScale = piece.OriginalScale * piece.dragScale;
            return;
        }

        var mouse = piece.mouseProfile;
        boardScaleRatio = mouse.matchBoardScale ? BoardScaleRatio() : mouse.scale;
        grabOffset = (piece.OriginalPosition - pointer) with { Z = 0f };
        dragStartPointerWorld = pointer with { Z = 0f };
        Follow(pointer, profile);
    }

    /// <summary>Moves the held piece after the pointer (world point) by the profile.</summary>
    public void Follow(Vector3 pointer, PointerProfile profile)
    {
        var transform = piece.Transform;
        if (profile == PointerProfile.Touch)
        {
            if (bounds.IsBoardKnown)
            {
                bounds.MeasurePiece();
            }

            var sensitivity = MathF.Max(piece.dragSensitivity, DraggablePiece.MIN_DRAG_SENSITIVITY);
            var target = dragStartPiecePosition + new Vector3(
                (pointer.X - dragStartPointerWorld.X) * sensitivity,
                (pointer.Y - dragStartPointerWorld.Y) * sensitivity,
                0f);
            transform.Position = bounds.ClampToWindow(bounds.ClampToBoardWidth(target));
        }
        else
        {
            // The point grabbed stays under the cursor: at the board's scale over the board, the tray's elsewhere.
            var mouse = piece.mouseProfile;
            var moved = dragStartPointerWorld + ((pointer with { Z = 0f }) - dragStartPointerWorld) * MathF.Max(mouse.sensitivity, DraggablePiece.MIN_DRAG_SENSITIVITY);
            var lift = new Vector3(0f, mouse.liftY, 0f);
            var overBoard = moved + lift + (grabOffset * boardScaleRatio);
            var ratio = bounds.IsOnBoard(overBoard) ? boardScaleRatio : 1f;
            transform.LocalScale = piece.OriginalScale * ratio;
            bounds.MeasurePiece();

            // No board-width clamp here: the piece stays under the cursor; a drop sticking out is pushed in by the
            // piece manager, and the placement preview shows where.
            transform.Position = bounds.ClampToWindow(moved + lift + (grabOffset * ratio));
        }

        BroadcastDragging();
    }

    /// <summary>A piece picked up by a key is held by its centre.</summary>
    public void GrabAtCentre() => grabOffset = Vector3.Zero;

    /// <summary>Holds a steered piece over a world point, at the board's scale.</summary>
    public void HoldAt(Vector3 world)
    {
        var transform = piece.Transform;
        transform.LocalScale = piece.OriginalScale * boardScaleRatio;
        transform.Position = world;
        BroadcastDragging();
    }

    private void BroadcastDragging()
    {
        var now = Time.RealtimeSinceStartup;
        if (now - lastDragBroadcastTime >= DraggablePiece.DRAG_BROADCAST_INTERVAL)
        {
            lastDragBroadcastTime = now;
            MessageManager.Instance.Broadcast(GameEventKeys.PieceDragging);
        }
    }

    /// <summary>The scale, times the tray's, at which the picture's cells are the board's cells.</summary>
    private float BoardScaleRatio()
    {
        var fallback = piece.mouseProfile.scale;
        if (bounds.PictureWidth is not { } width || piece.CurrentPiece is not { ShapeOffsets.Length: > 0 } shape)
        {
            return fallback;
        }

        var cellsWide = shape.ShapeOffsets.Max(o => o.X) - shape.ShapeOffsets.Min(o => o.X) + 1;
        var drawnWidth = width * (piece.OriginalScale.X / MathF.Max(1e-6f, piece.Transform.LocalScale.X));
        return drawnWidth <= 0f ? fallback : cellsWide * SandPixelRenderer.CELL_SIZE / drawnWidth;
    }
}
