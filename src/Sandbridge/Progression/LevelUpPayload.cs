using System.Numerics;

namespace Sandbridge.Progression;

/// <summary>
/// The message handed to the level-up popup: which level, its threshold and reward, and the completion the popup
/// calls once when it closes, with the final amount, the screen position the diamonds fly from and whether the
/// multiplied reward was claimed.
/// </summary>
public sealed class LevelUpPayload
{
    public int levelIndex;
    public int requiredScore;
    public int diamondReward;
    public Action<int, Vector3, bool>? onCompleted;
}
