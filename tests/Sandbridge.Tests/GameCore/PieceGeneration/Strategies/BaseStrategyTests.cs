/*
 * Checks the five base strategies on their own, without the manager: when each one applies, which
 * colours its batches may hold, and what it logs. The score-dependent strategies get extra tests
 * at the edges of their score bands. Where a result depends on chance, the test seeds GameRandom
 * and either sweeps many seeds or repeats the same draw itself to predict the answer.
 */
using Sandbridge.CoreFramework.Utils;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.PieceGeneration;
using Sandbridge.GameCore.PieceGeneration.Strategies;

namespace Sandbridge.Tests.GameCore.PieceGeneration.Strategies;

public class BaseStrategyTests
{
    public BaseStrategyTests() => _ = new HeadlessHost();

    /// <summary>
    /// Attribute arguments must be constants, so cases carry a class name and the instance is built
    /// here. A name not listed gives DefaultRandomStrategy.
    /// </summary>
    private static IPieceGenerationStrategy Create(string name) => name switch
    {
        nameof(BeginnerSingleColorStrategy) => new BeginnerSingleColorStrategy(),
        nameof(BeginnerLimitedColorStrategy) => new BeginnerLimitedColorStrategy(),
        nameof(InLevelLimitedColorStrategy) => new InLevelLimitedColorStrategy(),
        nameof(NewInLevelLimitedColorStrategy) => new NewInLevelLimitedColorStrategy(),
        _ => new DefaultRandomStrategy(),
    };

    /// <summary>
    /// The single-colour strategy needs both scores below 100. The limited beginner one looks at
    /// the best score, below 10000, and the in-level one at the current score, below 20000. The
    /// last two have no limit by default.
    /// </summary>
    [Theory]
    [InlineData(nameof(BeginnerSingleColorStrategy), 99, 99, true)]
    [InlineData(nameof(BeginnerSingleColorStrategy), 0, 100, false)]
    [InlineData(nameof(BeginnerSingleColorStrategy), 100, 0, false)]
    [InlineData(nameof(BeginnerLimitedColorStrategy), 9999, 50000, true)]
    [InlineData(nameof(BeginnerLimitedColorStrategy), 10000, 0, false)]
    [InlineData(nameof(InLevelLimitedColorStrategy), 90000, 19999, true)]
    [InlineData(nameof(InLevelLimitedColorStrategy), 0, 20000, false)]
    [InlineData(nameof(NewInLevelLimitedColorStrategy), 90000, 900000, true)]
    [InlineData(nameof(DefaultRandomStrategy), 90000, 900000, true)]
    public void Strategies_apply_by_best_and_current_score(string strategy, int highScore, int currentScore, bool applies)
    {
        var state = new FakeGameState { HighScore = highScore, CurrentScore = currentScore };
        Assert.Equal(applies, Create(strategy).ShouldApply(state));
    }

    /// <summary>
    /// The bound is exclusive: with 100 set, a score of 99 still applies and 100 does not.
    /// </summary>
    [Theory]
    [InlineData(0, 100, true)]
    [InlineData(99, 100, true)]
    [InlineData(100, 100, false)]
    public void The_new_in_run_strategy_honours_its_optional_upper_bound(int currentScore, int bound, bool applies)
    {
        var strategy = new NewInLevelLimitedColorStrategy { applyScoreUpperBound = bound };
        Assert.Equal(applies, strategy.ShouldApply(new FakeGameState { CurrentScore = currentScore }));
    }

    // Which colours each strategy may use at a score, and whether a batch of three is three different colours.
    public static TheoryData<string, int, ParticleColor[], bool> Palettes => new()
    {
        { nameof(BeginnerSingleColorStrategy), 0, [ParticleColor.Red], false },
        { nameof(BeginnerLimitedColorStrategy), 100, [ParticleColor.Red, ParticleColor.Blue, ParticleColor.Green, ParticleColor.Yellow], true },
        { nameof(InLevelLimitedColorStrategy), 0, ParticleColorUtils.GetGameColors()[..4], true },
        { nameof(InLevelLimitedColorStrategy), 16000, ParticleColorUtils.GetGameColors()[..5], true },
        { nameof(NewInLevelLimitedColorStrategy), 0, ParticleColorUtils.GetGameColors()[..3], true },
        { nameof(NewInLevelLimitedColorStrategy), 90000, ParticleColorUtils.GetGameColors(), true },
        { nameof(DefaultRandomStrategy), 0, ParticleColorUtils.GetGameColors(), false },
    };

    [Theory]
    [MemberData(nameof(Palettes))]
    public void Batches_use_only_the_strategy_palette_with_whole_shapes(
        string name, int score, ParticleColor[] palette, bool distinct)
    {
        var strategy = Create(name);
        var state = new FakeGameState { CurrentScore = score };
        // Some palettes depend on a draw: at score 0 the in-level strategy picks three or four
        // colours, and at 16000 four or five. The table lists the wider choice, and the sweep over
        // seeds exercises both.
        for (var seed = 0; seed < 30; seed++)
        {
            GameRandom.SetSeed(seed);
            var pieces = strategy.GeneratePieces(state, 3);

            Assert.Equal(3, pieces.Count);
            Assert.All(pieces, p => Assert.Contains(p.PieceColor, palette));
            Assert.All(pieces, p => Assert.Equal(TetrisShapeGenerator.GetShapeOffsets(p.ShapeType), p.ShapeOffsets));
            if (distinct)
            {
                // Holds because the palettes marked distinct have at least three colours, even at
                // their narrowest; a larger batch could need repeats.
                Assert.Equal(3, pieces.Select(p => p.PieceColor).Distinct().Count());
            }
        }
    }

