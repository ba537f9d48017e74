using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Physics;

/// <summary>A rule that may move one grain during a simulation step.</summary>
public interface IPhysicsRule
{
    string RuleName { get; }

    int Priority { get; }

    bool IsEnabled { get; set; }

    bool CanApply(Vector2Int position, ParticleData particle, SandGrid grid, SandSimulationConfig config);

    PhysicsRuleResult Apply(Vector2Int position, ParticleData particle, SandGrid grid, SandSimulationConfig config);
}
