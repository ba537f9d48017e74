using System.Numerics;
using Sandbridge.Engine;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Views;

/// <summary>Where the cells of a board centred on its transform lie in the world, one cell <see cref="CELL_SIZE"/> wide.</summary>
internal static class BoardCellGeometry
{
    public const float CELL_SIZE = 0.1f;

    /// <summary>Width and height in world units of a board of <paramref name="width"/> × <paramref name="height"/> cells.</summary>
    public static Vector2 Size(int width, int height) => new(width * CELL_SIZE, height * CELL_SIZE);

    /// <summary>The cell under a world position; positions off the board give cells outside it.</summary>
    public static Vector2Int WorldToGrid(Transform board, int width, int height, Vector3 worldPosition)
    {
        var local = board.InverseTransformPoint(worldPosition);
        var size = Size(width, height);
        var x = (int)MathF.Floor((local.X + (size.X / 2f)) / size.X * width);
        var y = (int)MathF.Floor((local.Y + (size.Y / 2f)) / size.Y * height);
        return new Vector2Int(x, y);
    }

    /// <summary>The world position of a cell's centre.</summary>
    public static Vector3 GridToWorld(Transform board, Vector2 size, Vector2Int gridPosition)
    {
        var local = new Vector3(
            ((gridPosition.X + 0.5f) * CELL_SIZE) - (size.X / 2f),
            ((gridPosition.Y + 0.5f) * CELL_SIZE) - (size.Y / 2f),
            0f);
        return board.TransformPoint(local);
    }
}
