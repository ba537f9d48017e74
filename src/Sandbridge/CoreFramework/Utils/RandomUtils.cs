namespace Sandbridge.CoreFramework.Utils;

/// <summary>
/// Interim uniform draws over the shared global generator, until the full random helpers land.
/// </summary>
public static class RandomUtils
{
    private static readonly Random shared = new();

    /// <summary>A float in [0, 1] from <paramref name="rng"/>, or from the shared generator when absent.</summary>
    public static float NextFloat01(Random? rng = null) =>
        rng is null ? shared.NextSingle() : (float)rng.NextDouble();

    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    public static int NextInt(Random? rng, int minInclusive, int maxExclusive) =>
        (rng ?? shared).Next(minInclusive, maxExclusive);
}
