using System.Numerics;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// Where a held piece may go: the board's world box (computed on first need) and the camera's view, both at the
/// picture's drawn size, and the cells a steered piece may cover.
/// </summary>
internal sealed class HeldPieceBounds
{
    private PieceSceneLinks links = new();
    private BoardBox board;

    /// <summary>Whether the board's box is known.</summary>
    public bool IsBoardKnown { get; private set; }

    /// <summary>The picture's drawn world size, as last measured.</summary>
    public Vector3 PieceSize { get; private set; } = Vector3.One;

    /// <summary>The picture's drawn width, or null without a picture renderer.</summary>
    public float? PictureWidth => links.Picture?.Bounds.Width;

    public void Bind(PieceSceneLinks sceneLinks) => links = sceneLinks;

    public void EnsureBoardKnown()
    {
        if (!IsBoardKnown)
        {
            CacheBoard();
        }
    }

    /// <summary>Refreshes <see cref="PieceSize"/> from the picture's current drawn bounds, when there is a picture.</summary>
    public void MeasurePiece()
    {
        if (links.Picture is { } picture)
        {
            PieceSize = DrawnSize(picture);
        }
    }

    /// <summary>Whether a world point lies on the board (edges included); false while the board is not known.</summary>
    public bool IsOnBoard(Vector3 p) =>
        IsBoardKnown
        && MathF.Abs(p.X - board.Center.X) <= board.HalfExtents.X
        && MathF.Abs(p.Y - board.Center.Y) <= board.HalfExtents.Y;

    /// <summary>
    /// The target with x kept inside the board's width at the piece's drawn size; y is free, so the piece can be held
    /// above or below the board. z becomes 0.
    /// </summary>
    public Vector3 ClampToBoardWidth(Vector3 target)
    {
        EnsureBoardKnown();
        var x = target.X;
        if (IsBoardKnown)
        {
            var lower = board.Center.X - board.HalfExtents.X + (PieceSize.X / 2f);
            var upper = board.Center.X + board.HalfExtents.X - (PieceSize.X / 2f);
            if (x < lower)
            {
                x = lower;
            }
            else if (x > upper)
            {
                x = upper;
            }
        }

        return new Vector3(x, target.Y, 0f);
    }

    /// <summary>Keeps the whole piece inside what the camera shows (a quick flick would otherwise carry it off the window).</summary>
    public Vector3 ClampToWindow(Vector3 target)
    {
        if (links.Camera is not { } camera)
        {
            return target;
        }

        var view = camera.WorldBounds;
        var halfWidth = MathF.Min(PieceSize.X, view.Width) / 2f;
        var halfHeight = MathF.Min(PieceSize.Y, view.Height) / 2f;
        return new Vector3(
            Math.Clamp(target.X, view.XMin + halfWidth, view.XMax - halfWidth),
            Math.Clamp(target.Y, view.YMin + halfHeight, view.YMax - halfHeight),
            target.Z);
    }

    /// <summary>
    /// The anchor cell nearest <paramref name="cell"/> at which every grain of the shape lies on the board, or null
    /// without a grid. The whole piece stays on the board, so what the preview shows is what the keys aim at.
    /// </summary>
    public Vector2Int? ClampCellToBoard(Vector2Int cell, Vector2Int[]? shapeOffsets)
    {
        if (links.Simulator?.Grid is not { } grid)
        {
            return null;
        }

        var offsets = shapeOffsets is { Length: > 0 } o ? o : [new Vector2Int(0, 0)];
        var (minX, maxX) = (-offsets.Min(v => v.X), grid.Width - 1 - offsets.Max(v => v.X));
        var (minY, maxY) = (-offsets.Min(v => v.Y), grid.Height - 1 - offsets.Max(v => v.Y));
        return new Vector2Int(Math.Clamp(cell.X, minX, Math.Max(minX, maxX)), Math.Clamp(cell.Y, minY, Math.Max(minY, maxY)));
    }

    private static Vector3 DrawnSize(SpriteRenderer sprite)
    {
        var bounds = sprite.Bounds;
        return new Vector3(bounds.Width, bounds.Height, 0f);
    }

    private void CacheBoard()
    {
        var grid = links.Simulator?.Grid;
        if (links.Simulator == null || grid == null || links.Renderer is not { } renderer)
        {
            Log.Warning("DraggablePiece: sandSimulator或pixelRenderer为null，无法获取Grid边界");
            return;
        }

        var center = renderer.Transform.Position;
        board = new BoardBox(center, new Vector3(grid.Width * SandPixelRenderer.CELL_SIZE / 2f, grid.Height * SandPixelRenderer.CELL_SIZE / 2f, 0f));
        PieceSize = links.Picture is { } picture ? DrawnSize(picture) : Vector3.One;
        IsBoardKnown = true;
        Log.Info(InvariantText.Format("DraggablePiece: 缓存Grid边界 - {0}, Piece尺寸 - {1}", board, InvariantText.Vector(PieceSize)));
    }

    /// <summary>The board's world box: centre and half extents.</summary>
    private readonly record struct BoardBox(Vector3 Center, Vector3 HalfExtents)
    {
        public override string ToString() =>
            "Center: " + InvariantText.Vector(Center) + ", Extents: " + InvariantText.Vector(HalfExtents);
    }
}
