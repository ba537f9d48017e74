using System.Globalization;

namespace Sandbridge.CoreFramework.Utils;

/// <summary>
/// Reusable random helpers. Every drawing operation takes an optional seeded <see cref="Random"/>; without one it
/// draws from <see cref="GameRandom"/>. Arguments are checked before anything is drawn or changed.
/// </summary>
/// <remarks>
/// Seeded draws come from System.Random, the platform's standard seeded generator: the same seed gives the same
/// sequence on every machine.
/// </remarks>
public static partial class RandomUtils
{
    private const string COUNT_MISMATCH = "元素数量与权重数量不一致";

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

    /// <summary>An index chosen with probability proportional to its weight.</summary>
    public static int ChooseIndexByWeight(IReadOnlyList<float> weights, Random? rng = null)
    {
        ArgumentNullException.ThrowIfNull(weights);
        if (weights.Count == 0)
        {
            throw new ArgumentException("权重列表不能为空", nameof(weights));
        }

        var sum = 0.0;
        for (var i = 0; i < weights.Count; i++)
        {
            var w = weights[i];
            if (!float.IsFinite(w))
            {
                throw new ArgumentException(Format("权重包含非法值 (index={0}, value={1})", i, w), nameof(weights));
            }

            if (w < 0f)
            {
                throw new ArgumentException(Format("权重不能为负数 (index={0}, value={1})", i, w), nameof(weights));
            }

            sum += w;
        }

        if (sum <= 0.0)
        {
            throw new ArgumentException("权重总和必须大于0", nameof(weights));
        }

        var target = sum * NextFloat01(rng);
        var running = 0.0;
        for (var i = 0; i < weights.Count; i++)
        {
            running += weights[i];
            if (running > target)
            {
                return i;
            }
        }

        // Only reached when r = 1 or the running total rounds short of the sum.
        return weights.Count - 1;
    }

    /// <summary>The item at <see cref="ChooseIndexByWeight"/> of <paramref name="weights"/>.</summary>
    public static T ChooseByWeight<T>(IReadOnlyList<T> items, IReadOnlyList<float> weights, Random? rng = null)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(weights);
        if (items.Count != weights.Count)
        {
            throw new ArgumentException(COUNT_MISMATCH);
        }

        return items[ChooseIndexByWeight(weights, rng)];
    }

    /// <summary>A key of the map, chosen by its weight; keys and weights are taken in enumeration order.</summary>
    public static T ChooseByWeight<T>(IReadOnlyDictionary<T, float> itemToWeight, Random? rng = null)
    {
        ArgumentNullException.ThrowIfNull(itemToWeight);
        if (itemToWeight.Count == 0)
        {
            throw new ArgumentException("权重字典不能为空", nameof(itemToWeight));
        }

        var keys = new List<T>(itemToWeight.Count);
        var weights = new List<float>(itemToWeight.Count);
        foreach (var pair in itemToWeight)
        {
            keys.Add(pair.Key);
            weights.Add(pair.Value);
        }

        return keys[ChooseIndexByWeight(weights, rng)];
    }

    /// <summary>
    /// An index chosen by weights in which the previous pick competes with its weight times
    /// <paramref name="repeatPenaltyPerStreak"/> to the power of its streak; <paramref name="state"/> is updated
    /// only after a successful choice.
    /// </summary>
    public static int NextMarkovCompensatedIndex(
        IReadOnlyList<float> baseWeights,
        ref MarkovState state,
        float repeatPenaltyPerStreak,
        float minWeightEpsilon,
        Random? rng = null)
    {
        ArgumentNullException.ThrowIfNull(baseWeights);
        if (baseWeights.Count == 0)
        {
            throw new ArgumentException("权重列表不能为空", nameof(baseWeights));
        }

        // Written as "not inside" so that NaN is refused too.
        if (!(repeatPenaltyPerStreak > 0f && repeatPenaltyPerStreak <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(repeatPenaltyPerStreak), "必须在 (0,1] 区间内");
        }

        if (!(minWeightEpsilon >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(minWeightEpsilon));
        }

        var adjusted = new float[baseWeights.Count];
        var sum = 0.0;
        for (var i = 0; i < baseWeights.Count; i++)
        {
            var w = baseWeights[i];
            if (!float.IsFinite(w) || w < 0f)
            {
                throw new ArgumentException(Format("基础权重非法 (index={0}, value={1})", i, w), nameof(baseWeights));
            }

            if (state.lastIndex >= 0 && i == state.lastIndex && state.streakLength > 0)
            {
                w *= MathF.Pow(repeatPenaltyPerStreak, state.streakLength);
            }

            w = MathF.Max(w, minWeightEpsilon);
            adjusted[i] = w;
            sum += w;
        }

        if (sum <= 0.0)
        {
            Array.Fill(adjusted, 1f);
        }

        var index = ChooseIndexByWeight(adjusted, rng);
        if (index == state.lastIndex)
        {
            state.streakLength = Math.Max(state.streakLength + 1, 1);
        }
        else
        {
            state.lastIndex = index;
            state.streakLength = 1;
        }

        return index;
    }

    /// <summary>The item at <see cref="NextMarkovCompensatedIndex"/>.</summary>
    public static T NextMarkovCompensated<T>(
        IReadOnlyList<T> items,
        IReadOnlyList<float> baseWeights,
        ref MarkovState state,
        float repeatPenaltyPerStreak,
        float minWeightEpsilon,
        Random? rng = null)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(baseWeights);
        if (items.Count != baseWeights.Count)
        {
            throw new ArgumentException(COUNT_MISMATCH);
        }

        return items[NextMarkovCompensatedIndex(baseWeights, ref state, repeatPenaltyPerStreak, minWeightEpsilon, rng)];
    }

    /// <summary>The next index, chosen by the weights of row <paramref name="currentIndex"/>.</summary>
    public static int NextByTransitionMatrix(
        IReadOnlyList<IReadOnlyList<float>?> transitionWeights,
        int currentIndex,
        Random? rng = null)
    {
        ArgumentNullException.ThrowIfNull(transitionWeights);
        if (transitionWeights.Count == 0)
        {
            throw new ArgumentException("转移矩阵不能为空", nameof(transitionWeights));
        }

        if (currentIndex < 0 || currentIndex >= transitionWeights.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(currentIndex));
        }

        var row = transitionWeights[currentIndex];
        if (row == null || row.Count == 0)
        {
            throw new ArgumentException(Format("转移矩阵第 {0} 行为空", currentIndex), nameof(transitionWeights));
        }

        var sum = 0.0;
        for (var col = 0; col < row.Count; col++)
        {
            var w = row[col];
            if (!float.IsFinite(w) || w < 0f)
            {
                throw new ArgumentException(
                    Format("转移权重非法 (row={0}, col={1}, value={2})", currentIndex, col, w),
                    nameof(transitionWeights));
            }

            sum += w;
        }

        if (sum <= 0.0)
        {
            throw new ArgumentException(Format("转移矩阵第 {0} 行权重总和必须大于0", currentIndex), nameof(transitionWeights));
        }

        return ChooseIndexByWeight(row, rng);
    }

    // Invariant so a message reads the same on every machine ("NaN", "Infinity", "0.5").
    private static string Format(string format, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);
}
