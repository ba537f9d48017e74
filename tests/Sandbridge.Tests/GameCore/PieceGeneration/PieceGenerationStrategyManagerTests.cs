/*
 * Checks how the manager turns a request for pieces into a batch. It tries base strategies from
 * the highest priority down until one delivers, falls back to an emergency random batch, and then
 * lets at most one compensation strategy alter the result. Tests either use the default strategies
 * with a prepared game state or start from EmptyManager and register fakes. Captured log messages
 * show which path was taken, so many assertions depend on the exact message text.
 */
using Sandbridge.CoreFramework.Utils;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.PieceGeneration;
using Sandbridge.GameCore.PieceGeneration.Strategies;

namespace Sandbridge.Tests.GameCore.PieceGeneration;

public class PieceGenerationStrategyManagerTests
{
    /// <summary>
    /// The manager keeps this object, so changing it after construction changes what the strategies
    /// see on the next call.
    /// </summary>
    private readonly FakeGameState state = new();

    public PieceGenerationStrategyManagerTests() => _ = new HeadlessHost();

    // A manager with every default switched off, so a test registers exactly the strategies it needs.
    private PieceGenerationStrategyManager EmptyManager()
    {
        // Empty JSON fills itself with the default table. GetEnabledStrategies hands out the
        // configuration's own entries, so switching them off here is what the manager sees.
        var config = PieceGenerationStrategyConfig.FromJson("{}");
        foreach (var entry in config.GetEnabledStrategies())
        {
            entry.isEnabled = false;
        }

        return new PieceGenerationStrategyManager(state, config);
    }

    [Fact]
    public void A_missing_game_state_is_refused()
    {
        var error = Assert.Throws<ArgumentNullException>(() => new PieceGenerationStrategyManager(null!, null));
        Assert.Equal("gameStateProvider", error.ParamName);
    }

    /// <summary>
    /// The configuration's values win when there is one. Without it the strategies' own apply, and
    /// the two in-level strategies change places: 1000 before 950 with the table, 950 before 900
    /// without it.
    /// </summary>
    public static TheoryData<bool, string[], string[]> Registrations => new()
    {
        {
            true,
            ["新手期单颜色策略（优先级: 2000）", "新手期限制颜色策略（优先级: 1900）", "关内限制颜色策略（优先级: 1000）",
                "关内限制颜色策略（新-分段前M色）（优先级: 950）", "默认随机策略（优先级: 0）"],
            [" - 补偿: 临近失败补偿策略（优先级: 2000）", " - 补偿: 墙连接补偿策略（优先级: 1900）"]
        },
        {
            false,
            ["新手期单颜色策略（优先级: 2000）", "新手期限制颜色策略（优先级: 1900）", "新关内限制颜色策略（分段前M色）（优先级: 950）",
                "关内限制颜色策略（优先级: 900）", "默认随机策略（优先级: 0）"],
            [" - 补偿: 临近失败补偿策略（优先级: 1000）", " - 补偿: 墙连接补偿策略（优先级: 980）"]
        },
    };

    [Theory]
    [MemberData(nameof(Registrations))]
    public void Defaults_take_names_and_priorities_from_the_configuration_or_keep_their_own(
        bool withConfig, string[] baseOrder, string[] compensationLines)
    {
        using var log = new CapturingLogSink();
        var manager = new PieceGenerationStrategyManager(state, withConfig ? PieceGenerationStrategyConfig.FromJson("{}") : null);

        var status = manager.GetAllStrategiesStatus();
        // Cuts the availability mark and the first space off each status line, so names and
        // priorities compare alone; the later space inside the priority text stays.
        Assert.Equal(baseOrder, status.Select(s => s[(s.IndexOf(' ') + 1)..]));
        Assert.StartsWith("✅可用 ", status[0], StringComparison.Ordinal);
        // A best score of 50000 ends the beginner phase, and the same manager must report that, so
        // availability is worked out at the time of the call.
        state.HighScore = 50000;
        Assert.StartsWith("❌不可用 ", manager.GetAllStrategiesStatus()[0], StringComparison.Ordinal);

        var info = log.Messages(LogLevel.Info).ToList();
        // IndexOf gives -1 when the summary is missing. The lines after it are positional: five
        // base lines, then the two compensation lines from summary + 6.
        var summary = info.IndexOf("策略管理器初始化完成，共注册 5 个基础策略，2 个补偿策略");
        Assert.True(summary >= 0);
        Assert.Equal(baseOrder.Select(s => " - 基础: " + s), info.Skip(summary + 1).Take(5));
        Assert.Equal(compensationLines, info.Skip(summary + 6).Take(2));
    }

