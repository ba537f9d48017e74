using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// Announces "PieceLanded" when a dropped piece first rests on the floor or on another piece's sand, with the place of
/// its score popup. Reads the simulator's grid, configuration and renderer as they are at each look.
/// </summary>
internal sealed class PieceLandingDetector(SandSimulator simulator)
{
    private readonly List<PieceLandingTracker> pieceLandingTrackers = [];

    /// <summary>Forgets the pieces still falling.</summary>
    public void Clear() => pieceLandingTrackers.Clear();

    public void OnPiecePlaced(SandPiece piece)
    {
        var grid = simulator.Grid;
        if (piece == null || !simulator.enablePieceLandingDetection || grid == null)
        {
            return;
        }

        // The first look covers the whole board; from then on only the area the piece's grains can have reached.
        var area = new LandingArea(0, grid.Width - 1, 0, grid.Height - 1);
        if (PieceTouchesOtherSand(piece.Id, ref area))
        {
            MessageManager.Instance.Broadcast(GameEventKeys.PieceLanded, piece, GetPiecePopupPosition(piece));
            return;
        }

        pieceLandingTrackers.Add(new PieceLandingTracker(piece, area));
    }

    /// <summary>After a step's swap: every waiting piece that now touches other sand lands.</summary>
    public void CheckTrackers()
    {
        if (pieceLandingTrackers.Count == 0)
        {
            return;
        }

        // Indexed, since a handler may drop another piece (and add a tracker) while this runs.
        for (var i = 0; i < pieceLandingTrackers.Count; i++)
        {
            var tracker = pieceLandingTrackers[i];
            if (tracker.landed || !PieceTouchesOtherSand(tracker.piece.Id, ref tracker.area))
            {
                continue;
            }

            tracker.landed = true;
            MessageManager.Instance.Broadcast(GameEventKeys.PieceLanded, tracker.piece, PopupPosition(tracker.piece, tracker.area));
        }

        pieceLandingTrackers.RemoveAll(static t => t.landed);
    }

    /// <summary>
    /// A grain of the piece inside <paramref name="area"/> lies on the floor, or directly above a wall or another
    /// piece's sand. When none does, the area shrinks to the piece's grains, widened by the farthest a step can move a
    /// grain (one column aside, the gravity strength down; grains never rise), so the next look sees them all.
    /// </summary>
    private bool PieceTouchesOtherSand(int id, ref LandingArea area)
    {
        var grid = simulator.Grid;
        if (grid == null)
        {
            return false;
        }

        var cells = grid.Current;
        var width = grid.Width;
        var lastX = Math.Min(area.maxX, width - 1);
        var lastY = Math.Min(area.maxY, grid.TopRowBound);
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;

        // Row by row, the order of the cells in memory: the answer and the box do not depend on the order.
        for (var y = area.minY; y <= lastY; y++)
        {
            for (var x = area.minX; x <= lastX; x++)
            {
                ref readonly var particle = ref cells[x + (y * width)];
                if (particle.type != ParticleType.Sand || particle.originPieceId != id)
                {
                    continue;
                }

                if (y == 0)
                {
                    return true;
                }

                ref readonly var below = ref cells[x + ((y - 1) * width)];
                if ((below.type == ParticleType.Sand && below.originPieceId != id) || below.type == ParticleType.Wall)
                {
                    return true;
                }

                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }

        var drop = Math.Max(1, simulator.Config?.gravityStrength ?? 1);
        area = maxX < 0
            ? new LandingArea(0, -1, 0, -1)
            : new LandingArea(Math.Max(0, minX - 1), Math.Min(width - 1, maxX + 1), Math.Max(0, minY - drop), maxY);
        return false;
    }

    /// <summary>Half the piece's height above its top, centred over it; where it was dropped when none of its grains are left.</summary>
    public Vector3 GetPiecePopupPosition(SandPiece? piece)
    {
        var grid = simulator.Grid;
        return grid == null ? Vector3.Zero : PopupPosition(piece, new LandingArea(0, grid.Width - 1, 0, grid.Height - 1));
    }

    /// <summary><see cref="GetPiecePopupPosition"/> looking only inside <paramref name="area"/>, which holds all of the piece's grains.</summary>
    private Vector3 PopupPosition(SandPiece? piece, in LandingArea area)
    {
        var grid = simulator.Grid;
        var pixelRenderer = simulator.PixelRenderer;
        if (piece == null || pixelRenderer == null || grid == null)
        {
            return Vector3.Zero;
        }

        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        var cells = grid.Current;
        var width = grid.Width;
        var lastY = Math.Min(area.maxY, grid.TopRowBound);
        for (var y = area.minY; y <= lastY; y++)
        {
            for (var x = area.minX; x <= area.maxX; x++)
            {
                ref readonly var particle = ref cells[x + (y * width)];
                if (particle.type == ParticleType.Sand && particle.originPieceId == piece.Id)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        if (minX == int.MaxValue)
        {
            return pixelRenderer.GridToWorld(piece.GridPosition + new Vector2Int(0, 1));
        }

        var cx = (int)MathF.Round((minX + maxX) * 0.5f, MidpointRounding.ToEven);
        var cy = (int)(maxY + ((maxY - minY) * 0.5f));
        return pixelRenderer.GridToWorld(new Vector2Int(cx, cy));
    }

    /// <summary>A dropped piece waiting to land, and where its grains can be at the next look.</summary>
    private sealed class PieceLandingTracker(SandPiece piece, LandingArea area)
    {
        public readonly SandPiece piece = piece;
        public bool landed;
        public LandingArea area = area;
    }

    /// <summary>An inclusive range of columns and rows; empty when a minimum exceeds its maximum.</summary>
    private readonly struct LandingArea(int minX, int maxX, int minY, int maxY)
    {
        public readonly int minX = minX;
        public readonly int maxX = maxX;
        public readonly int minY = minY;
        public readonly int maxY = maxY;
    }
}
