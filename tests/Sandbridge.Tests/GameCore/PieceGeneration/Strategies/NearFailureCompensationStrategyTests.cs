/*
 * Checks the strategy that recolours one piece of a batch when the sand is close to the failure
 * height and one colour holds a large share of the top layer. The first two theories drive
 * ShouldApply through its height and share conditions and read the logged reason. The later tests
 * drive TryCompensate and the two helpers that pick the dominant colour and work out its ratio.
 * Each case describes the board with a FakeGameState, so no simulation runs.
 */
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.PieceGeneration.Strategies;

namespace Sandbridge.Tests.GameCore.PieceGeneration.Strategies;

public class NearFailureCompensationStrategyTests
{
    private readonly NearFailureCompensationStrategy strategy = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each one starts with its own
    /// host. The object itself is dropped; only what its constructor sets up matters.
    /// </summary>
    public NearFailureCompensationStrategyTests() => _ = new HeadlessHost();

    private static List<SandPiece> Batch(params ParticleColor[] colors) =>
        colors.Select(c => TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.T, c)).ToList();

    /// <summary>
    /// The limit is 60% of the failure height and is exclusive: 120 × 0.6 = 72, so 72 is refused
    /// and 73 passes; 75 × 0.6 = 45, so 45 is refused and 46 passes.
    /// </summary>
    [Theory]
    [InlineData(120, 72, false, " 临近失败补偿策略（补偿） - 高度条件不满足，高度: 72/120 ")]
    [InlineData(120, 73, true, " 临近失败补偿策略（补偿） - 颜色占比超过阈值，颜色: 红色，占比: 100.0%")]
    [InlineData(75, 45, false, " 临近失败补偿策略（补偿） - 高度条件不满足，高度: 45/75 ")]
    [InlineData(75, 46, true, " 临近失败补偿策略（补偿） - 颜色占比超过阈值，颜色: 红色，占比: 100.0%")]
    public void It_applies_only_above_sixty_percent_of_the_failure_height(
        int failureHeight, int height, bool applies, string logLine)
    {
        using var log = new CapturingLogSink();
        var state = new FakeGameState
        {
            FailureHeight = failureHeight,
            MaxSandHeight = height,
            TopLayer = new() { [ParticleColor.Red] = 75 },
        };

        Assert.Equal(applies, strategy.ShouldApply(state, Batch(ParticleColor.Blue)));
        Assert.Equal([logLine], log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Green with 4 of 10 grains has 40% and passes, while red with 7 of 20 has 35% and does not,
    /// though no colour has more.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4, true, " 临近失败补偿策略（补偿） - 颜色占比超过阈值，颜色: 绿色，占比: 40.0%")]
    [InlineData(7, 7, 6, false, " 临近失败补偿策略（补偿） - 颜色占比未超过阈值")]
    [InlineData(0, 0, 0, false, " 临近失败补偿策略（补偿） - 颜色分布为空")]
    public void It_needs_one_colour_above_the_share_threshold(int red, int blue, int green, bool applies, string logLine)
    {
        using var log = new CapturingLogSink();
        var state = new FakeGameState { MaxSandHeight = 100 };
        // With three zeros TopLayer is left unset, which reaches the branch for an empty
        // distribution.
        if (red + blue + green > 0)
        {
            state.TopLayer = new() { [ParticleColor.Red] = red, [ParticleColor.Blue] = blue, [ParticleColor.Green] = green };
        }

        Assert.Equal(applies, strategy.ShouldApply(state, Batch(ParticleColor.Red)));
        Assert.Equal([logLine], log.Messages(LogLevel.Info));
        // An empty batch is refused whatever the colours are. This comes after the log check so
        // that its own messages cannot upset the expected single line.
        Assert.False(strategy.ShouldApply(state, []));
    }

    /// <summary>
    /// Green dominates with 4 of 10. The search runs from the front for a piece that is not green,
    /// so green, red, blue gives index 1; an all-green batch falls back to its last index, 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { ParticleColor.Green, ParticleColor.Red, ParticleColor.Blue }, 1)]
    [InlineData(new[] { ParticleColor.Blue, ParticleColor.Red, ParticleColor.Green }, 0)]
    [InlineData(new[] { ParticleColor.Green, ParticleColor.Green, ParticleColor.Green }, 2)]
    public void The_first_piece_of_another_colour_or_else_the_last_becomes_the_dominant_colour(
        ParticleColor[] colors, int expectedIndex)
    {
        using var log = new CapturingLogSink();
        var state = new FakeGameState
        {
            MaxSandHeight = 90,
            TopLayer = new() { [ParticleColor.Red] = 3, [ParticleColor.Blue] = 3, [ParticleColor.Green] = 4 },
        };
        var batch = Batch(colors);

        Assert.True(strategy.TryCompensate(state, batch, out var index, out var replacement));

        Assert.Equal(expectedIndex, index);
        Assert.Equal(ParticleColor.Green, replacement!.PieceColor);
        Assert.Equal(256, replacement.ParticleCount);
        // The replacement is only handed back: the batch keeps its colours, and putting the piece
        // in is left to the caller.
        Assert.Equal(colors, batch.Select(p => p.PieceColor));
        Assert.Equal(
            $" 临近失败补偿策略（补偿） - 危险情况补偿！高度: 90/120 (75.0%), 顶层 绿色 占比: 40.0%，将索引 {expectedIndex} 替换为 绿色 颜色Piece",
            Assert.Single(log.Messages(LogLevel.Info)));
    }

    [Fact]
    public void Without_a_dominant_colour_nothing_is_replaced()
    {
        // Each colour has 1 of 3 grains, about 33.3%, which is below the threshold even though the
        // height of 90 is sufficient.
        var state = new FakeGameState { MaxSandHeight = 90, TopLayer = new() { [ParticleColor.Red] = 1, [ParticleColor.Blue] = 1, [ParticleColor.Green] = 1 } };

        Assert.False(strategy.TryCompensate(state, Batch(ParticleColor.Red), out var index, out var replacement));
        Assert.Equal((-1, null), (index, replacement));
    }

    [Fact]
    public void The_dominant_colour_has_the_largest_count_and_ties_go_to_the_first_met()
    {
        // Blue and red tie at 4, and blue wins because it is added before red.
        Assert.Equal(
            ParticleColor.Blue,
            strategy.GetDominantColor(new() { [ParticleColor.Green] = 1, [ParticleColor.Blue] = 4, [ParticleColor.Red] = 4 }));
        Assert.Equal(ParticleColor.None, strategy.GetDominantColor([]));
        Assert.Equal(0.4f, strategy.GetColorRatio(new() { [ParticleColor.Red] = 2, [ParticleColor.Blue] = 3 }, ParticleColor.Red));
        // A total of zero must give 0 and not the NaN of a float division 0 / 0.
        Assert.Equal(0f, strategy.GetColorRatio(new() { [ParticleColor.Red] = 0 }, ParticleColor.Red));
        Assert.Equal(0f, strategy.GetColorRatio(new() { [ParticleColor.Red] = 2 }, ParticleColor.Pink));
    }
}
