namespace Sandbridge.CoreFramework.Utils;

/// <summary>
/// Reusable random helpers in one place: the plain draws and shuffles live here, the weighted choices in
/// <see cref="WeightedChoice"/>, the choices that remember the last pick in <see cref="MarkovChoice"/>, the noise in
/// <see cref="SimplexNoise"/>. Every drawing operation takes an optional seeded <see cref="Random"/>; without one it
/// draws from <see cref="GameRandom"/>. Arguments are checked before anything is drawn or changed.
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

    /// <inheritdoc cref="WeightedChoice.ChooseIndexByWeight"/>
    public static int ChooseIndexByWeight(IReadOnlyList<float> weights, Random? rng = null) =>
        WeightedChoice.ChooseIndexByWeight(weights, rng);

    /// <inheritdoc cref="WeightedChoice.ChooseByWeight{T}(IReadOnlyList{T}, IReadOnlyList{float}, Random?)"/>
    public static T ChooseByWeight<T>(IReadOnlyList<T> items, IReadOnlyList<float> weights, Random? rng = null) =>
        WeightedChoice.ChooseByWeight(items, weights, rng);

    /// <inheritdoc cref="WeightedChoice.ChooseByWeight{T}(IReadOnlyDictionary{T, float}, Random?)"/>
    public static T ChooseByWeight<T>(IReadOnlyDictionary<T, float> itemToWeight, Random? rng = null) =>
        WeightedChoice.ChooseByWeight(itemToWeight, rng);

    /// <inheritdoc cref="MarkovChoice.NextMarkovCompensatedIndex"/>
    public static int NextMarkovCompensatedIndex(
        IReadOnlyList<float> baseWeights,
        ref MarkovState state,
        float repeatPenaltyPerStreak,
        float minWeightEpsilon,
        Random? rng = null) =>
        MarkovChoice.NextMarkovCompensatedIndex(baseWeights, ref state, repeatPenaltyPerStreak, minWeightEpsilon, rng);

    /// <inheritdoc cref="MarkovChoice.NextMarkovCompensated"/>
    public static T NextMarkovCompensated<T>(
        IReadOnlyList<T> items,
        IReadOnlyList<float> baseWeights,
        ref MarkovState state,
        float repeatPenaltyPerStreak,
        float minWeightEpsilon,
        Random? rng = null) =>
        MarkovChoice.NextMarkovCompensated(items, baseWeights, ref state, repeatPenaltyPerStreak, minWeightEpsilon, rng);

    /// <inheritdoc cref="MarkovChoice.NextByTransitionMatrix"/>
    public static int NextByTransitionMatrix(IReadOnlyList<IReadOnlyList<float>?> transitionWeights, int currentIndex, Random? rng = null) =>
        MarkovChoice.NextByTransitionMatrix(transitionWeights, currentIndex, rng);

    /// <inheritdoc cref="SimplexNoise.Simplex2D"/>
    public static float Simplex2D(float x, float y, int seed) => SimplexNoise.Simplex2D(x, y, seed);

    /// <inheritdoc cref="SimplexNoise.Simplex2D01"/>
    public static float Simplex2D01(float x, float y, int seed) => SimplexNoise.Simplex2D01(x, y, seed);

    /// <inheritdoc cref="SimplexNoise.FractalSimplex2D"/>
    public static float FractalSimplex2D(float x, float y, int octaves, float scale, float persistence, float lacunarity, int seed, bool normalized) =>
        SimplexNoise.FractalSimplex2D(x, y, octaves, scale, persistence, lacunarity, seed, normalized);

    internal static int[] GetOrBuildPerm512(int seed) => SimplexNoise.GetOrBuildPerm512(seed);

    internal static int[] BuildPerm512(int seed) => SimplexNoise.BuildPerm512(seed);

    internal static int FastFloor(float x) => SimplexNoise.FastFloor(x);
}
