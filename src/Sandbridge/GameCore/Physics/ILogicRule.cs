using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Physics;

/// <summary>A rule over the whole board, run on every still step.</summary>
public interface ILogicRule
{
    string RuleName { get; }

    int Priority { get; }

    bool IsEnabled { get; set; }

    LogicRuleResult Execute(SandGrid grid, SandSimulationConfig? config);

    void Reset();
}
