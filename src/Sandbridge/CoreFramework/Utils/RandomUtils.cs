namespace Sandbridge.CoreFramework.Utils;

/// <summary>
/// The plain random draws and shuffles; the weighted choices are in <see cref="WeightedChoice"/>, the choices that
/// remember the last pick in <see cref="MarkovChoice"/>, the noise in <see cref="SimplexNoise"/>. Every drawing
/// operation takes an optional seeded <see cref="Random"/>; without one it draws from <see cref="GameRandom"/>.
/// Arguments are checked before anything is drawn or changed.
/// </summary>
/// <remarks>
/// Seeded draws come from System.Random, the platform's standard seeded generator: the same seed gives the same
/// sequence on every machine.
/// </remarks>
public static class RandomUtils
{
    /// <summary>A float in [0, 1]: the seeded generator's double in [0, 1) as a float, or the global float in [0, 1].</summary>
    public static float NextFloat01(Random? rng = null) => rng != null ? (float)rng.NextDouble() : GameRandom.NextFloat01();

    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    public static int NextInt(Random? rng, int minInclusive, int maxExclusive) =>
        rng != null ? rng.Next(minInclusive, maxExclusive) : GameRandom.NextInt(minInclusive, maxExclusive);

    /// <summary>Fisher–Yates from the end, in place.</summary>
    public static void Shuffle<T>(IList<T> list, Random? rng = null)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = list.Count - 1; i >= 1; i--)
        {
            var j = NextInt(rng, 0, i + 1);
            if (j != i)
            {
                (list[i], list[j]) = (list[j], list[i]);
            }
        }
    }

    /// <summary>A new list with the source's elements in enumeration order, then shuffled.</summary>
    public static List<T> ShuffledCopy<T>(IEnumerable<T> source, Random? rng = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        var copy = new List<T>(source);
        Shuffle(copy, rng);
        return copy;
    }
}
