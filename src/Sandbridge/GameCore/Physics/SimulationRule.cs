namespace Sandbridge.GameCore.Physics;

/// <summary>The name, priority and switch that physics and logic rules share.</summary>
public abstract class SimulationRule
{
    protected readonly string ruleName;
    protected readonly int priority;
    protected bool isEnabled = true;

    protected SimulationRule(string name, int priority)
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

    public override string ToString() => $"{ruleName}[优先级:{priority}, 启用:{isEnabled}]";
}
