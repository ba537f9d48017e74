using Sandbridge.CoreFramework.Singletons;
using Sandbridge.Engine;

namespace Sandbridge.Common.Timing;

/// <summary>
/// Owns every timer it creates and advances them once per frame, each by real or game time as
/// the timer asks. Finished and stopped timers stay in the list until <see cref="RemoveTimer"/>.
/// </summary>
public sealed class TimerManager : MonoSingleton<TimerManager>
{
    private readonly List<Timer> timers = [];

    /// <summary>A new timer, not started: the caller starts it.</summary>
    public Timer CreateTimer(
        float duration,
        Action? onCompleted = null,
        Action<float>? onTick = null,
        Action<float>? onFrameUpdate = null,
        float tickInterval = Timer.MINIMUM_TICK_INTERVAL,
        bool useUnscaledTime = true)
    {
        var timer = new Timer(duration, onCompleted, onTick, onFrameUpdate, tickInterval, useUnscaledTime);
        timers.Add(timer);
        return timer;
    }

    /// <summary>Removes the first occurrence of <paramref name="timer"/>.</summary>
    public void RemoveTimer(Timer timer) => timers.Remove(timer);

    protected override void Update()
    {
        var gameStep = Time.DeltaTime;
        var realStep = Time.UnscaledDeltaTime;

        // Backwards, so a callback that stops or removes timers does not disturb those still to visit.
        for (var i = timers.Count - 1; i >= 0; i--)
        {
            if (i >= timers.Count)
            {
                // A callback removed several entries behind us.
                continue;
            }

            var timer = timers[i];
            timer.Update(timer.UseUnscaledTime ? realStep : gameStep);
        }
    }
}
