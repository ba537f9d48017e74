namespace Sandbridge.CoreFramework.Utils;

/// <summary>
/// Choices that remember the previous one: weights that hold back a pick repeating itself, and the rows of a
/// transition matrix. Both end in one <see cref="WeightedChoice.ChooseIndexByWeight"/>.
/// </summary>
public static class MarkovChoice
{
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
                throw new ArgumentException(WeightedChoice.Format("基础权重非法 (index={0}, value={1})", i, w), nameof(baseWeights));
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

        var index = WeightedChoice.ChooseIndexByWeight(adjusted, rng);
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
            throw new ArgumentException(WeightedChoice.COUNT_MISMATCH);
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
            throw new ArgumentException(WeightedChoice.Format("转移矩阵第 {0} 行为空", currentIndex), nameof(transitionWeights));
        }

        var sum = 0.0;
        for (var col = 0; col < row.Count; col++)
        {
            var w = row[col];
            if (!float.IsFinite(w) || w < 0f)
            {
                throw new ArgumentException(
                    WeightedChoice.Format("转移权重非法 (row={0}, col={1}, value={2})", currentIndex, col, w),
                    nameof(transitionWeights));
            }

            sum += w;
        }

        if (sum <= 0.0)
        {
            throw new ArgumentException(WeightedChoice.Format("转移矩阵第 {0} 行权重总和必须大于0", currentIndex), nameof(transitionWeights));
        }

        return WeightedChoice.ChooseIndexByWeight(row, rng);
    }
}
