/*
 * Checks the strategy that puts pieces of a colour into a batch when bodies of that colour already
 * stretch far across the board and the batch lacks it. Bodies are summed into a danger total per
 * colour, totals above 35 for colours missing from the batch become candidates, and TryCompensate
 * replaces pieces in order of danger up to a cap. The tests cover these stages separately and
 * together. Where the random choice of index could matter, they repeat the run over several seeds.
 */
using Sandbridge.CoreFramework.Utils;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.PieceGeneration.Strategies;

namespace Sandbridge.Tests.GameCore.PieceGeneration.Strategies;

public class WallConnectionCompensationStrategyTests
{
    private readonly WallConnectionCompensationStrategy strategy = new();

    public WallConnectionCompensationStrategyTests() => _ = new HeadlessHost();

    private static List<SandPiece> Batch(params ParticleColor[] colors) =>
        colors.Select(c => TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.T, c)).ToList();

    /// <summary>
    /// Three pieces of one colour leave red, green and purple missing, and a count of the remaining
    /// blue pieces shows how many were replaced.
    /// </summary>
    private static List<SandPiece> BlueBatch() => Batch(ParticleColor.Blue, ParticleColor.Blue, ParticleColor.Blue);

    /// <summary>
    /// Two pieces need both a total below 45 and a height above 50: 44 at height 51 gives two, 40
    /// at height 50 gives one, and 45 at height 60 gives one.
    /// </summary>
    [Theory]
    [InlineData(40, 60, 2)]
    [InlineData(40, 50, 1)]
    [InlineData(44, 51, 2)]
    [InlineData(45, 60, 1)]
    [InlineData(36, 74, 2)]
    public void A_missing_far_reaching_colour_gets_two_pieces_only_below_45_on_a_high_pile(
        int reach, int height, int expectedRed)
    {
        var state = new FakeGameState
        {
            MaxSandHeight = height,
            Blocks = [FakeGameState.WallBody(ParticleColor.Red, left: true, reach)],
        };
        // The indices to replace are drawn at random, so the counts have to hold for each seed and
        // not just for one lucky draw.
        for (var seed = 0; seed < 10; seed++)
        {
            GameRandom.SetSeed(seed);
            var batch = BlueBatch();

            Assert.True(strategy.ShouldApply(state, batch));
            Assert.True(strategy.TryCompensate(state, batch, out var index, out var replacement));

            Assert.Equal(expectedRed, batch.Count(p => p.PieceColor == ParticleColor.Red));
            // Here the batch is changed in place, and the returned piece is the very object now
            // stored at the returned index.
            Assert.Same(batch[index], replacement);
            Assert.Equal(ParticleColor.Red, replacement!.PieceColor);
        }
    }

    [Fact]
    public void Reaches_from_both_walls_add_up_and_a_total_of_45_gets_one_piece_whatever_the_height()
    {
        // The reaches 20 and 25 sum to 45, which is no longer below the limit for two pieces, so a
        // height of 70 still gives one. The log line shows this as 1/1 for the colour and 1/3
        // against the overall cap.
        using var log = new CapturingLogSink();
        var state = new FakeGameState
        {
            MaxSandHeight = 70,
            Blocks =
            [
                FakeGameState.WallBody(ParticleColor.Red, left: true, 20),
                FakeGameState.WallBody(ParticleColor.Red, left: false, 25),
            ],
        };
        var batch = BlueBatch();

        Assert.True(strategy.TryCompensate(state, batch, out var index, out _));

        Assert.Equal(1, batch.Count(p => p.PieceColor == ParticleColor.Red));
        Assert.Equal(
            $" 墙连接补偿策略 - 触发补偿：目标颜色=红色，总危险度=45，当前高度=70，替换索引={index}（第1/1次，累计已替换1/3）",
            Assert.Single(log.Messages(LogLevel.Info)));
    }

    /// <summary>
    /// The lower bound is exclusive: a total of 35 is ignored and 36 is the smallest that counts.
    /// </summary>
    [Theory]
    [InlineData(35, false)]
    [InlineData(36, true)]
    public void Only_totals_above_35_are_candidates(int reach, bool applies)
    {
        var state = new FakeGameState { Blocks = [FakeGameState.WallBody(ParticleColor.Red, left: true, reach)] };
        Assert.Equal(applies, strategy.ShouldApply(state, BlueBatch()));
    }

    [Fact]
    public void A_batch_that_already_has_every_candidate_colour_is_left_alone()
    {
        // Both bodies are dangerous enough, red with a reach of 60 and blue with a span of 10 to
        // 50, or 41 columns. Only their presence in the batch rules them out.
        var state = new FakeGameState
        {
            MaxSandHeight = 70,
            Blocks = [FakeGameState.WallBody(ParticleColor.Red, left: true, 60), FakeGameState.FloatingBody(ParticleColor.Blue, 10, 50)],
        };
        var batch = Batch(ParticleColor.Red, ParticleColor.Blue, ParticleColor.Green);

        Assert.False(strategy.ShouldApply(state, batch));
        Assert.False(strategy.TryCompensate(state, batch, out var index, out var replacement));
        Assert.Equal((-1, null), (index, replacement));
        Assert.Equal([ParticleColor.Red, ParticleColor.Blue, ParticleColor.Green], batch.Select(p => p.PieceColor));
    }

    [Fact]
    public void Danger_totals_count_wall_reaches_for_wall_bodies_and_spans_for_the_others_in_order_of_appearance()
    {
        // Green adds the span 39 − 20 + 1 = 20 to the wall reach 16, giving 36, and keeps the
        // place of its first body. Pink stays in the result with 0, because the threshold is
        // applied later.
        var totals = strategy.AggregateTotalDistanceByColor(
        [
            FakeGameState.FloatingBody(ParticleColor.Green, 20, 39),
            FakeGameState.WallBody(ParticleColor.Red, left: true, 30),
            FakeGameState.WallBody(ParticleColor.Green, left: false, 16),
            FakeGameState.WallBody(ParticleColor.Pink, left: true, 0),
        ]);

        Assert.Equal(
            [new(ParticleColor.Green, 36), new(ParticleColor.Red, 30), new(ParticleColor.Pink, 0)],
            totals.ToList());
    }

    [Fact]
    public void Candidates_are_ordered_by_danger_and_replacements_stop_at_the_cap_on_distinct_indices()
    {
        // Purple spans columns 0 to 60, so 61. It is above 45 and earns one piece; green with 44
        // on a pile of 70 earns two. That uses up the cap of 3 before red, with 40, has its turn.
        var state = new FakeGameState
        {
            MaxSandHeight = 70,
            Blocks =
            [
                FakeGameState.WallBody(ParticleColor.Red, left: true, 40),
                FakeGameState.WallBody(ParticleColor.Green, left: false, 44),
                FakeGameState.FloatingBody(ParticleColor.Purple, 0, 60),
            ],
        };

        Assert.Equal(
            [(ParticleColor.Purple, 61), (ParticleColor.Green, 44), (ParticleColor.Red, 40)],
            strategy.EvaluateCandidates(state, BlueBatch()));

        for (var seed = 0; seed < 10; seed++)
        {
            GameRandom.SetSeed(seed);
            var batch = BlueBatch();
            Assert.True(strategy.TryCompensate(state, batch, out _, out _));

            // Purple takes one piece, green two, and nothing is left for red.
            Assert.Equal(1, batch.Count(p => p.PieceColor == ParticleColor.Purple));
            // Three replacements all surviving in a batch of three proves that no index was used
            // twice; a repeated one would have overwritten an earlier colour.
            Assert.Equal(2, batch.Count(p => p.PieceColor == ParticleColor.Green));
        }

        // A cap of 0 still lets one replacement through: the call succeeds and two of the three
        // blue pieces remain.
        var capped = new WallConnectionCompensationStrategy { maxReplacements = 0 };
        var single = BlueBatch();
        Assert.True(capped.TryCompensate(state, single, out _, out _));
        Assert.Equal(2, single.Count(p => p.PieceColor == ParticleColor.Blue));
    }
}
