using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Physics;

public abstract class BaseLogicRule : ILogicRule
{
    protected readonly string ruleName;
    protected readonly int priority;
    protected bool isEnabled = true;

    protected BaseLogicRule(string name, int priority)
    {
        ruleName = name;
        this.priority = priority;
    }

    public string RuleName => ruleName;

    public int Priority => priority;

    public bool IsEnabled
    {
        get => isEnabled;
        set => isEnabled = value;
    }

    public abstract LogicRuleResult Execute(SandGrid grid, SandSimulationConfig? config);

    public virtual void Reset()
    {
    }

    public override string ToString() => $"{ruleName}[优先级:{priority}, 启用:{isEnabled}]";
}