    [Fact]
    public void A_first_time_player_gets_three_red_pieces_from_the_beginner_strategy()
    {
        using var log = new CapturingLogSink();
        var manager = new PieceGenerationStrategyManager(state, PieceGenerationStrategyConfig.Load());

        var pieces = manager.GeneratePieces(3);

        // The fresh state has a best and current score low enough for the single-colour strategy,
        // the highest base priority in the asset.
        Assert.Equal([ParticleColor.Red, ParticleColor.Red, ParticleColor.Red], pieces.Select(p => p.PieceColor));
        Assert.Contains("✅ 使用策略: 新手期单颜色策略，生成 3 个Piece", log.Messages(LogLevel.Info));
        Assert.Equal("当前策略: 新手期单颜色策略（优先级: 2000）", manager.GetCurrentStrategyInfo());
    }

    [Fact]
    public void Strategies_that_throw_decline_or_return_nothing_pass_the_turn_by_priority()
    {
        using var log = new CapturingLogSink();
        // The turn passes from Boom at 500, which throws, to Empty at 400, Declines at 300 and
        // then Chosen at 200. Low was registered first but is not reached, so priority decides and
        // not registration.
        var manager = EmptyManager();
        manager.RegisterStrategy(new FakeStrategy("Low", 10, ParticleColor.Pink));
        manager.RegisterStrategy(new FakeStrategy("Boom", 500) { Throws = new InvalidOperationException("boom") });
        manager.RegisterStrategy(new FakeStrategy("Empty", 400) { ReturnsNothing = true });
        manager.RegisterStrategy(new FakeStrategy("Declines", 300) { Applies = false });
        manager.RegisterStrategy(new FakeStrategy("Chosen", 200, ParticleColor.Yellow));

        var pieces = manager.GeneratePieces(2);

        Assert.Equal([ParticleColor.Yellow, ParticleColor.Yellow], pieces.Select(p => p.PieceColor));
        // Just the exception counts as an error; declining or returning nothing passes the turn
        // without an error entry.
        Assert.Equal(["策略 Boom 执行时出错: boom"], log.Messages(LogLevel.Error));
        Assert.Contains("✅ 使用策略: Chosen，生成 2 个Piece", log.Messages(LogLevel.Info));
        // Boom is named although Chosen made the batch, so this text is no record of which
        // strategy produced the last pieces.
        Assert.Equal("当前策略: Boom（优先级: 500）", manager.GetCurrentStrategyInfo());
    }

    [Fact]
    public void Equal_priorities_are_tried_in_registration_order()
    {
        var manager = EmptyManager();
        manager.RegisterStrategy(new FakeStrategy("First", 5, ParticleColor.Green));
        manager.RegisterStrategy(new FakeStrategy("Second", 5, ParticleColor.Blue));

        // Sorting has to keep ties in the order they were added, which List.Sort does not promise.
        Assert.All(manager.GeneratePieces(3), p => Assert.Equal(ParticleColor.Green, p.PieceColor));
    }

