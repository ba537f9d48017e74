using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.GameCore.Config;

namespace Sandbridge.GameCore.Views;

/// <summary>How a held piece follows the pointer: the touch profile as designed, the mouse profile under the cursor.</summary>
public sealed partial class DraggablePiece
{
    private void PickUp(Vector3 pointer, PointerProfile profile)
    {
        var transform = pieceTransform!;

        // A pick-up during the flight home starts from the slot, not from where the flight had got to.
        if (returnFlight != null)
        {
            StopReturnFlight();
            transform.Position = originalPosition;
            transform.LocalScale = originalScale;
        }

        originalPosition = transform.Position;
        activeProfile = profile;
        isDragging = true;
        isCarried = false;
        isSteered = false;
        movedSincePress = false;
        if (!hasBoundsCache)
        {
            CacheGridBounds();
        }

        SelectPiece();
        pieceSelectView?.SetOnlyThisPieceDraggable(GameObject);
        SetHeldLook(true);
        if (profile == PointerProfile.Touch)
        {
            var start = ClampToWindow(ClampToGridBounds(pointer + dragOffset));
            transform.Position = start;
            dragStartPointerWorld = pointer with { Z = 0f };
            dragStartPiecePosition = start;
            transform.LocalScale = originalScale * dragScale;
            return;
        }

        boardScaleRatio = mouseProfile.matchBoardScale ? BoardScaleRatio() : mouseProfile.scale;
        grabOffset = (originalPosition - pointer) with { Z = 0f };
        dragStartPointerWorld = pointer with { Z = 0f };
        Follow(pointer);
    }

    /// <summary>Moves the held piece after the pointer (world point) by the active profile.</summary>
    private void Follow(Vector3 pointer)
    {
        var transform = pieceTransform!;
        if (activeProfile == PointerProfile.Touch)
        {
            if (hasBoundsCache && spriteRenderer != null)
            {
                pieceSize = DrawnSize();
            }

            var sensitivity = MathF.Max(dragSensitivity, MIN_DRAG_SENSITIVITY);
            var target = dragStartPiecePosition + new Vector3(
                (pointer.X - dragStartPointerWorld.X) * sensitivity,
                (pointer.Y - dragStartPointerWorld.Y) * sensitivity,
                0f);
            transform.Position = ClampToWindow(ClampToGridBounds(target));
        }
        else
        {
            // The point grabbed stays under the cursor: at the board's scale over the board, the tray's elsewhere.
            var moved = dragStartPointerWorld + ((pointer with { Z = 0f }) - dragStartPointerWorld) * MathF.Max(mouseProfile.sensitivity, MIN_DRAG_SENSITIVITY);
            var lift = new Vector3(0f, mouseProfile.liftY, 0f);
            var overBoard = moved + lift + (grabOffset * boardScaleRatio);
            var ratio = ContainsOnBoard(overBoard) ? boardScaleRatio : 1f;
            transform.LocalScale = originalScale * ratio;
            if (spriteRenderer != null)
            {
                pieceSize = DrawnSize();
            }

            // No board-width clamp here: the piece stays under the cursor; a drop sticking out is pushed in by the
            // piece manager, and the placement preview shows where.
            transform.Position = ClampToWindow(moved + lift + (grabOffset * ratio));
        }

        BroadcastDragging();
    }

    private void BroadcastDragging()
    {
        var now = Time.RealtimeSinceStartup;
        if (now - lastDragBroadcastTime >= DRAG_BROADCAST_INTERVAL)
        {
            lastDragBroadcastTime = now;
            MessageManager.Instance.Broadcast(GameEvents.PieceDragging);
        }
    }

    /// <summary>The scale, times the tray's, at which the picture's cells are the board's cells.</summary>
    private float BoardScaleRatio()
    {
        if (spriteRenderer == null || currentPiece is not { ShapeOffsets.Length: > 0 } piece)
        {
            return mouseProfile.scale;
        }

        var cellsWide = piece.ShapeOffsets.Max(o => o.X) - piece.ShapeOffsets.Min(o => o.X) + 1;
        var drawnWidth = spriteRenderer.Bounds.Width * (originalScale.X / MathF.Max(1e-6f, pieceTransform!.LocalScale.X));
        return drawnWidth <= 0f ? mouseProfile.scale : cellsWide * SandPixelRenderer.CELL_SIZE / drawnWidth;
    }

    private bool ContainsOnBoard(Vector3 p) =>
        hasBoundsCache
        && MathF.Abs(p.X - gridBoundsInWorld.Center.X) <= gridBoundsInWorld.HalfExtents.X
        && MathF.Abs(p.Y - gridBoundsInWorld.Center.Y) <= gridBoundsInWorld.HalfExtents.Y;

    /// <summary>Keeps the whole piece inside what the camera shows (a quick flick would otherwise carry it off the window).</summary>
    private Vector3 ClampToWindow(Vector3 target)
    {
        if (gameCamera == null)
        {
            return target;
        }

        var view = gameCamera.WorldBounds;
        var halfWidth = MathF.Min(pieceSize.X, view.Width) / 2f;
        var halfHeight = MathF.Min(pieceSize.Y, view.Height) / 2f;
        return new Vector3(
            Math.Clamp(target.X, view.XMin + halfWidth, view.XMax - halfWidth),
            Math.Clamp(target.Y, view.YMin + halfHeight, view.YMax - halfHeight),
            target.Z);
    }
}