    [Fact]
    public void Each_strategy_logs_its_batch()
    {
        using var log = new CapturingLogSink();
        // At 6000 the in-level strategy uses four colours without a draw, and the newer one is in
        // its four-colour band, so the logged numbers are fixed without a seed.
        var state = new FakeGameState { CurrentScore = 6000 };

        // This strategy would decline at 6000, yet it still makes pieces: GeneratePieces does not
        // repeat the ShouldApply check, so that is left to the caller.
        new BeginnerSingleColorStrategy().GeneratePieces(state, 3);
        new BeginnerLimitedColorStrategy().GeneratePieces(state, 2);
        new InLevelLimitedColorStrategy().GeneratePieces(state, 3);
        new NewInLevelLimitedColorStrategy().GeneratePieces(state, 3);
        new DefaultRandomStrategy().GeneratePieces(state, 1);

        Assert.Equal(
            [
                "🌟 新手期单颜色策略 - 生成 3 个 红色 颜色的Piece",
                "🎯 新手期限制颜色策略 - 生成 2 个限制在4种颜色内的Piece（当前分数: 6000）",
                "🎯 关内限制颜色策略 - 生成 3 个限制在前4种颜色内的Piece（当前关内分数: 6000）",
                "🎯 新关内限制颜色策略（分段前M色） - 生成 3 个限制在前4种颜色内的Piece（当前关内分数: 6000）",
                "🎲 默认随机策略 - 生成 1 个随机Piece",
            ],
            log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// The pairs sit on the band edges: up to 2999 the smaller count has probability 0.7, from 3000
    /// it has 0.3. The same pattern returns at 10000 and 15000 with one colour more.
    /// </summary>
    [Theory]
    [InlineData(0, 0.7f, 3, 4)]
    [InlineData(2999, 0.7f, 3, 4)]
    [InlineData(3000, 0.3f, 3, 4)]
    [InlineData(5999, 0.3f, 3, 4)]
    [InlineData(10000, 0.7f, 4, 5)]
    [InlineData(15000, 0.3f, 4, 5)]
    public void The_in_run_colour_count_follows_one_draw_in_the_mixed_bands(
        int score, float probability, int below, int above)
    {
        var strategy = new InLevelLimitedColorStrategy();
        for (var seed = 0; seed < 40; seed++)
        {
            GameRandom.SetSeed(seed);
            // A draw below the probability takes the smaller count. A draw of 0.5 gives 3 at score
            // 2999, where the limit is 0.7, and 4 at score 3000, where it is 0.3.
            var expected = GameRandom.NextFloat01() < probability ? below : above;

            // Seeding again makes DecideColorCount see the very draw used for the prediction, so
            // it has to be its first one.
            GameRandom.SetSeed(seed);
            Assert.Equal(expected, strategy.DecideColorCount(score));
        }
    }

    [Theory]
    [InlineData(6000)]
    [InlineData(9999)]
    public void Between_six_and_ten_thousand_the_count_is_four_without_a_draw(int score)
    {
        GameRandom.SetSeed(3);
        var firstDraw = GameRandom.NextInt(0, 1000);

        GameRandom.SetSeed(3);
        Assert.Equal(4, new InLevelLimitedColorStrategy().DecideColorCount(score));
        // If deciding the count had used a draw, this call would return the second number of the
        // sequence. An extra draw would also shift the colours and shapes that follow.
        Assert.Equal(firstDraw, GameRandom.NextInt(0, 1000));
    }

    /// <summary>
    /// Lower ends are inclusive and upper ends exclusive: 4999 gives 3 and 5000 gives 4. The last
    /// band is open, so 5000000 still gives 7.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(4999, 3)]
    [InlineData(5000, 4)]
    [InlineData(19999, 4)]
    [InlineData(20000, 5)]
    [InlineData(79999, 6)]
    [InlineData(80000, 7)]
    [InlineData(5000000, 7)]
    public void Built_in_bands_widen_the_palette_with_the_score(int score, int expected) =>
        Assert.Equal(expected, new NewInLevelLimitedColorStrategy().ResolveTopColorCount(score));

    /// <summary>
    /// A score outside a lone band, 50 or 250 against 100 to 200, takes that band's count, and no
    /// bands at all gives 4. The last two rows list bands out of order: 10 must find the band from
    /// 0, whose count 0 is raised to 1, and 600 falls in the band from 500, whose upper end of 0
    /// does not close it.
    /// </summary>
    public static TheoryData<ScoreBand[], int, int> CustomBands => new()
    {
        { [new ScoreBand(100, 200, 2)], 50, 2 },
        { [new ScoreBand(100, 200, 2)], 250, 2 },
        { [], 0, 4 },
        { [new ScoreBand(500, 0, 6), new ScoreBand(0, 500, 0)], 10, 1 },
        { [new ScoreBand(500, 0, 6), new ScoreBand(0, 500, 0)], 600, 6 },
    };

    [Theory]
    [MemberData(nameof(CustomBands))]
    public void Custom_bands_are_walked_by_their_lower_end(ScoreBand[] bands, int score, int expected)
    {
        var strategy = new NewInLevelLimitedColorStrategy { scoreBands = [.. bands] };
        Assert.Equal(expected, strategy.ResolveTopColorCount(score));
    }
}
