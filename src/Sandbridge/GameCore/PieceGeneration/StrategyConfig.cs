namespace Sandbridge.GameCore.PieceGeneration;

/// <summary>One strategy's entry in the generation configuration; the class name is its key.</summary>
public class StrategyConfig
{
    public string strategyTypeName = string.Empty;
    public string chineseName = string.Empty;
    public bool isEnabled = true;
    public int priority;
    public string description = string.Empty;

    public StrategyConfig()
    {
    }

    public StrategyConfig(string typeName, string chineseName, int defaultPriority, string desc)
    {
        strategyTypeName = typeName;
        this.chineseName = chineseName;
        priority = defaultPriority;
        description = desc;
        isEnabled = true;
    }
}
