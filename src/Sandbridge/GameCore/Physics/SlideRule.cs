using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.Physics;

/// <summary>A grain that cannot fall moves one cell down-left, or down-right when down-left is taken.</summary>
public sealed class SlideRule : BasePhysicsRule
{
    public const string RULE_NAME = "滑动规则";
    public const int RULE_PRIORITY = 2;

    private static bool alternatingToggle;

    private SlideStrategy slideStrategy;
    private Vector2Int slideDirection;

    public SlideRule(SlideStrategy strategy)
        : base(RULE_NAME, RULE_PRIORITY)
    {
        slideStrategy = strategy;
    }

    public SlideStrategy Strategy => slideStrategy;

    /// <summary>Shared by every slide rule; nothing reads it yet.</summary>
    public static bool AlternatingToggle
    {
        get => alternatingToggle;
        set => alternatingToggle = value;
    }

    public void SetSlideStrategy(SlideStrategy strategy) => slideStrategy = strategy;

    public override bool CanApply(Vector2Int position, ParticleData particle, SandGrid grid, SandSimulationConfig config)
    {
        if (particle.isStatic || particle.IsEmpty || !config.enableDiagonalSliding || SandUtils.CanFall(position, grid))
        {
            return false;
        }

        return SandUtils.CanSlideDown(position, grid, out slideDirection);
    }

    public override PhysicsRuleResult Apply(Vector2Int position, ParticleData particle, SandGrid grid, SandSimulationConfig config)
    {
        if (!CanApply(position, particle, grid, config))
        {
            return PhysicsRuleResult.Failure("滑动规则不适用");
        }

        if (slideDirection == Vector2Int.Zero)
        {
            return PhysicsRuleResult.Failure("没有可用的滑动方向");
        }

        var target = position + slideDirection;
        if (SandUtils.CanMoveToNext(position, target, grid))
        {
            return PhysicsRuleResult.Success(target, slideDirection, GetBaseDebugInfo(position, slideDirection) + $" (策略: {slideStrategy})");
        }

        return PhysicsRuleResult.Failure("无法滑动到目标位置 " + SandUtils.PositionToString(target));
    }

    public override string ToString() => $"{ruleName}[优先级:{priority}, 启用:{isEnabled}, 策略:{slideStrategy}]";
}
