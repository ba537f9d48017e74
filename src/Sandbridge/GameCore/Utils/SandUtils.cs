/*
 * Holds the step vectors, movement tests and small grid helpers for the sand board, where Y grows
 * upwards, so falling means Y - 1. A move test rejects an off-grid target, then a static grain,
 * then a target cell that is not empty. CanFall and CanSlideDown test against the next buffer,
 * while the direction pickers go through CanMoveTo and see only the current one, so the two groups
 * can disagree in the middle of a step. Nothing here writes to the grid. The pickers report "no
 * move" as Vector2Int.Zero, which appears in none of the direction tables.
 */
using Sandbridge.CoreFramework.Utils;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Utils;

/// <summary>Direction tables, the movement tests against the two grid buffers, and small geometric helpers.</summary>
public static class SandUtils
{
    /// <summary>
    /// Order matters to GetFirstAvailableDirection, which takes the earliest free entry: down, the
    /// lower diagonals, the sides, then upwards. The array is one shared instance, so writing to an
    /// entry would change it for later callers.
    /// </summary>
    public static Vector2Int[] EightDirections { get; } =
    [
        new(0, -1), new(-1, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    public static Vector2Int[] FourDirections { get; } = [new(0, -1), new(-1, 0), new(1, 0), new(0, 1)];

    public static Vector2Int[] GravityDirections { get; } = [new(0, -1), new(-1, -1), new(1, -1)];

    /// <summary>
    /// CanSlideDown tries these in order, so swapping them swaps the side a grain prefers when both
    /// are free.
    /// </summary>
    public static Vector2Int[] DiagonalDirections { get; } = [new(-1, -1), new(1, -1)];

    /// <summary>The move test of a step: the grain is read from the current buffer, its destination from the next one.</summary>
    public static bool CanMoveToNext(Vector2Int from, Vector2Int to, SandGrid grid)
    {
        // Only the destination is range-checked; from must already be a cell of the grid.
        if (!grid.IsValidPosition(to))
        {
            return false;
        }

        var particle = grid.GetParticle(from);
        if (particle.isStatic)
        {
            return false;
        }

        // A cell filled in the next buffer earlier in the step is refused here even if the current
        // buffer still shows it empty, which keeps two grains from claiming one cell.
        var target = grid.GetParticleNext(to);
        // Since the target must be Empty, density is compared with that of the empty cell; a
        // heavier grain never displaces a lighter one.
        return target.type == ParticleType.Empty && particle.density >= target.density;
    }

    /// <summary>The same test with the destination read from the current buffer.</summary>
    public static bool CanMoveTo(Vector2Int from, Vector2Int to, SandGrid grid)
    {
        if (!grid.IsValidPosition(to))
        {
            return false;
        }

        var particle = grid.GetParticle(from);
        if (particle.isStatic)
        {
            return false;
        }

        var target = grid.GetParticle(to);
        return target.type == ParticleType.Empty && particle.density >= target.density;
    }

    public static bool CanMoveTo(int fromX, int fromY, int toX, int toY, SandGrid grid) =>
        CanMoveTo(new Vector2Int(fromX, fromY), new Vector2Int(toX, toY), grid);

    /// <summary>
    /// On row 0 the target is Y = -1, which is off the grid, so the bottom row cannot fall.
    /// </summary>
    public static bool CanFall(Vector2Int position, SandGrid grid) =>
        CanMoveToNext(position, position + new Vector2Int(0, -1), grid);

    /// <summary>Down-left first, then down-right; the first free one in the next buffer.</summary>
    public static bool CanSlideDown(Vector2Int position, SandGrid grid, out Vector2Int slideDirection)
    {
        foreach (var direction in DiagonalDirections)
        {
            if (CanMoveToNext(position, position + direction, grid))
            {
                slideDirection = direction;
                return true;
            }
        }

        slideDirection = Vector2Int.Zero;
        return false;
    }

    public static bool IsValidPosition(Vector2Int position, SandGrid grid) => grid.IsValidPosition(position);

    public static bool IsValidPosition(int x, int y, SandGrid grid) => grid.IsValidPosition(x, y);

    public static Vector2Int GetNeighborPosition(Vector2Int position, Vector2Int direction) => position + direction;

    public static Vector2Int GetNeighborPosition(int x, int y, Vector2Int direction) => new(x + direction.X, y + direction.Y);

    /// <summary>
    /// Returns the steps, not the target cells, in the order given; null directions yield an empty
    /// list.
    /// </summary>
    public static List<Vector2Int> GetAvailableDirections(Vector2Int position, Vector2Int[]? directions, SandGrid grid)
    {
        var available = new List<Vector2Int>();
        if (directions == null)
        {
            return available;
        }

        foreach (var direction in directions)
        {
            if (CanMoveTo(position, position + direction, grid))
            {
                available.Add(direction);
            }
        }

        return available;
    }

    /// <summary>
    /// The guard comes first because an empty table has no index to draw.
    /// </summary>
    public static Vector2Int GetRandomDirection(Vector2Int[]? directions) =>
        directions == null || directions.Length == 0 ? Vector2Int.Zero : directions[GameRandom.NextInt(0, directions.Length)];

    public static Vector2Int GetRandomAvailableDirection(Vector2Int position, Vector2Int[]? directions, SandGrid grid)
    {
        var available = GetAvailableDirections(position, directions, grid);
        return available.Count == 0 ? Vector2Int.Zero : available[GameRandom.NextInt(0, available.Count)];
    }

    public static Vector2Int GetFirstAvailableDirection(Vector2Int position, Vector2Int[]? directions, SandGrid grid)
    {
        if (directions != null)
        {
            foreach (var direction in directions)
            {
                if (CanMoveTo(position, position + direction, grid))
                {
                    return direction;
                }
            }
        }

        return Vector2Int.Zero;
    }

    /// <summary>
    /// Picks between the free diagonals at random, unlike CanSlideDown, which prefers the left, and
    /// tests the current buffer.
    /// </summary>
    public static Vector2Int GetRandomSlideDirection(Vector2Int position, SandGrid grid) =>
        GetRandomAvailableDirection(position, DiagonalDirections, grid);

    public static int ManhattanDistance(Vector2Int a, Vector2Int b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);

    public static float EuclideanDistance(Vector2Int a, Vector2Int b)
    {
        float dx = a.X - b.X;
        float dy = a.Y - b.Y;
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    /// <summary>
    /// Matches exact unit steps only; Zero or a longer step such as (0, -2) gets the fallback name.
    /// </summary>
    public static string GetDirectionName(Vector2Int direction) => (direction.X, direction.Y) switch
    {
        (0, -1) => "下",
        (-1, -1) => "左下",
        (1, -1) => "右下",
        (-1, 0) => "左",
        (1, 0) => "右",
        (-1, 1) => "左上",
        (0, 1) => "上",
        (1, 1) => "右上",
        _ => "未知方向",
    };

    public static Vector2Int GetRandomPosition(SandGrid grid) =>
        new(GameRandom.NextInt(0, grid.Width), GameRandom.NextInt(0, grid.Height));

    /// <summary>A uniform cell of <paramref name="area"/> (both edges included) clipped to the grid; (0, 0) when nothing is left.</summary>
    public static Vector2Int GetRandomPositionInArea(RectInt area, SandGrid grid)
    {
        var minX = Math.Max(area.X, 0);
        var minY = Math.Max(area.Y, 0);
        var maxX = Math.Min(area.XMax, grid.Width - 1);
        var maxY = Math.Min(area.YMax, grid.Height - 1);
        if (minX > maxX || minY > maxY)
        {
            return Vector2Int.Zero;
        }

        // The + 1 makes the last cell reachable, as NextInt excludes its upper bound: X from -2 to
        // 3 on a grid 10 wide clips to 0..3 and draws NextInt(0, 4).
        return new Vector2Int(GameRandom.NextInt(minX, maxX + 1), GameRandom.NextInt(minY, maxY + 1));
    }

    /// <summary>
    /// Fisher-Yates in place: slot i swaps with a slot from 0 to i, itself included, so a value may
    /// stay put. Arrays of length 0 or 1 skip the loop.
    /// </summary>
    public static void Shuffle<T>(T[] array)
    {
        for (var i = array.Length - 1; i > 0; i--)
        {
            var j = GameRandom.NextInt(0, i + 1);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    public static void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = GameRandom.NextInt(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static bool IsOnBorder(Vector2Int position, SandGrid grid) =>
        position.X == 0 || position.Y == 0 || position.X == grid.Width - 1 || position.Y == grid.Height - 1;

    /// <summary>
    /// Integer division picks the upper of two middle cells on an even side: width 10 gives X = 5.
    /// </summary>
    public static Vector2Int GetCenterPosition(SandGrid grid) => new(grid.Width / 2, grid.Height / 2);

    public static RectInt CreateRect(int x, int y, int width, int height) => new(x, y, width, height);

    /// <summary>
    /// The half size is truncated: centre X 10 with size 5 starts at 10 - 2 = 8, as does size 4.
    /// </summary>
    public static RectInt CreateCenteredRect(Vector2Int center, int size) => new(center.X - (size / 2), center.Y - (size / 2), size, size);

    public static string DirectionsToString(Vector2Int[]? directions) =>
        directions == null || directions.Length == 0 ? "无方向" : string.Join(", ", directions.Select(GetDirectionName));

    public static string PositionToString(Vector2Int position) => $"({position.X}, {position.Y})";
}
