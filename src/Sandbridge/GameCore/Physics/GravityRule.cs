using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.Physics;

/// <summary>A grain falls straight down through up to <c>gravityStrength</c> cells that are free in the next buffer.</summary>
public sealed class GravityRule : BasePhysicsRule
{
    public const string RULE_NAME = "重力规则";
    public const int RULE_PRIORITY = 1;

    public GravityRule()
        : base(RULE_NAME, RULE_PRIORITY)
    {
    }

    public static Vector2Int GravityDirection { get; } = new(0, -1);

    public override bool CanApply(Vector2Int position, ParticleData particle, SandGrid grid, SandSimulationConfig config) =>
        !particle.isStatic && !particle.IsEmpty && SandUtils.CanFall(position, grid);

    public override PhysicsRuleResult Apply(Vector2Int position, ParticleData particle, SandGrid grid, SandSimulationConfig config)
    {
        if (!CanApply(position, particle, grid, config))
        {
            return PhysicsRuleResult.Failure("重力规则不适用");
        }

        var strength = config.gravityStrength;
        if (strength <= 0)
        {
            return PhysicsRuleResult.Failure("无法向下移动");
        }

        var distance = 0;
        while (distance < strength && SandUtils.CanMoveToNext(position, position + new Vector2Int(0, -(distance + 1)), grid))
        {
            distance++;
        }

        if (distance == 0)
        {
            return PhysicsRuleResult.Failure("无法向下移动");
        }

        var target = position + new Vector2Int(0, -distance);
        var info = "重力下落: 从 " + SandUtils.PositionToString(position) + " 到 " + SandUtils.PositionToString(target);
        if (strength > 1)
        {
            info += $" (重力强度: {strength}, 实际下落: {distance}格)";
        }

        return PhysicsRuleResult.Success(target, new Vector2Int(0, -distance), info);
    }
}
