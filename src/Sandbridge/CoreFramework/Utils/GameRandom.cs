namespace Sandbridge.CoreFramework.Utils;

/// <summary>
/// The game's one process-wide random generator. Piece generation and every unseeded helper draw from it,
/// so seeding it makes a whole run or simulation repeatable.
/// </summary>
public static class GameRandom
{
    // 2^24 steps keep every value exactly representable as a float and let both 0 and 1 come up.
    private const int FLOAT_STEPS = 1 << 24;

    // System.Random is the platform's standard seeded generator: the same seed gives the same sequence on
    // every machine. Unseeded, it starts from an arbitrary seed.
    private static Random generator = new();

    /// <summary>Restarts the generator from <paramref name="seed"/>; the same seed replays the same draws.</summary>
    public static void SetSeed(int seed) => generator = new Random(seed);

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public static float NextFloat01() => generator.Next(0, FLOAT_STEPS + 1) / (float)FLOAT_STEPS;

    /// <summary>A uniform float in [0, 1), for draws that must never reach 1.</summary>
    public static float NextSingle() => generator.NextSingle();

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    public static int NextInt(int minInclusive, int maxExclusive) => generator.Next(minInclusive, maxExclusive);
}
