using System.Runtime.CompilerServices;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.Physics;

/// <summary>
/// Finds bodies of one colour (eight-neighbour connected) that reach from the left edge of the board to the right.
/// <para>
/// Every bridge touches the left side, so when no wall is stored inside the grid only bodies with a cell in column 0
/// need a flood fill; those are met first by the column-by-column scan anyway, so the result and its order are those
/// of a fill from every cell. The fills share one scratch queue, which is also the body's visit order.
/// </para>
/// </summary>
public static class ParticleConnectionDetector
{
    private static int[] queue = [];
    private static int[] visitStamps = [];
    private static int stamp;

    public static Vector2Int[] FourDirections { get; } = [new(0, 1), new(0, -1), new(-1, 0), new(1, 0)];

    public static List<ConnectionResult> DetectEliminatableGroups(SandGrid grid)
    {
        var results = new List<ConnectionResult>();
        DetectEliminatableGroups(grid, results);
        return results;
    }

    /// <summary>Appends every bridge to <paramref name="results"/> in discovery order; allocates only for bridges found.</summary>
    public static void DetectEliminatableGroups(SandGrid grid, List<ConnectionResult> results) => Search(grid, results, null, null);

    /// <summary>
    /// Adds the cells of every bridge to <paramref name="cells"/>, bridge by bridge in the fills' order, and each
    /// bridge's colour and size to <paramref name="found"/>: what a search in play needs, with no list per bridge.
    /// </summary>
    public static void CollectBridges(SandGrid grid, HashSet<Vector2Int> cells, List<(ParticleColor Color, int Count)> found) =>
        Search(grid, null, cells, found);

    // Either results get a list of positions per bridge, or the cells go into a set and the bridges into a summary.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Search(SandGrid grid, List<ConnectionResult>? results, HashSet<Vector2Int>? cells, List<(ParticleColor Color, int Count)>? found)
    {
        BeginSearch(grid);
        var current = grid.Current;
        var width = grid.Width;
        var height = grid.Height;
        var columns = grid.StoredWallCount == 0 ? 1 : width;
        for (var x = 0; x < columns; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var cell = x + (y * width);
                if (visitStamps[cell] == stamp)
                {
                    continue;
                }

                var color = current[cell].particleColor;
                if (color == ParticleColor.None || color == ParticleColor.Wall)
                {
                    continue;
                }

                var count = Fill(grid, cell, out var left, out var right);
                if (!left || !right || count <= 0)
                {
                    continue;
                }

                if (results != null)
                {
                    results.Add(new ConnectionResult(ToPositions(count, width), left, right, color));
                    continue;
                }

                for (var i = 0; i < count; i++)
                {
                    cells!.Add(new Vector2Int(queue[i] % width, queue[i] / width));
                }

                found!.Add((color, count));
            }
        }
    }

    /// <summary>The body holding <paramref name="position"/>; an empty result for an empty cell, a wall or a cell outside the grid.</summary>
    public static ConnectionResult DetectConnectionAt(SandGrid grid, Vector2Int position)
    {
        var color = grid.GetParticle(position).particleColor;
        if (!grid.IsValidPosition(position) || color == ParticleColor.None || color == ParticleColor.Wall)
        {
            return new ConnectionResult([], false, false, color);
        }

        BeginSearch(grid);
        var count = Fill(grid, position.X + (position.Y * grid.Width), out var left, out var right);
        return new ConnectionResult(ToPositions(count, grid.Width), left, right, color);
    }

    public static bool HasWallOnLeft(Vector2Int position, SandGrid grid) =>
        grid.IsValidPosition(position.X - 1, position.Y) && grid.GetParticle(position.X - 1, position.Y).type == ParticleType.Wall;

    public static bool HasWallOnRight(Vector2Int position, SandGrid grid) =>
        grid.IsValidPosition(position.X + 1, position.Y) && grid.GetParticle(position.X + 1, position.Y).type == ParticleType.Wall;

    public static bool IsValidPosition(Vector2Int position, SandGrid grid) => grid.IsValidPosition(position);

    private static void BeginSearch(SandGrid grid)
    {
        var size = grid.Width * grid.Height;
        if (visitStamps.Length < size)
        {
            visitStamps = new int[size];
            queue = new int[size];
            stamp = 0;
        }

        stamp++;
        if (stamp == int.MaxValue)
        {
            Array.Clear(visitStamps);
            stamp = 1;
        }
    }

    /// <summary>Breadth-first fill from <paramref name="start"/>; the body's cells end up in queue[0 .. count).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Fill(SandGrid grid, int start, out bool left, out bool right)
    {
        var cells = grid.Current;
        var width = grid.Width;
        var height = grid.Height;
        var color = cells[start].particleColor;
        var checkWalls = grid.StoredWallCount > 0;
        var directions = SandUtils.EightDirections;
        left = false;
        right = false;
        visitStamps[start] = stamp;
        queue[0] = start;
        var head = 0;
        var tail = 1;
        while (head < tail)
        {
            var cell = queue[head++];
            var y = cell / width;
            var x = cell - (y * width);
            if (x == 0 || (checkWalls && cells[cell - 1].type == ParticleType.Wall))
            {
                left = true;
            }

            if (x == width - 1 || (checkWalls && cells[cell + 1].type == ParticleType.Wall))
            {
                right = true;
            }

            for (var d = 0; d < directions.Length; d++)
            {
                var nx = x + directions[d].X;
                var ny = y + directions[d].Y;
                if ((uint)nx >= (uint)width || (uint)ny >= (uint)height)
                {
                    continue;
                }

                var neighbor = nx + (ny * width);
                if (visitStamps[neighbor] != stamp && cells[neighbor].particleColor == color)
                {
                    visitStamps[neighbor] = stamp;
                    queue[tail++] = neighbor;
                }
            }
        }

        return tail;
    }

    private static List<Vector2Int> ToPositions(int count, int width)
    {
        var positions = new List<Vector2Int>(count);
        for (var i = 0; i < count; i++)
        {
            var cell = queue[i];
            positions.Add(new Vector2Int(cell % width, cell / width));
        }

        return positions;
    }

    /// <summary>One body of one colour, its cells in the order the fill visited them.</summary>
    public readonly struct ConnectionResult
    {
        public readonly List<Vector2Int> connectedPositions;
        public readonly bool touchesLeftEdge;
        public readonly bool touchesRightEdge;
        public readonly ParticleColor color;

        public ConnectionResult(List<Vector2Int> connectedPositions, bool touchesLeftEdge, bool touchesRightEdge, ParticleColor color)
        {
            this.connectedPositions = connectedPositions;
            this.touchesLeftEdge = touchesLeftEdge;
            this.touchesRightEdge = touchesRightEdge;
            this.color = color;
        }

        public bool CanEliminate => touchesLeftEdge && touchesRightEdge && connectedPositions is { Count: > 0 };
    }
}
