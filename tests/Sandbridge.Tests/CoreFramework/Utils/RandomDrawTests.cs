/*
 * Checks the random helpers for repeatability, range and complete shuffles. DrawSequence mixes
 * several kinds of draw into one list, so comparing two lists shows whether a seed fixes them all,
 * either with a passed generator or with null, which falls back to the global GameRandom. The
 * remaining tests look at the global generator and at shuffling directly.
 */
using Sandbridge.CoreFramework.Utils;

namespace Sandbridge.Tests.CoreFramework.Utils;

public class RandomDrawTests
{
    private static readonly float[] weights = [1f, 3f, 0f, 2f];

    private static List<object> DrawSequence(Random? rng)
    {
        // Boxing the values as objects lets floats, integers and shuffled items share one list and
        // be compared in a single assertion.
        var draws = new List<object>();
        for (var i = 0; i < 20; i++)
        {
            draws.Add(RandomUtils.NextFloat01(rng));
            draws.Add(RandomUtils.NextInt(rng, -5, 5));
            draws.Add(WeightedChoice.ChooseIndexByWeight(weights, rng));
        }

        draws.AddRange(RandomUtils.ShuffledCopy(Enumerable.Range(0, 30), rng).Cast<object>());
        return draws;
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_with_a_generator_and_through_the_global_one()
    {
        Assert.Equal(DrawSequence(new Random(42)), DrawSequence(new Random(42)));
        Assert.NotEqual(DrawSequence(new Random(42)), DrawSequence(new Random(43)));

        GameRandom.SetSeed(7);
        var first = DrawSequence(null);
        // The first sequence has advanced the global generator, so it must be seeded again before
        // the second.
        GameRandom.SetSeed(7);
        Assert.Equal(first, DrawSequence(null));
    }

    [Fact]
    public void Global_draws_stay_in_range_and_reach_both_integer_ends()
    {
        // A fixed seed makes the 2000 draws the same on every run, so the test cannot fail by
        // chance.
        GameRandom.SetSeed(3);
        var ints = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var f = GameRandom.NextFloat01();
            Assert.InRange(f, 0f, 1f);
            ints.Add(GameRandom.NextInt(2, 6));
        }

        // The upper bound 6 is exclusive, so 5 is the largest value that can appear.
        Assert.Equal([2, 3, 4, 5], ints.Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(50)]
    public void Shuffles_keep_every_element(int count)
    {
        // The remainder puts duplicates into the longer list, so the sorted comparisons also catch
        // a lost or doubled copy.
        var source = Enumerable.Range(0, count).Select(i => i % 7).ToList();
        var original = source.ToList();

        var copy = RandomUtils.ShuffledCopy(source, new Random(5));
        var inPlace = source.ToList();
        RandomUtils.Shuffle(inPlace, new Random(6));

        Assert.Equal(original, source);
        Assert.Equal(original.Order(), copy.Order());
        Assert.Equal(original.Order(), inPlace.Order());
        // A short list can come out of a fair shuffle unchanged, so a new order is demanded only
        // for 50 elements.
        if (count == 50)
        {
            Assert.NotEqual(original, copy);
            Assert.NotEqual(original, inPlace);
        }
    }

    [Fact]
    public void Shuffle_swaps_from_the_end_with_the_drawn_index()
    {
        // With every draw at its lower bound, each element from the end swaps with element 0.
        var list = new List<char> { 'a', 'b', 'c', 'd' };

        // The swaps at positions 3, 2 and 1 take abcd through dbca and cbda to bcda.
        RandomUtils.Shuffle(list, new StubRandom(0));

        Assert.Equal(['b', 'c', 'd', 'a'], list);
    }
}
