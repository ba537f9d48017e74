using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Physics;

public readonly struct PhysicsRuleResult
{
    public readonly bool success;
    public readonly Vector2Int targetPosition;
    public readonly Vector2Int direction;
    public readonly string debugInfo;

    private PhysicsRuleResult(bool success, Vector2Int targetPosition, Vector2Int direction, string debugInfo)
    {
        this.success = success;
        this.targetPosition = targetPosition;
        this.direction = direction;
        this.debugInfo = debugInfo;
    }

    public static PhysicsRuleResult Success(Vector2Int target, Vector2Int dir, string info) => new(true, target, dir, info);

    public static PhysicsRuleResult Failure(string info) => new(false, Vector2Int.Zero, Vector2Int.Zero, info);
}