    [Fact]
    public void With_every_base_strategy_disabled_each_batch_is_the_emergency_random_batch()
    {
        using var log = new CapturingLogSink();
        var manager = EmptyManager();

        // No compensation is registered either, so what comes back is the emergency batch
        // unchanged.
        var pieces = manager.GeneratePieces(3);

        Assert.Equal(3, pieces.Count);
        Assert.All(pieces, p => Assert.Equal(256, p.ParticleCount));
        Assert.Contains("所有策略都无法应用，使用应急随机生成", log.Messages(LogLevel.Warning));
        Assert.Equal("当前策略: 无可用策略", manager.GetCurrentStrategyInfo());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_request_for_no_pieces_is_warned_and_empty(int count)
    {
        using var log = new CapturingLogSink();
        Assert.Empty(EmptyManager().GeneratePieces(count));
        // The single warning shows that the request stops early, because the emergency path would
        // log a warning of its own.
        Assert.Equal(["请求生成的Piece数量必须大于0"], log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Batches here have three pieces, so 3 and -1 lie just outside the valid indexes 0 to 2.
    /// Failing in the check and failing in the replacement are separate cases with separate
    /// messages.
    /// </summary>
    public static TheoryData<FakeCompensation, LogLevel, string> FaultyCompensations => new()
    {
        { new FakeCompensation("Bad", 100) { Index = 3 }, LogLevel.Warning, "补偿策略 Bad 建议的替换索引越界: 3" },
        { new FakeCompensation("Bad", 100) { Index = -1 }, LogLevel.Warning, "补偿策略 Bad 建议的替换索引越界: -1" },
        { new FakeCompensation("Bad", 100) { NoReplacement = true }, LogLevel.Warning, "补偿策略 Bad 返回了空的替换Piece" },
        { new FakeCompensation("Bad", 100) { ThrowsOnCheck = new InvalidOperationException("x") }, LogLevel.Error, "补偿策略 Bad 判断异常: x" },
        { new FakeCompensation("Bad", 100) { ThrowsOnCompensate = new InvalidOperationException("y") }, LogLevel.Error, "补偿策略 Bad 执行异常: y" },
    };

    [Theory]
    [MemberData(nameof(FaultyCompensations))]
    public void A_faulty_compensation_is_reported_and_the_next_one_gets_its_turn(
        FakeCompensation faulty, LogLevel level, string message)
    {
        using var log = new CapturingLogSink();
        var manager = EmptyManager();
        manager.RegisterStrategy(new FakeStrategy("Maker", 1, ParticleColor.Orange));
        manager.RegisterCompensationStrategy(new FakeCompensation("Good", 50, ParticleColor.Purple) { Index = 2 });
        // Registered after Good but with priority 100 against 50, so the faulty one gets the first
        // turn.
        manager.RegisterCompensationStrategy(faulty);

        var pieces = manager.GeneratePieces(3);

        Assert.Contains(message, log.Messages(level));
        // The faulty strategy leaves the batch untouched, and Good then replaces the last piece.
        Assert.Equal([ParticleColor.Orange, ParticleColor.Orange, ParticleColor.Purple], pieces.Select(p => p.PieceColor));
        Assert.Contains("🛟 触发补偿策略: Good，替换索引 2，从 S字形/橙色 替换为 方形/紫色", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void At_most_one_compensation_changes_a_batch_even_an_emergency_one()
    {
        // With no base strategy the batch comes from the emergency path, so its colours are random
        // and just the replaced piece can be checked by colour.
        var manager = EmptyManager();
        var declines = new FakeCompensation("Declines", 300) { Applies = false };
        var first = new FakeCompensation("First", 200, ParticleColor.Purple) { Index = 0 };
        var second = new FakeCompensation("Second", 100, ParticleColor.Pink) { Index = 1 };
        manager.RegisterCompensationStrategy(second);
        manager.RegisterCompensationStrategy(declines);
        manager.RegisterCompensationStrategy(first);

        var pieces = manager.GeneratePieces(3);

        Assert.Equal(ParticleColor.Purple, pieces[0].PieceColor);
        // Declines has the highest priority but refuses at the check, so it is not asked for a
        // replacement. Second stays at 0 because First already used the one allowed change.
        Assert.Equal((0, 1, 0), (declines.Calls, first.Calls, second.Calls));
    }

    [Fact]
    public void Near_failure_compensation_recolours_a_beginner_batch_through_the_manager()
    {
        using var log = new CapturingLogSink();
        // A stack of 73 topped by blue triggers the near-failure strategy, while the untouched
        // scores still give an all-red beginner batch for it to work on.
        state.MaxSandHeight = 73;
        state.TopLayer = new() { [ParticleColor.Blue] = 75 };
        var manager = new PieceGenerationStrategyManager(state, PieceGenerationStrategyConfig.FromJson("{}"));

        // Seeded right before the batch, so draws made earlier cannot shift the result.
        GameRandom.SetSeed(1);
        var pieces = manager.GeneratePieces(3);

        Assert.Equal([ParticleColor.Blue, ParticleColor.Red, ParticleColor.Red], pieces.Select(p => p.PieceColor));
        Assert.Single(log.Messages(LogLevel.Info), m => m.StartsWith("🛟 触发补偿策略: 临近失败补偿策略，替换索引 0，从 ", StringComparison.Ordinal));
    }

    [Fact]
    public void Wall_connection_compensation_acts_when_near_failure_does_not()
    {
        // Lower than the 73 of the previous test, so the near-failure strategy declines and the
        // turn goes to the wall strategy.
        state.MaxSandHeight = 60;
        state.TopLayer = new() { [ParticleColor.Red] = 75 };
        state.Blocks = [FakeGameState.WallBody(ParticleColor.Green, left: true, 40)];
        var manager = new PieceGenerationStrategyManager(state, PieceGenerationStrategyConfig.FromJson("{}"));

        var pieces = manager.GeneratePieces(3);

        // The beginner batch is three red pieces, so the limit of one compensation per batch
        // counts strategies and not pieces: this one recolours two.
        Assert.Equal(2, pieces.Count(p => p.PieceColor == ParticleColor.Green));
        Assert.Equal(1, pieces.Count(p => p.PieceColor == ParticleColor.Red));
    }

    [Fact]
    public void Registering_nothing_is_refused_and_strategies_can_be_removed_by_class()
    {
        using var log = new CapturingLogSink();
        var manager = new PieceGenerationStrategyManager(state, null);

        // Null is logged as an error and ignored; no exception is thrown, unlike for a null game
        // state in the constructor.
        manager.RegisterStrategy(null);
        manager.RegisterCompensationStrategy(null);
        Assert.True(manager.RemoveStrategy<BeginnerSingleColorStrategy>());
        // The second removal finds nothing, so it returns false and logs a warning.
        Assert.False(manager.RemoveStrategy<BeginnerSingleColorStrategy>());

        Assert.Equal(["尝试注册空策略", "尝试注册空补偿策略"], log.Messages(LogLevel.Error));
        Assert.Contains("已移除策略: 新手期单颜色策略", log.Messages(LogLevel.Info));
        Assert.Equal(["未找到类型为 BeginnerSingleColorStrategy 的策略"], log.Messages(LogLevel.Warning));
        // With the 2000 entry gone, the next applicable strategy by priority takes its place.
        Assert.Equal("当前策略: 新手期限制颜色策略（优先级: 1900）", manager.GetCurrentStrategyInfo());
    }
}
