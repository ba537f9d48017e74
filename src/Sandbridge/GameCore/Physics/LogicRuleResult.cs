namespace Sandbridge.GameCore.Physics;

public readonly struct LogicRuleResult
{
    public readonly bool success;
    public readonly string debugInfo;

    private LogicRuleResult(bool success, string debugInfo)
    {
        this.success = success;
        this.debugInfo = debugInfo;
    }

    public static LogicRuleResult Success(string info) => new(true, info);

    public static LogicRuleResult Failure(string info) => new(false, info);
}
