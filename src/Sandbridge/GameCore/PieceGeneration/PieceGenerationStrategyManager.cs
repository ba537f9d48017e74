/*
 * Produces piece batches by trying registered strategies from the highest priority down. The
 * constructor registers the built-in strategies the configuration allows, with its names and
 * priorities. GeneratePieces takes the first non-empty batch, or makes random pieces when no
 * strategy delivers, and hands the batch to ApplyCompensationIfNeeded, which changes it in place.
 * Both strategy lists stay in registration order and are sorted anew on each use, so a strategy
 * added, removed or given another priority affects the next batch.
 */
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.PieceGeneration.Strategies;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.PieceGeneration;

/// <summary>
/// Makes each batch with the highest-priority base strategy that applies and succeeds, then lets at most one
/// compensation strategy change it. No strategy failure escapes to the caller.
/// </summary>
public class PieceGenerationStrategyManager
{
    private readonly List<IPieceGenerationStrategy> strategies = [];
    private readonly List<ICompensationStrategy> compensationStrategies = [];
    private readonly IGameStateProvider gameStateProvider;
    /// <summary>
    /// Null lets every built-in strategy run with its own name and priority.
    /// </summary>
    private readonly PieceGenerationStrategyConfig? config;

    public PieceGenerationStrategyManager(IGameStateProvider gameStateProvider, PieceGenerationStrategyConfig? config)
    {
        ArgumentNullException.ThrowIfNull(gameStateProvider);
        this.gameStateProvider = gameStateProvider;
        // Must be set before registration, because TryConfigure reads it.
        this.config = config;
        RegisterDefaultStrategies();
    }

    public IReadOnlyList<IPieceGenerationStrategy> Strategies => strategies;

    public IReadOnlyList<ICompensationStrategy> CompensationStrategies => compensationStrategies;

    /// <summary>
    /// A null strategy is logged and skipped. Types are not compared, so a second strategy of the
    /// same type is added beside the first.
    /// </summary>
    public void RegisterStrategy(IPieceGenerationStrategy? strategy)
    {
        if (strategy is null)
        {
            Log.Error("尝试注册空策略");
            return;
        }

        strategies.Add(strategy);
        Log.Info(InvariantText.Format("已注册策略: {0}（优先级: {1}）", strategy.StrategyName, strategy.Priority));
    }

    public void RegisterCompensationStrategy(ICompensationStrategy? strategy)
    {
        if (strategy is null)
        {
            Log.Error("尝试注册空补偿策略");
            return;
        }

        compensationStrategies.Add(strategy);
        Log.Info(InvariantText.Format("已注册补偿策略: {0}（优先级: {1}）", strategy.StrategyName, strategy.Priority));
    }

    public bool RemoveStrategy<T>()
        where T : IPieceGenerationStrategy
    {
        // Matches by assignability, so a base class or interface as T also finds derived
        // strategies. Only the first match in registration order is removed, whatever its
        // priority.
        var index = strategies.FindIndex(s => s is T);
        if (index < 0)
        {
            Log.Warning("未找到类型为 " + typeof(T).Name + " 的策略");
            return false;
        }

        var removed = strategies[index];
        strategies.RemoveAt(index);
        Log.Info("已移除策略: " + removed.StrategyName);
        return true;
    }

    public List<SandPiece> GeneratePieces(int requestedCount)
    {
        if (requestedCount < 1)
        {
            Log.Warning("请求生成的Piece数量必须大于0");
            return [];
        }

        // ByPriority returns a separate list, so a strategy that registers or removes others while
        // it runs does not disturb this loop. With the default priorities the order is 2000, 1900,
        // 1000, 950, 0.
        foreach (var strategy in ByPriority(strategies))
        {
            try
            {
                if (!strategy.ShouldApply(gameStateProvider))
                {
                    continue;
                }

                var pieces = strategy.GeneratePieces(gameStateProvider, requestedCount);
                // An empty or null batch counts as declining, and the next strategy gets its turn.
                // The size is not compared with the requested count, so callers should read it
                // from the list.
                if (pieces is null || pieces.Count == 0)
                {
                    continue;
                }

                Log.Info(InvariantText.Format("✅ 使用策略: {0}，生成 {1} 个Piece", strategy.StrategyName, pieces.Count));
                // Runs on the same list that is returned, so a replaced piece reaches the caller
                // without another assignment.
                ApplyCompensationIfNeeded(pieces);
                return pieces;
            }
            catch (Exception e)
            {
                // A throw from the condition or from the generation ends only this strategy's
                // turn; the loop goes on with the next lower priority.
                Log.Error("策略 " + strategy.StrategyName + " 执行时出错: " + e.Message, e);
            }
        }

        // Reached only when each registered strategy declined, gave no pieces or threw, or when
        // none is registered.
        Log.Warning("所有策略都无法应用，使用应急随机生成");
        var emergency = GenerateEmergencyPieces(requestedCount);
        // The emergency batch may be compensated just like a strategy's own.
        ApplyCompensationIfNeeded(emergency);
        return emergency;
    }

