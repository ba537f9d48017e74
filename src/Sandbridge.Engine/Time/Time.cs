namespace Sandbridge.Engine;

/// <summary>
/// Frame time, owned by the host: the headless host adds a fixed step per frame, the desktop
/// host the measured one. No engine code reads the wall clock by itself.
/// </summary>
public static class Time
{
    /// <summary>The longest scaled step one frame may take, so a stall does not tunnel the game forward.</summary>
    public const float MAXIMUM_DELTA_TIME = 1f / 3f;

    private static float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (0 while <see cref="TimeScale"/> is 0).</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, unaffected by the time scale.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public static double TimeSinceStart { get; private set; }

    /// <summary>Real seconds since start, as of the current frame.</summary>
    public static double UnscaledTimeSinceStart { get; private set; }

    /// <summary>Real seconds since start; same clock as <see cref="UnscaledTimeSinceStart"/>.</summary>
    public static float RealtimeSinceStartup => (float)UnscaledTimeSinceStart;

    public static int FrameCount { get; private set; }

    public static int TargetFrameRate { get; set; } = 60;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Advances the clocks by one frame of <paramref name="realDelta"/> seconds.</summary>
    internal static void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }

        UnscaledDeltaTime = realDelta;
        DeltaTime = Math.Min(realDelta, MAXIMUM_DELTA_TIME) * timeScale;
        UnscaledTimeSinceStart += realDelta;
        TimeSinceStart += DeltaTime;
        FrameCount++;
    }

    internal static void Reset()
    {
        timeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        TimeSinceStart = 0;
        UnscaledTimeSinceStart = 0;
        FrameCount = 0;
        TargetFrameRate = 60;
    }
}
