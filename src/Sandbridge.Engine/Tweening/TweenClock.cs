namespace Sandbridge.Engine.Tweening;

/// <summary>
/// Where a tween stands on the engine clock: seconds since its start on the scaled clock, or on the real one, held
/// still while paused. It keeps start times, not a running sum, so every frame reads an exact position.
/// </summary>
internal struct TweenClock
{
    private double startScaled;
    private double startReal;
    private double pausedPosition;

    public bool UseRealTime { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds since the start, on the chosen clock; the paused position while paused.</summary>
    public readonly double Position
    {
        get
        {
            if (IsPaused)
            {
                return pausedPosition;
            }

            return UseRealTime ? Time.UnscaledTimeSinceStart - startReal : Time.TimeSinceStart - startScaled;
        }
    }

    /// <summary>Moves the start on both clocks so that now reads <paramref name="at"/> seconds.</summary>
    public void Rebase(double at)
    {
        startScaled = Time.TimeSinceStart - at;
        startReal = Time.UnscaledTimeSinceStart - at;
    }

    public void Pause()
    {
        pausedPosition = Position;
        IsPaused = true;
    }

    /// <summary>Carries on from the paused position, as if no time had passed while paused.</summary>
    public void Resume()
    {
        IsPaused = false;
        Rebase(pausedPosition);
    }

    /// <summary>Changes clocks without a jump: the position read now stays the same.</summary>
    public void SetUseRealTime(bool value)
    {
        var current = Position;
        UseRealTime = value;
        if (!IsPaused)
        {
            Rebase(current);
        }
    }
}
