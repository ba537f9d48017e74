/*
 * Traces weighted and Markov choices by hand, using a StubRandom that returns a chosen fraction r.
 * The target is r times the sum of the weights, and the first index whose running total exceeds it
 * wins. The Markov variants first adjust the weights for the current streak and then record the
 * choice in the state passed by reference, so those tests check both the index and the state.
 */
using Sandbridge.CoreFramework.Utils;

namespace Sandbridge.Tests.CoreFramework.Utils;

public class WeightedChoiceTests
{
    [Theory]
    [InlineData(new[] { 0f, 0f, 5f }, 0.0, 2)]
    [InlineData(new[] { 0f, 0f, 5f }, 0.5, 2)]
    [InlineData(new[] { 0f, 0f, 5f }, 1.0, 2)]
    [InlineData(new[] { 1f, 1f }, 0.5, 1)] // target 1.0 is not below the first running total 1.0
    [InlineData(new[] { 1f, 1f }, 0.49, 0)]
    [InlineData(new[] { 1f, 2f, 1f }, 0.3, 1)]
    [InlineData(new[] { 1f, 2f, 1f }, 0.75, 2)]
    [InlineData(new[] { 3f, 0f, 1f }, 0.74, 0)]
    [InlineData(new[] { 3f, 0f, 1f }, 0.75, 2)] // a zero weight in the middle is skipped
    [InlineData(new[] { 1f, 0f }, 1.0, 1)] // r = 1 falls through to the last index, whatever its weight
    public void ChooseIndexByWeight_follows_the_running_total(float[] weights, double r, int expected)
    {
        // For weights 3, 0, 1 and r = 0.75 the target is 3. The running totals are 3, 3 and 4, and
        // only the last is above it, so index 2 is chosen.
        Assert.Equal(expected, WeightedChoice.ChooseIndexByWeight(weights, new StubRandom(r)));
    }

    [Fact]
    public void ChooseByWeight_returns_the_item_at_the_chosen_index_for_lists_and_maps()
    {
        var rng = new StubRandom(0.6);
        // The weights add up to 4, so the target is 2.4, past the running totals 1 and 2, and the
        // third item is taken.
        Assert.Equal("c", WeightedChoice.ChooseByWeight(["a", "b", "c"], [1f, 1f, 2f], rng));

        var map = new Dictionary<string, float> { ["a"] = 1f, ["b"] = 1f, ["c"] = 2f };
        Assert.Equal("c", WeightedChoice.ChooseByWeight(map, rng));
        // The target 0.8 lies below the first entry's weight of 1. The result depends on the map
        // being read in the order in which it was filled.
        Assert.Equal("a", WeightedChoice.ChooseByWeight(map, new StubRandom(0.2)));
    }

    [Theory]
    [InlineData(0.0, 0, 0, 1)]
    [InlineData(0.94, 1, 1, 1)] // total 2.125: target 1.9975 lands on index 1 only if index 2 weighs 1/8
    [InlineData(0.99, 2, 2, 4)]
    public void Markov_penalises_the_streak_and_updates_the_state(double r, int expectedIndex, int lastIndex, int streak)
    {
        // Index 2 was chosen three times in a row, so its weight becomes 0.5 cubed, or 0.125.
        // Choosing it again raises the streak to 4, while another index starts a streak of 1.
        var state = new MarkovState(2, 3);

        var index = MarkovChoice.NextMarkovCompensatedIndex([1f, 1f, 1f], ref state, 0.5f, 0f, new StubRandom(r));

        Assert.Equal(expectedIndex, index);
        Assert.Equal((lastIndex, streak), (state.lastIndex, state.streakLength));
    }

    [Theory]
    [InlineData(0f, 0.49, 0)] // all zero with no epsilon: every weight becomes 1
    [InlineData(0f, 0.5, 1)]
    [InlineData(0.01f, 0.49, 0)]
    [InlineData(0.01f, 0.5, 1)]
    public void Markov_with_all_zero_weights_still_chooses(float epsilon, double r, int expected)
    {
        var state = new MarkovState(-1, 0);

        // With an epsilon of 0.01 both weights are raised to that value. They stay equal, so r =
        // 0.5 still marks the border between the two.
        Assert.Equal(expected, MarkovChoice.NextMarkovCompensatedIndex([0f, 0f], ref state, 0.5f, epsilon, new StubRandom(r)));
        Assert.Equal((expected, 1), (state.lastIndex, state.streakLength));
    }

    [Fact]
    public void Markov_epsilon_keeps_a_zero_weight_possible()
    {
        var state = new MarkovState(-1, 0);

        // Adjusted (1, 0.01): target 1.00495 is past the first total.
        Assert.Equal(1, MarkovChoice.NextMarkovCompensatedIndex([1f, 0f], ref state, 1f, 0.01f, new StubRandom(0.995)));
    }

    [Fact]
    public void Markov_leaves_the_state_alone_when_a_weight_is_bad()
    {
        var state = new MarkovState(1, 2);

        Assert.Throws<ArgumentException>(() =>
            MarkovChoice.NextMarkovCompensatedIndex([1f, float.NaN], ref state, 0.5f, 0f, new StubRandom(0.5)));
        // The bad weight is found before the state is written, so a caller who catches the error
        // keeps the earlier streak.
        Assert.Equal((1, 2), (state.lastIndex, state.streakLength));

        state.Reset();
        Assert.Equal((-1, 0), (state.lastIndex, state.streakLength));
    }

    [Fact]
    public void NextMarkovCompensated_returns_the_item()
    {
        var state = new MarkovState(-1, 0);

        // The target 0.3 is not below the first running total of 0, so the second item is
        // returned.
        Assert.Equal('y', MarkovChoice.NextMarkovCompensated(['x', 'y'], [0f, 1f], ref state, 0.5f, 0f, new StubRandom(0.3)));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    public void NextByTransitionMatrix_chooses_from_the_current_row(int current, int expected)
    {
        // Each row has a single non-zero weight, so the result depends on which row is read and
        // not on the draw.
        float[][] matrix = [[0f, 1f, 0f], [1f, 0f, 0f], [0f, 0f, 1f]];

        Assert.Equal(expected, MarkovChoice.NextByTransitionMatrix(matrix, current, new StubRandom(0.5)));
    }
}
