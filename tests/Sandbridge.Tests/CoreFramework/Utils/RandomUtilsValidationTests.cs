/*
 * Verifies that the weighted, Markov, shuffle and noise helpers reject bad arguments with a
 * particular exception type, parameter name and message. The calls are kept as delegates in one
 * dictionary and the expected errors in a separate table, and the two are joined by a text key.
 * The test looks up a call, runs it and compares the exception it raised. A new case therefore
 * needs an entry in both places under the same key, or the lookup fails or the call is never run.
 */
using Sandbridge.CoreFramework.Utils;

namespace Sandbridge.Tests.CoreFramework.Utils;

public class RandomUtilsValidationTests
{
    /// <summary>
    /// Shared by the calls below. Its draws do not influence the results, since each call is
    /// expected to throw.
    /// </summary>
    private static readonly Random rng = new(1);

    /// <summary>
    /// Wrapping each call in a delegate puts off the exception until the test runs it; thrown here,
    /// it would break the class's static initialisation. Most entries spoil one argument and keep
    /// the others valid, so the error can be traced to that argument. The matrix cases put a good
    /// row 0 before the bad row 1, so the expected message also proves that the row index is
    /// reported correctly.
    /// </summary>
    private static readonly Dictionary<string, Action> calls = new()
    {
        ["shuffle null"] = () => RandomUtils.Shuffle<int>(null!, rng),
        ["copy null"] = () => RandomUtils.ShuffledCopy<int>(null!, rng),
        ["weights null"] = () => WeightedChoice.ChooseIndexByWeight(null!, rng),
        ["weights empty"] = () => WeightedChoice.ChooseIndexByWeight([], rng),
        ["weights NaN"] = () => WeightedChoice.ChooseIndexByWeight([1f, float.NaN, -1f], rng),
        ["weights infinite"] = () => WeightedChoice.ChooseIndexByWeight([float.PositiveInfinity], rng),
        ["weights negative"] = () => WeightedChoice.ChooseIndexByWeight([1f, 2f, -0.5f], rng),
        ["weights zero sum"] = () => WeightedChoice.ChooseIndexByWeight([0f, 0f], rng),
        ["items null"] = () => WeightedChoice.ChooseByWeight<int>(null!, [1f], rng),
        ["item weights null"] = () => WeightedChoice.ChooseByWeight([1], null!, rng),
        ["items count"] = () => WeightedChoice.ChooseByWeight([1, 2], [1f], rng),
        ["map null"] = () => WeightedChoice.ChooseByWeight((IReadOnlyDictionary<int, float>)null!, rng),
        ["map empty"] = () => WeightedChoice.ChooseByWeight(new Dictionary<int, float>(), rng),
        ["markov null"] = () => Markov(null!, 0.5f, 0f),
        ["markov empty"] = () => Markov([], 0.5f, 0f),
        ["markov penalty zero"] = () => Markov([1f], 0f, 0f),
        ["markov penalty above one"] = () => Markov([1f], 1.01f, 0f),
        ["markov penalty NaN"] = () => Markov([1f], float.NaN, 0f),
        ["markov epsilon negative"] = () => Markov([1f], 1f, -0.1f),
        ["markov weight negative"] = () => Markov([1f, -2f], 1f, 0f),
        ["markov weight infinite"] = () => Markov([float.NegativeInfinity], 1f, 0f),
        ["markov items null"] = () => MarkovItems(null!, [1f]),
        ["markov item weights null"] = () => MarkovItems(["a"], null!),
        ["markov items count"] = () => MarkovItems(["a"], [1f, 1f]),
        ["matrix null"] = () => MarkovChoice.NextByTransitionMatrix(null!, 0, rng),
        ["matrix empty"] = () => MarkovChoice.NextByTransitionMatrix([], 0, rng),
        ["matrix index negative"] = () => MarkovChoice.NextByTransitionMatrix([[1f]], -1, rng),
        ["matrix index past rows"] = () => MarkovChoice.NextByTransitionMatrix([[1f]], 1, rng),
        ["matrix row null"] = () => MarkovChoice.NextByTransitionMatrix([[1f], null], 1, rng),
        ["matrix row empty"] = () => MarkovChoice.NextByTransitionMatrix([[1f], []], 1, rng),
        ["matrix entry NaN"] = () => MarkovChoice.NextByTransitionMatrix([[1f], [1f, float.NaN]], 1, rng),
        ["matrix zero sum"] = () => MarkovChoice.NextByTransitionMatrix([[1f], [0f, 0f]], 1, rng),
        ["octaves zero"] = () => SimplexNoise.FractalSimplex2D(0f, 0f, 0, 1f, 0.5f, 2f, 0, false),
        ["scale zero"] = () => SimplexNoise.FractalSimplex2D(0f, 0f, 1, 0f, 0.5f, 2f, 0, false),
        ["lacunarity negative"] = () => SimplexNoise.FractalSimplex2D(0f, 0f, 1, 1f, 0.5f, -2f, 0, false),
    };

