using Sandbridge.CoreFramework.Utils;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.PieceGeneration;

/// <summary>Hands out batch colours so that a batch repeats a colour as little as possible.</summary>
public static class PieceGenerationColorUtils
{
    /// <summary>
    /// Passes over shuffled copies of the candidates: no repeat within a pass, and no colour follows itself
    /// across passes while the pool has another colour.
    /// </summary>
    public static List<ParticleColor> SelectDiversifiedColors(
        IReadOnlyList<ParticleColor>? candidateColors,
        int requestedCount)
    {
        var result = new List<ParticleColor>();
        if (candidateColors is null || candidateColors.Count == 0 || requestedCount <= 0)
        {
            return result;
        }

        var pool = candidateColors.ToList();
        while (result.Count < requestedCount)
        {
            ShuffleInPlace(pool);
            if (result.Count > 0 && pool.Count > 1 && pool[0] == result[^1])
            {
                var swapIndex = pool.FindIndex(1, c => c != pool[0]);
                if (swapIndex > 0)
                {
                    (pool[0], pool[swapIndex]) = (pool[swapIndex], pool[0]);
                }
            }

            result.AddRange(pool.Take(Math.Min(requestedCount - result.Count, pool.Count)));
        }

        return result;
    }

    /// <summary>Fisher–Yates from the end over the shared generator.</summary>
    public static void ShuffleInPlace<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i >= 1; i--)
        {
            var j = RandomUtils.NextInt(null, 0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>The first <paramref name="count"/> entries of the game colour table, clamped to 1 … 7.</summary>
    internal static List<ParticleColor> FirstGameColors(int count)
    {
        var colors = ParticleColorUtils.GetGameColors();
        return colors.Take(Math.Clamp(count, 1, colors.Length)).ToList();
    }

    internal static List<SandPiece> BuildPieces(IReadOnlyList<ParticleColor> colors)
    {
        var pieces = new List<SandPiece>(colors.Count);
        foreach (var color in colors)
        {
            pieces.Add(TetrisShapeGenerator.GenerateSandPiece(TetrisShapeUtils.GetRandomShapeType(), color));
        }

        return pieces;
    }
}