    /// <summary>
    /// Names the highest-priority strategy whose condition holds now. It generates nothing, so the
    /// next batch may still come from another strategy if the named one returns no pieces.
    /// </summary>
    public string GetCurrentStrategyInfo()
    {
        foreach (var strategy in ByPriority(strategies))
        {
            if (strategy.ShouldApply(gameStateProvider))
            {
                return InvariantText.Format("当前策略: {0}（优先级: {1}）", strategy.StrategyName, strategy.Priority);
            }
        }

        return "当前策略: 无可用策略";
    }

    /// <summary>
    /// Evaluates each strategy's condition, not just the first that holds, so several lines can
    /// read as available; the line with the highest priority comes first.
    /// </summary>
    public List<string> GetAllStrategiesStatus() => ByPriority(strategies)
        .Select(s => InvariantText.Format(
            "{0} {1}（优先级: {2}）", s.ShouldApply(gameStateProvider) ? "✅可用" : "❌不可用", s.StrategyName, s.Priority))
        .ToList();

    private static List<SandPiece> GenerateEmergencyPieces(int count)
    {
        // Makes one generator call per piece and consults neither strategies nor game state, so it
        // can serve when no strategy does.
        var pieces = new List<SandPiece>(count);
        for (var i = 0; i < count; i++)
        {
            pieces.Add(TetrisShapeGenerator.GenerateRandomSandPiece());
        }

        return pieces;
    }

    // Stable sorts: equal priorities keep their registration order.
    private static List<IPieceGenerationStrategy> ByPriority(List<IPieceGenerationStrategy> list) =>
        list.OrderByDescending(s => s.Priority).ToList();

    private static List<ICompensationStrategy> ByPriority(List<ICompensationStrategy> list) =>
        list.OrderByDescending(s => s.Priority).ToList();

    /// <summary>
    /// Offers the batch to the compensation strategies by priority until one gives a usable
    /// replacement. A strategy that declines, throws, or returns a null piece or a bad index is
    /// passed over, and the next one is asked.
    /// </summary>
    private void ApplyCompensationIfNeeded(List<SandPiece> generated)
    {
        if (generated is null || generated.Count == 0)
        {
            return;
        }

        foreach (var strategy in ByPriority(compensationStrategies))
        {
            // The condition and the replacement have separate try blocks so that the log tells
            // which of the two failed.
            try
            {
                if (!strategy.ShouldApply(gameStateProvider, generated))
                {
                    continue;
                }
            }
            catch (Exception e)
            {
                Log.Error("补偿策略 " + strategy.StrategyName + " 判断异常: " + e.Message, e);
                continue;
            }

            // Declared outside the try block because the checks and the swap after it still need
            // both values.
            int replacedIndex;
            SandPiece? replacement;
            try
            {
                if (!strategy.TryCompensate(gameStateProvider, generated, out replacedIndex, out replacement))
                {
                    continue;
                }
            }
            catch (Exception e)
            {
                Log.Error("补偿策略 " + strategy.StrategyName + " 执行异常: " + e.Message, e);
                continue;
            }

            if (replacement is null)
            {
                Log.Warning("补偿策略 " + strategy.StrategyName + " 返回了空的替换Piece");
                continue;
            }

            // Checked against the current length: a batch of 3 accepts 0 to 2. Without this the
            // assignment below would throw.
            if (replacedIndex < 0 || replacedIndex >= generated.Count)
            {
                Log.Warning(InvariantText.Format("补偿策略 {0} 建议的替换索引越界: {1}", strategy.StrategyName, replacedIndex));
                continue;
            }

            // Read before the overwrite, since the log line reports both the old and the new
            // piece. The old one may be null, which the two name helpers handle.
            var previous = generated[replacedIndex];
            generated[replacedIndex] = replacement;
            Log.Info(InvariantText.Format(
                "🛟 触发补偿策略: {0}，替换索引 {1}，从 {2}/{3} 替换为 {4}/{5}",
                strategy.StrategyName,
                replacedIndex,
                ShapeNameOf(previous),
                ColorNameOf(previous),
                TetrisShapeUtils.GetShapeName(replacement.ShapeType),
                ParticleColorUtils.GetColorName(replacement.PieceColor)));
            // Stops after the first replacement, which keeps a batch to one successful
            // compensation; lower priorities are not asked.
            return;
        }
    }

