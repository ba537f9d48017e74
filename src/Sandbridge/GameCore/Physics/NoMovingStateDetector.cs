using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Physics;

/// <summary>Counts consecutive simulation steps ("frames") in which no grain moved.</summary>
public sealed class NoMovingStateDetector
{
    public const int REQUIRED_NO_MOVING_FRAMES = 2;
    public const int REQUIRED_STABLE_FRAMES = 10;

    private bool hasParticleMovedThisFrame;
    private int consecutiveNoMovingFrames;
    private bool lastNoMovingState;
    private int movementEventsThisFrame;

    public int ConsecutiveNoMovingFrames => consecutiveNoMovingFrames;

    public int MovementEventsThisFrame => movementEventsThisFrame;

    public void ReportParticleMovement(Vector2Int position, Vector2Int direction)
    {
        hasParticleMovedThisFrame = true;
        movementEventsThisFrame++;
    }

    /// <summary>The same as <paramref name="count"/> calls of <see cref="ReportParticleMovement"/>, for the simulator's bulk passes.</summary>
    internal void ReportParticleMovements(int count)
    {
        if (count > 0)
        {
            hasParticleMovedThisFrame = true;
            movementEventsThisFrame += count;
        }
    }

    /// <summary>Advances the count, so it is asked exactly once per step.</summary>
    public bool IsGridNoMoving()
    {
        if (hasParticleMovedThisFrame)
        {
            consecutiveNoMovingFrames = 0;
            lastNoMovingState = false;
        }
        else
        {
            consecutiveNoMovingFrames++;
            lastNoMovingState = consecutiveNoMovingFrames >= REQUIRED_NO_MOVING_FRAMES;
        }

        return lastNoMovingState;
    }

    public bool IsGridStable() => !hasParticleMovedThisFrame && consecutiveNoMovingFrames >= REQUIRED_STABLE_FRAMES;

    public void OnFrameEnd()
    {
        hasParticleMovedThisFrame = false;
        movementEventsThisFrame = 0;
    }

    public void Reset()
    {
        hasParticleMovedThisFrame = false;
        consecutiveNoMovingFrames = 0;
        lastNoMovingState = false;
        movementEventsThisFrame = 0;
    }

    public string GetDebugInfo() =>
        $"无移动检测: 连续无移动帧={consecutiveNoMovingFrames}, 当前无移动={lastNoMovingState}, 本帧移动事件={movementEventsThisFrame}";

    public override string ToString() => GetDebugInfo();
}
