using System.Globalization;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Physics;

/// <summary>
/// Announces every colour bridge with "EliminationDetected" and unfreezes the sand that must fall into the gap.
/// The search is skipped while the elimination effect plays, and repeated only when the board changed since a search
/// that found nothing.
/// </summary>
public sealed class EliminationRule : BaseLogicRule, IDisposable
{
    public const string RULE_NAME = "消除规则";
    public const int RULE_PRIORITY = 1;

    private const string SKIPPED_TEXT = "消除动画进行中，跳过检测";
    private const string NOTHING_TEXT = "没有可消除的粒子";

    private readonly HashSet<Vector2Int> pendingElimination = [];
    private readonly List<(ParticleColor Color, int Count)> bridges = [];
    private readonly Action onEffectStarted;
    private readonly Action onEffectFinished;
    private bool isAnimating;
    private SandGrid? searchedGrid;
    private long searchedVersion = -1;

    public EliminationRule()
        : base(RULE_NAME, RULE_PRIORITY)
    {
        onEffectStarted = OnEffectStarted;
        onEffectFinished = OnEffectFinished;
        MessageManager.Instance.AddListener(GameEventKeys.EliminationEffectStarted, onEffectStarted);
        MessageManager.Instance.AddListener(GameEventKeys.EliminationEffectFinished, onEffectFinished);
    }

    public bool IsAnimating => isAnimating;

    public override LogicRuleResult Execute(SandGrid grid, SandSimulationConfig? config)
    {
        if (isAnimating)
        {
            return LogicRuleResult.Failure(SKIPPED_TEXT);
        }

        if (ReferenceEquals(grid, searchedGrid) && grid.Version == searchedVersion)
        {
            return LogicRuleResult.Failure(NOTHING_TEXT);
        }

        bridges.Clear();
        ParticleConnectionDetector.CollectBridges(grid, pendingElimination, bridges);
        foreach (var (bridgeColor, size) in bridges)
        {
            // A bridge touches both edges by definition.
            Log.Info(string.Create(
                CultureInfo.InvariantCulture,
                $"发现可消除粒子群: {ParticleColorUtils.GetColorName(bridgeColor)}, 数量: {size}, 左边缘: True, 右边缘: True (支持网格边缘或墙面)"));
        }

        bridges.Clear();
        if (pendingElimination.Count > 0)
        {
            RestoreStaticParticlesInEliminationArea(grid, pendingElimination);
            MessageManager.Instance.Broadcast(GameEventKeys.EliminationDetected, new HashSet<Vector2Int>(pendingElimination));
        }

        var count = pendingElimination.Count;
        pendingElimination.Clear();
        if (count > 0)
        {
            searchedGrid = null;
            Log.Info($"触发消除动画，共 {count} 个粒子");
            return LogicRuleResult.Success($"触发消除动画 {count} 个粒子");
        }

        searchedGrid = grid;
        searchedVersion = grid.Version;
        return LogicRuleResult.Failure(NOTHING_TEXT);
    }

    public LogicRuleResult ForceDetection(SandGrid grid) => Execute(grid, null);

    public int GetPendingEliminationCount() => pendingElimination.Count;

    public override void Reset()
    {
        pendingElimination.Clear();
        searchedGrid = null;
    }

    /// <summary>
    /// The board was frozen when it came to rest; the columns of the eliminated cells, from their lowest row up, become
    /// loose again in the next buffer so that the sand above falls into the gap once the cells are erased.
    /// </summary>
    public static void RestoreStaticParticlesInEliminationArea(SandGrid grid, HashSet<Vector2Int> cells)
    {
        var box = CalculateBoundingBox(cells);
        var restored = 0;
        for (var x = box.X; x < box.XMax; x++)
        {
            for (var y = box.Y; y < grid.Height; y++)
            {
                if (!grid.IsValidPosition(x, y))
                {
                    continue;
                }

                var particle = grid.GetParticle(x, y);
                if (particle.type != ParticleType.Sand)
                {
                    continue;
                }

                if (particle.isStatic)
                {
                    restored++;
                }

                particle.isStatic = false;
                grid.SetParticleNext(x, y, particle);
            }
        }

        Log.Info($"在消除区域 {box} 中恢复了 {restored} 个静态粒子为非静态");
    }

    public static RectInt CalculateBoundingBox(HashSet<Vector2Int> cells)
    {
        if (cells.Count == 0)
        {
            return new RectInt(0, 0, 0, 0);
        }

        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        foreach (var cell in cells)
        {
            minX = Math.Min(minX, cell.X);
            minY = Math.Min(minY, cell.Y);
            maxX = Math.Max(maxX, cell.X);
            maxY = Math.Max(maxY, cell.Y);
        }

        return new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>Detaches from the bus (unless the bus is already gone); the simulator calls it when it is destroyed.</summary>
    public void Dispose()
    {
        var bus = MessageManager.Existing;
        bus?.RemoveListener(GameEventKeys.EliminationEffectStarted, onEffectStarted);
        bus?.RemoveListener(GameEventKeys.EliminationEffectFinished, onEffectFinished);
    }

    public override string ToString() =>
        $"{ruleName} (优先级: {priority}, 启用: {isEnabled}, 待消除: {pendingElimination.Count})";

    private void OnEffectStarted() => isAnimating = true;

    private void OnEffectFinished() => isAnimating = false;
}
