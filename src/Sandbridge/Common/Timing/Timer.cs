namespace Sandbridge.Common.Timing;

/// <summary>
/// One countdown with optional per-frame and periodic callbacks. It runs only after
/// <see cref="Start"/> and is advanced by whoever owns it, normally <see cref="TimerManager"/>.
/// </summary>
public sealed class Timer
{
    public const float MINIMUM_TICK_INTERVAL = 0.1f;

    private readonly float tickInterval;
    private readonly Action? onCompleted;
    private readonly Action<float>? onTick;
    private readonly Action<float>? onFrameUpdate;
    private float nextTickAt;

    /// <summary>
    /// A duration of 0 or less (or not a number) becomes 0; an interval below 0.1 s becomes 0.1 s.
    /// </summary>
    public Timer(
        float duration,
        Action? onCompleted = null,
        Action<float>? onTick = null,
        Action<float>? onFrameUpdate = null,
        float tickInterval = MINIMUM_TICK_INTERVAL,
        bool useUnscaledTime = true)
    {
        Duration = duration > 0f ? duration : 0f;
        this.tickInterval = tickInterval >= MINIMUM_TICK_INTERVAL ? tickInterval : MINIMUM_TICK_INTERVAL;
        this.onCompleted = onCompleted;
        this.onTick = onTick;
        this.onFrameUpdate = onFrameUpdate;
        UseUnscaledTime = useUnscaledTime;
    }

    /// <summary>Seconds the countdown lasts.</summary>
    public float Duration { get; set; }

    /// <summary>Seconds run so far.</summary>
    public float Elapsed { get; set; }

    public bool IsRunning { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>True: advanced by real frame time; false: by game time, which stops at time scale 0.</summary>
    public bool UseUnscaledTime { get; }

    public void Start()
    {
        Elapsed = 0f;
        IsRunning = true;
        IsPaused = false;
        nextTickAt = tickInterval;
    }

    public void Restart() => Start();

    public void Pause()
    {
        if (IsRunning && !IsPaused)
        {
            IsPaused = true;
        }
    }

    public void Resume()
    {
        if (IsRunning && IsPaused)
        {
            IsPaused = false;
        }
    }

    /// <summary>Stops without calling anything.</summary>
    public void Stop()
    {
        IsRunning = false;
        IsPaused = false;
    }

    /// <summary>
    /// Advances one frame. At most one tick fires per frame, so after a long frame the ticks
    /// catch up one per frame. Completion clears <see cref="IsRunning"/> before its callback,
    /// so the callback may start the timer again.
    /// </summary>
    public void Update(float deltaTime)
    {
        if (!IsRunning || IsPaused)
        {
            return;
        }

        onFrameUpdate?.Invoke(deltaTime);
        Elapsed += deltaTime;

        if (nextTickAt <= Elapsed)
        {
            onTick?.Invoke(Elapsed);
            nextTickAt += tickInterval;
        }

        if (Elapsed >= Duration)
        {
            IsRunning = false;
            IsPaused = false;
            onCompleted?.Invoke();
        }
    }
}
