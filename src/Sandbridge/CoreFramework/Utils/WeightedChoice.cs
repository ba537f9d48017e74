using System.Globalization;

namespace Sandbridge.CoreFramework.Utils;

/// <summary>
/// Choices in proportion to weights: an index, an item of a list, a key of a map. Weights are checked before anything
/// is drawn; each choice takes one draw of <see cref="RandomUtils.NextFloat01"/>.
/// </summary>
public static class WeightedChoice
{
    internal const string COUNT_MISMATCH = "元素数量与权重数量不一致";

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

        var target = sum * RandomUtils.NextFloat01(rng);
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

    // Invariant so a message reads the same on every machine ("NaN", "Infinity", "0.5").
    internal static string Format(string format, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);
}