    private static string ShapeNameOf(SandPiece? piece) =>
        piece is null ? "无" : TetrisShapeUtils.GetShapeName(piece.ShapeType);

    private static string ColorNameOf(SandPiece? piece) =>
        piece is null ? "无" : ParticleColorUtils.GetColorName(piece.PieceColor);

    private void RegisterDefaultStrategies()
    {
        // Completes the configuration first, because TryConfigure turns away a strategy without an
        // entry. This changes the object the caller passed in, and migrates entries of its older
        // list as well.
        config?.UpdateConfig(false);

        IPieceGenerationStrategy[] baseDefaults =
        [
            new BeginnerSingleColorStrategy(),
            new BeginnerLimitedColorStrategy(),
            new InLevelLimitedColorStrategy(),
            new NewInLevelLimitedColorStrategy(),
            new DefaultRandomStrategy(),
        ];
        foreach (var strategy in baseDefaults)
        {
            // A strategy without an entry, or with a disabled one, is not registered at all, so it
            // is also absent from the status lists.
            if (TryConfigure(strategy.GetType().Name, out var name, out var priority))
            {
                // Name and priority are set before registration so that the registration log shows
                // the configured values. Null means keep the built-in value.
                strategy.StrategyName = name ?? strategy.StrategyName;
                strategy.Priority = priority ?? strategy.Priority;
                RegisterStrategy(strategy);
            }
        }

        ICompensationStrategy[] compensationDefaults =
        [
            new NearFailureCompensationStrategy(),
            new WallConnectionCompensationStrategy(),
        ];
        foreach (var strategy in compensationDefaults)
        {
            if (TryConfigure(strategy.GetType().Name, out var name, out var priority))
            {
                strategy.StrategyName = name ?? strategy.StrategyName;
                strategy.Priority = priority ?? strategy.Priority;
                RegisterCompensationStrategy(strategy);
            }
        }

        Log.Info(InvariantText.Format(
            "策略管理器初始化完成，共注册 {0} 个基础策略，{1} 个补偿策略", strategies.Count, compensationStrategies.Count));
        // Listed in the order GeneratePieces will try them, which can differ from the registration
        // lines logged above.
        foreach (var strategy in ByPriority(strategies))
        {
            Log.Info(InvariantText.Format(" - 基础: {0}（优先级: {1}）", strategy.StrategyName, strategy.Priority));
        }

        foreach (var strategy in ByPriority(compensationStrategies))
        {
            Log.Info(InvariantText.Format(" - 补偿: {0}（优先级: {1}）", strategy.StrategyName, strategy.Priority));
        }
    }

    // Without a configuration a strategy keeps its built-in name and priority (both returned as null).
    private bool TryConfigure(string typeName, out string? name, out int? priority)
    {
        name = null;
        priority = null;
        if (config is null)
        {
            return true;
        }

        // The lookup covers base and compensation entries alike, so one method serves both kinds
        // of strategy.
        var entry = config.GetStrategyConfig(typeName);
        if (entry is null || !entry.isEnabled)
        {
            return false;
        }

        // An entry without a name yields an empty string, because null would tell the caller to
        // keep the built-in name.
        name = entry.chineseName ?? string.Empty;
        priority = entry.priority;
        return true;
    }
}