    /// <summary>
    /// The columns are the key into the calls, the exact exception type, the parameter name and the
    /// message. A null parameter means that the error names none, as when two lists differ in
    /// length and neither is at fault alone. A null message means that the text is not compared.
    /// Indexes in the messages count from zero: for weights 1, 2 and -0.5 the reported index is 2.
    /// </summary>
    public static TheoryData<string, Type, string?, string?> Cases => new()
    {
        { "shuffle null", typeof(ArgumentNullException), "list", null },
        { "copy null", typeof(ArgumentNullException), "source", null },
        { "weights null", typeof(ArgumentNullException), "weights", null },
        { "weights empty", typeof(ArgumentException), "weights", "权重列表不能为空" },
        // NaN is reported before the later negative weight
        { "weights NaN", typeof(ArgumentException), "weights", "权重包含非法值 (index=1, value=NaN)" },
        { "weights infinite", typeof(ArgumentException), "weights", "权重包含非法值 (index=0, value=Infinity)" },
        { "weights negative", typeof(ArgumentException), "weights", "权重不能为负数 (index=2, value=-0.5)" },
        { "weights zero sum", typeof(ArgumentException), "weights", "权重总和必须大于0" },
        { "items null", typeof(ArgumentNullException), "items", null },
        { "item weights null", typeof(ArgumentNullException), "weights", null },
        { "items count", typeof(ArgumentException), null, "元素数量与权重数量不一致" },
        { "map null", typeof(ArgumentNullException), "itemToWeight", null },
        { "map empty", typeof(ArgumentException), "itemToWeight", "权重字典不能为空" },
        { "markov null", typeof(ArgumentNullException), "baseWeights", null },
        { "markov empty", typeof(ArgumentException), "baseWeights", "权重列表不能为空" },
        { "markov penalty zero", typeof(ArgumentOutOfRangeException), "repeatPenaltyPerStreak", "必须在 (0,1] 区间内" },
        { "markov penalty above one", typeof(ArgumentOutOfRangeException), "repeatPenaltyPerStreak", "必须在 (0,1] 区间内" },
        { "markov penalty NaN", typeof(ArgumentOutOfRangeException), "repeatPenaltyPerStreak", "必须在 (0,1] 区间内" },
        { "markov epsilon negative", typeof(ArgumentOutOfRangeException), "minWeightEpsilon", null },
        { "markov weight negative", typeof(ArgumentException), "baseWeights", "基础权重非法 (index=1, value=-2)" },
        { "markov weight infinite", typeof(ArgumentException), "baseWeights", "基础权重非法 (index=0, value=-Infinity)" },
        { "markov items null", typeof(ArgumentNullException), "items", null },
        { "markov item weights null", typeof(ArgumentNullException), "baseWeights", null },
        { "markov items count", typeof(ArgumentException), null, "元素数量与权重数量不一致" },
        { "matrix null", typeof(ArgumentNullException), "transitionWeights", null },
        { "matrix empty", typeof(ArgumentException), "transitionWeights", "转移矩阵不能为空" },
        { "matrix index negative", typeof(ArgumentOutOfRangeException), "currentIndex", null },
        { "matrix index past rows", typeof(ArgumentOutOfRangeException), "currentIndex", null },
        { "matrix row null", typeof(ArgumentException), "transitionWeights", "转移矩阵第 1 行为空" },
        { "matrix row empty", typeof(ArgumentException), "transitionWeights", "转移矩阵第 1 行为空" },
        { "matrix entry NaN", typeof(ArgumentException), "transitionWeights", "转移权重非法 (row=1, col=1, value=NaN)" },
        { "matrix zero sum", typeof(ArgumentException), "transitionWeights", "转移矩阵第 1 行权重总和必须大于0" },
        { "octaves zero", typeof(ArgumentOutOfRangeException), "octaves", "octaves 必须 > 0" },
        { "scale zero", typeof(ArgumentOutOfRangeException), "scale", "scale 必须 > 0" },
        { "lacunarity negative", typeof(ArgumentOutOfRangeException), "lacunarity", "lacunarity 必须 > 0" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_arguments_raise_the_stated_error(string call, Type kind, string? parameter, string? message)
    {
        // Record.Exception returns null when nothing is thrown, so a call that accepts its bad
        // argument fails at the next assertion.
        var error = Record.Exception(calls[call]);

        Assert.NotNull(error);
        // IsType demands the exact type. The null and out-of-range exceptions both derive from
        // ArgumentException, so a looser check would let one pass for another.
        Assert.IsType(kind, error);
        // The cast holds because every type in the table is ArgumentException or derives from it;
        // a case of another kind would fail here.
        var argumentError = (ArgumentException)error;
        // This is compared in every case, so an expected null also requires that the exception
        // carries no parameter name.
        Assert.Equal(parameter, argumentError.ParamName);
        if (message != null)
        {
            // .NET appends the parameter name to the message of an argument exception when one is
            // set, so the table can hold the bare text. The zero-sum case, for example, is
            // compared with its text followed by (Parameter 'weights').
            var suffix = parameter == null ? "" : $" (Parameter '{parameter}')";
            // The whole text must match. An out-of-range exception that was given the actual value
            // would add a further line and fail here.
            Assert.Equal(message + suffix, argumentError.Message);
        }
    }

    /// <summary>
    /// The state is passed by reference and needs a local variable, which the one-expression
    /// delegates above cannot declare.
    /// </summary>
    private static int Markov(float[] weights, float penalty, float epsilon)
    {
        // An index of -1 with a streak of 0 means that nothing has been chosen yet, so no repeat
        // penalty plays a part in the result.
        var state = new MarkovState(-1, 0);
        return MarkovChoice.NextMarkovCompensatedIndex(weights, ref state, penalty, epsilon, rng);
    }

    private static string MarkovItems(string[] items, float[] weights)
    {
        var state = new MarkovState(-1, 0);
        // Penalty 1 is the top of the allowed range and epsilon 0 is its lowest allowed value, so
        // both pass and the error can come only from the items or the weights.
        return MarkovChoice.NextMarkovCompensated(items, weights, ref state, 1f, 0f, rng);
    }
}
