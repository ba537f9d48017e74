/*
 * Checks how colours are spread over a batch and how a list is shuffled. Seeding GameRandom makes
 * the draws repeatable, so the tests can sweep many seeds for rules that must hold whatever is
 * drawn, or replay a shuffle step by step.
 */
using Sandbridge.CoreFramework.Utils;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.PieceGeneration;

namespace Sandbridge.Tests.GameCore.PieceGeneration;

public class PieceGenerationColorUtilsTests
{
    private static readonly ParticleColor[] twoColors = [ParticleColor.Red, ParticleColor.Blue];
    private static readonly ParticleColor[] fourColors =
        [ParticleColor.Red, ParticleColor.Blue, ParticleColor.Green, ParticleColor.Yellow];

    [Fact]
    public void Degenerate_requests_give_an_empty_or_single_colour_result()
    {
        Assert.Empty(PieceGenerationColorUtils.SelectDiversifiedColors(null, 3));
        Assert.Empty(PieceGenerationColorUtils.SelectDiversifiedColors([], 3));
        Assert.Empty(PieceGenerationColorUtils.SelectDiversifiedColors(fourColors, 0));
        // With one candidate the no-repeat rule cannot hold, so the colour fills the whole
        // request.
        Assert.Equal(
            [ParticleColor.Red, ParticleColor.Red, ParticleColor.Red],
            PieceGenerationColorUtils.SelectDiversifiedColors([ParticleColor.Red], 3));
    }

    [Theory]
    [InlineData(4, 3)]
    [InlineData(4, 10)]
    [InlineData(2, 3)]
    [InlineData(2, 9)]
    [InlineData(7, 7)]
    public void Colours_never_repeat_within_a_pass_nor_follow_themselves_across_passes(int poolSize, int count)
    {
        var candidates = ParticleColorUtils.GetGameColors().Take(poolSize).ToList();
        for (var seed = 0; seed < 50; seed++)
        {
            GameRandom.SetSeed(seed);
            var colors = PieceGenerationColorUtils.SelectDiversifiedColors(candidates, count);

            Assert.Equal(count, colors.Count);
            Assert.All(colors, c => Assert.Contains(c, candidates));
            // A pass uses up the pool before colours return: 10 colours from a pool of 4 split
            // into passes of 4, 4 and 2.
            for (var start = 0; start < count; start += poolSize)
            {
                var pass = colors.Skip(start).Take(poolSize).ToList();
                Assert.Equal(pass.Count, pass.Distinct().Count());
            }

            // Also covers the seams between passes, such as positions 3 and 4 with a pool of 4.
            Assert.All(colors.Zip(colors.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        }
    }

    [Fact]
    public void Two_colours_alternate_a_b_a()
    {
        GameRandom.SetSeed(5);
        var colors = PieceGenerationColorUtils.SelectDiversifiedColors(twoColors, 3);

        Assert.Equal(colors[0], colors[2]);
        Assert.NotEqual(colors[0], colors[1]);
    }

    [Fact]
    public void Shuffling_draws_from_the_end_including_the_element_itself()
    {
        GameRandom.SetSeed(11);
        var shuffled = Enumerable.Range(0, 10).ToList();
        PieceGenerationColorUtils.ShuffleInPlace(shuffled);

        // The same seed replays the same draws, so the loop below must match swap for swap, in
        // order and in range.
        GameRandom.SetSeed(11);
        var expected = Enumerable.Range(0, 10).ToList();
        for (var i = expected.Count - 1; i >= 1; i--)
        {
            // The upper bound is exclusive, so j runs from 0 to i and an element may stay where it
            // is.
            var j = GameRandom.NextInt(0, i + 1);
            (expected[i], expected[j]) = (expected[j], expected[i]);
        }

        Assert.Equal(expected, shuffled);
    }
}
