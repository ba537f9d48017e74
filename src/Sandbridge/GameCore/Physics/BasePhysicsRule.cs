using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.Physics;

public abstract class BasePhysicsRule : SimulationRule, IPhysicsRule
{
    protected BasePhysicsRule(string name, int priority)
        : base(name, priority)
    {
    }

    public abstract bool CanApply(Vector2Int position, ParticleData particle, SandGrid grid, SandSimulationConfig config);

    public abstract PhysicsRuleResult Apply(Vector2Int position, ParticleData particle, SandGrid grid, SandSimulationConfig config);

    /// <summary>The current-buffer move test towards a neighbour.</summary>
    protected static bool CanMoveToDirection(Vector2Int from, Vector2Int direction, SandGrid grid) =>
        SandUtils.CanMoveTo(from, from + direction, grid);

    protected string GetBaseDebugInfo(Vector2Int position, Vector2Int direction) =>
        ruleName + ": " + SandUtils.PositionToString(position) + " -> " + SandUtils.GetDirectionName(direction);
}
