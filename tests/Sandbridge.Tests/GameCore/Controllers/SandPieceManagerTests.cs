/*
 * Checks how SandPieceManager numbers, places, restores and refills its queue of pieces, and which
 * colours and strategy it draws on. A headless host runs the component's start-up, and listeners
 * write each placement and each new batch into one list, so the order of announcements can be
 * compared as text. StartManager applies settings before the first frames, which is when the first
 * batch is made. Tests that need known pieces then replace that batch through RestoreQueue and
 * place onto a shared, initially empty grid.
 */
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.Utils;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.PieceGeneration;
using Sandbridge.Tests.GameCore.PieceGeneration;

namespace Sandbridge.Tests.GameCore.Controllers;

public class SandPieceManagerTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the listeners
    /// are added and before any game object is created.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly List<string> events = [];
    private readonly SandGrid grid = new(new SandSimulationConfig());

    public SandPieceManagerTests()
    {
        MessageManager.Instance.AddListener<SandPiece>(GameEvents.PiecePlaced, p => events.Add("placed " + p.Id));
        MessageManager.Instance.AddListener<List<SandPiece>>(
            GameEvents.PieceGenerated, q => events.Add("generated " + string.Join(",", q.Select(p => p.Id))));
    }

    /// <summary>
    /// The order matters: configure must run after the component is attached but before the frames,
    /// because start-up reads the strategy settings and generates the first batch during them.
    /// </summary>
    private SandPieceManager StartManager(Action<SandPieceManager>? configure = null)
    {
        var manager = new GameObject("SandGameCore").AddComponent<SandPieceManager>();
        configure?.Invoke(manager);
        host.RunFrames(3);
        return manager;
    }

    /// <summary>
    /// Builds a piece outside the manager, so its id and placed flag are set by hand and do not
    /// advance the manager's numbering.
    /// </summary>
    private static SandPiece Piece(TetrisShapeType shape, ParticleColor color, int id, bool placed = false)
    {
        var piece = TetrisShapeGenerator.GenerateSandPiece(shape, color);
        piece.Id = id;
        piece.IsPlaced = placed;
        return piece;
    }

    [Fact]
    public void Batches_are_numbered_across_refills_and_placement_is_announced_before_the_refill()
    {
        var manager = StartManager(m => m.GameStateProviderFactory = () => new FakeGameState());
        Assert.Equal(["generated 1,2,3"], events);
        Assert.All(manager.Queue, p => Assert.Equal(ParticleColor.Red, p.PieceColor));

        // The anchors are 22 rows apart and no shape is more than 16 grains high, so the three
        // pieces cannot collide. Column 20 leaves room even for the 16 grains that the long bar
        // reaches to the left.
        var anchors = new[] { new Vector2Int(20, 8), new Vector2Int(20, 30), new Vector2Int(20, 52) };
        for (var i = 0; i < 3; i++)
        {
            manager.SwitchToIndex(i);
            Assert.True(manager.PlaceCurrentPiece(anchors[i], grid));
        }

        // The third placement empties the batch, and its own announcement comes before that of the
        // refill. Ids continue at 4, while the index goes back to 0.
        Assert.Equal(["generated 1,2,3", "placed 1", "placed 2", "placed 3", "generated 4,5,6"], events);
        Assert.Equal(0, manager.CurrentIndex);
        Assert.All(manager.Queue, p => Assert.False(p.IsPlaced));
        Assert.StartsWith("当前策略: ", manager.GetCurrentStrategyInfo(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases are a system switched off, no factory, a factory that returns null and one that
    /// throws. Switching it off is logged as information; the other three are errors, and the
    /// exception's text is carried into the message.
    /// </summary>
    public static TheoryData<bool, Func<IGameStateProvider?>?, LogLevel, string> StartFailures => new()
    {
        { false, () => new FakeGameState(), LogLevel.Info, "策略系统已禁用，将使用传统随机生成" },
        { true, null, LogLevel.Error, "无法找到必要的管理器组件，策略系统初始化失败" },
        { true, () => null, LogLevel.Error, "无法找到必要的管理器组件，策略系统初始化失败" },
        { true, () => throw new InvalidOperationException("boom"), LogLevel.Error, "策略系统初始化异常: boom" },
    };

    [Theory]
    [MemberData(nameof(StartFailures))]
    public void Without_a_working_strategy_system_batches_come_from_plain_random_generation(
        bool useStrategySystem, Func<IGameStateProvider?>? factory, LogLevel level, string message)
    {
        // The sink is opened before the manager starts, since the expected messages are written
        // during start-up.
        using var log = new CapturingLogSink();
        var manager = StartManager(m =>
        {
            m.useStrategySystem = useStrategySystem;
            m.GameStateProviderFactory = factory;
        });

        Assert.Contains(message, log.Messages(level));
        // Whatever the cause, the flag ends up false, so later batches do not try the strategy
        // path again; start-up still completes with three pieces.
        Assert.False(manager.useStrategySystem);
        Assert.Equal(3, manager.RemainingCount);
        Assert.Equal("策略系统未启用或未初始化", manager.GetCurrentStrategyInfo());
        Assert.Equal(["策略系统未启用或未初始化"], manager.GetAllStrategiesStatus());
        Assert.Contains("SandPieceManager 初始化完成", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_drop_sticking_out_of_the_board_lands_pushed_inside_and_the_log_names_both_cells()
    {
        var manager = StartManager(m => m.logPieceGeneration = true);
        var piece = Piece(TetrisShapeType.I, ParticleColor.Blue, 7);
        manager.RestoreQueue([piece], 0, 8);
        using var log = new CapturingLogSink();

        Assert.True(manager.PlaceCurrentPiece(new Vector2Int(3, 20), grid));

        // The bar spans -16 to 15 around its anchor, so at column 3 it would begin at -13. It is
        // moved to column 16, where its leftmost grain lands on 0. Its lowest row is 20 - 4 = 16,
        // which is why cell (0, 16) must carry the piece's id 7.
        Assert.Equal(new Vector2Int(16, 20), piece.GridPosition);
        Assert.Equal(7, grid.GetParticle(0, 16).originPieceId);
        Assert.Contains("✅ 成功放置Sand Pile: 直线形 形状 (蓝色 颜色) 在位置 (16, 20) (自动调整自 (3, 20))", log.Messages(LogLevel.Info));
        Assert.Contains("🔥 队列已空 - 自动生成新的Sand Pile队列，包含 3 个Sand Pile", log.Messages(LogLevel.Info));
        // The restored queue held one piece, so placing it triggers a refill, numbered from the
        // restored next id of 8.
        Assert.Equal([8, 9, 10], manager.Queue.Select(p => p.Id));
    }

    [Fact]
    public void A_drop_over_sand_is_refused_and_nothing_changes()
    {
        var manager = StartManager();

        // A board full of sand: the smart offset that shifts a drop around would find room beside a lone grain.
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                grid.SetParticle(new Vector2Int(x, y), ParticleFactory.CreateSand(ParticleColor.Green, 99));
            }
        }

        // Drops the announcement of the start-up batch, so that an empty list proves the refusal
        // broadcast nothing.
        events.Clear();
        using var log = new CapturingLogSink();

        Assert.False(manager.PlaceCurrentPiece(new Vector2Int(30, 30), grid));

        Assert.Empty(events);
        Assert.False(manager.CurrentPiece!.IsPlaced);
        Assert.Equal(
            "无法在位置 (30, 30) 及其周围位置放置Sand Pile: " + manager.CurrentPiece,
            Assert.Single(log.Messages(LogLevel.Warning)));
    }

    /// <summary>
    /// The index is clamped into the queue: 7 becomes 2 for three pieces, -1 becomes 0, and an
    /// empty queue gives 0. The next id is raised to at least 1 but is not compared with the ids in
    /// the queue, so 20 stays although the pieces carry 31 to 33.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 0, 2, 1)]
    [InlineData(3, -1, 20, 0, 20)]
    [InlineData(0, 5, -3, 0, 1)]
    public void A_restored_queue_is_taken_as_it_is_with_a_clamped_index(
        int length, int savedIndex, int savedNextId, int index, int nextId)
    {
        var manager = StartManager();
        events.Clear();
        // The first piece is marked as placed to show that restoring neither drops it nor moves
        // the index past it: the row with -1 ends on that very piece.
        var queue = Enumerable.Range(1, length).Select(i => Piece(TetrisShapeType.O, ParticleColor.Pink, 30 + i, placed: i == 1)).ToList();

        manager.RestoreQueue(queue, savedIndex, savedNextId);

        Assert.Equal((index, nextId), (manager.CurrentIndex, manager.NextPieceId));
        Assert.Equal(queue, manager.Queue);
        Assert.Equal(["generated " + string.Join(",", queue.Select(p => p.Id))], events);
    }

    [Fact]
    public void An_absent_restored_queue_becomes_empty_and_nothing_can_be_placed()
    {
        var manager = StartManager();
        // A null queue is accepted and treated as empty; the later placement then returns false
        // with a warning instead of throwing.
        manager.RestoreQueue(null, 2, 4);
        using var log = new CapturingLogSink();

        Assert.False(manager.HasPieces);
        Assert.Null(manager.CurrentPiece);
        Assert.False(manager.PlaceCurrentPiece(new Vector2Int(30, 30), grid));
        Assert.Equal(["没有可放置的Sand Pile"], log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Without_duplicate_colours_a_refill_avoids_the_colours_of_the_previous_batch()
    {
        var manager = StartManager(m =>
        {
            m.useStrategySystem = false;
            m.allowDuplicateColors = false;
        });
        // Four of the seven game colours are taken, which leaves exactly three for the next batch.
        // Ten seeds make an accidental pass unlikely.
        var previous = new[] { ParticleColor.Red, ParticleColor.Blue, ParticleColor.Green, ParticleColor.Yellow };
        for (var seed = 0; seed < 10; seed++)
        {
            GameRandom.SetSeed(seed);
            // All pieces but the first count as placed, so a single drop empties the batch and
            // forces the refill.
            var queue = previous.Select((c, i) => Piece(TetrisShapeType.O, c, i + 1, placed: i > 0)).ToList();
            manager.RestoreQueue(queue, 0, 1);
            // Without this, the sand from the previous round would still lie at the anchor and
            // could block or shift the drop.
            grid.ClearGrids();

            Assert.True(manager.PlaceCurrentPiece(new Vector2Int(37, 37), grid));

            Assert.Equal(3, manager.RemainingCount);
            Assert.All(manager.Queue, p => Assert.DoesNotContain(p.PieceColor, previous));
        }
    }

    [Fact]
    public void Switching_outside_the_queue_is_ignored_and_clearing_empties_it()
    {
        var manager = StartManager();
        manager.SwitchToIndex(2);
        manager.SwitchToIndex(3);
        manager.SwitchToIndex(-1);
        // Index 2 is the last valid one; 3 and -1 are ignored rather than clamped, unlike the
        // saved index in RestoreQueue.
        Assert.Equal(2, manager.CurrentIndex);

        using var log = new CapturingLogSink();
        events.Clear();
        manager.ClearQueue();

        Assert.Equal((0, 0), (manager.RemainingCount, manager.CurrentIndex));
        Assert.Equal(["队列已清空"], log.Messages(LogLevel.Info));
        Assert.Empty(events);

        manager.GenerateNewQueue();
        // Clearing keeps the id counter: the start-up batch used 1 to 3, so the next one begins at
        // 4.
        Assert.Equal(["generated 4,5,6"], events);
    }
}
