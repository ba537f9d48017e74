using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Physics;

public abstract class BaseLogicRule : SimulationRule, ILogicRule
{
    protected BaseLogicRule(string name, int priority)
        : base(name, priority)
    {
    }

    public abstract LogicRuleResult Execute(SandGrid grid, SandSimulationConfig? config);

    public virtual void Reset()
    {
    }
}
