/*
 * Checks a single timer without a manager or host, by passing frame lengths straight to Update.
 * Start, Pause, Resume, Stop and Restart decide whether an update counts, and the callbacks record
 * what it did.
 */
using Sandbridge.Common.Timing;
using Timer = Sandbridge.Common.Timing.Timer;

namespace Sandbridge.Tests.Common.Timing;

public class TimerTests
{
    /// <summary>
    /// Each row holds the interval, the frame lengths and the elapsed times at which ticks are
    /// expected. In the first, 0.35 s makes the ticks for 0.1, 0.2 and 0.3 due; they fire at 0.35,
    /// 0.36 and 0.37, and the next waits for 0.4. In the last, the tick due at 0.25 fires at 0.3,
    /// yet the next still comes at 0.5, so lateness does not shift the schedule.
    /// </summary>
    public static TheoryData<float, float[], float[]> TickCases => new()
    {
        // A long frame fires one tick; the ones that fell behind follow, one per frame.
        { 0.1f, [0.35f, 0.01f, 0.01f, 0.01f, 0.01f], [0.35f, 0.36f, 0.37f] },
        // Intervals below 0.1 s are raised to 0.1 s.
        { 0.05f, [0.05f, 0.05f, 0.05f, 0.05f, 0.05f], [0.1f, 0.2f] },
        { 0.25f, [0.1f, 0.1f, 0.1f, 0.1f, 0.1f], [0.3f, 0.5f] },
    };

    [Theory]
    [MemberData(nameof(TickCases))]
    public void Ticks_fire_at_most_once_per_frame(float interval, float[] frames, float[] expectedTicks)
    {
        var ticks = new List<float>();
        // Ten seconds is longer than any row's frames together, so completion cannot cut the ticks
        // short.
        var timer = new Timer(10f, onTick: ticks.Add, tickInterval: interval);
        timer.Start();

        foreach (var frame in frames)
        {
            timer.Update(frame);
        }

        Assert.Equal(expectedTicks, ticks, (a, b) => MathF.Abs(a - b) < 1e-5f);
    }

    [Fact]
    public void A_frame_calls_frame_update_then_tick_then_completion_which_may_restart_the_timer()
    {
        var calls = new List<string>();
        Timer timer = null!;
        timer = new Timer(
            0.2f,
            onCompleted: () =>
            {
                calls.Add($"completed running={timer.IsRunning}");
                // Restarts only on the first completion, so the second one leaves the timer
                // stopped.
                if (calls.Count(c => c.StartsWith("completed", StringComparison.Ordinal)) == 1)
                {
                    timer.Restart();
                }
            },
            onTick: elapsed => calls.Add($"tick {elapsed:0.00}"),
            onFrameUpdate: delta => calls.Add($"frame {delta:0.00} elapsed {timer.Elapsed:0.00}"));
        timer.Start();

        timer.Update(0.1f);
        timer.Update(0.1f);
        Assert.True(timer.IsRunning);
        timer.Update(0.25f);
        Assert.False(timer.IsRunning);
        timer.Update(0.1f);

        // The frame callback sees the elapsed time before the frame is added, the tick sees it
        // after. Running is already false inside the completion callback. The restart begins again
        // from 0, and the final update adds no line because the timer has stopped.
        Assert.Equal(
            [
                "frame 0.10 elapsed 0.00", "tick 0.10",
                "frame 0.10 elapsed 0.10", "tick 0.20", "completed running=False",
                "frame 0.25 elapsed 0.00", "tick 0.25", "completed running=False",
            ],
            calls);
    }

    [Fact]
    public void Only_a_started_unpaused_timer_advances()
    {
        var completions = 0;
        var timer = new Timer(0f, onCompleted: () => completions++);
        timer.Update(1f);
        Assert.Equal(0, completions);

        // Pausing a timer that was never started has no effect.
        timer.Pause();
        Assert.False(timer.IsPaused);

        timer.Start();
        timer.Resume();
        Assert.False(timer.IsPaused);
        timer.Pause();
        timer.Update(1f);
        Assert.Equal(0f, timer.Elapsed);
        // A paused timer still counts as running; it just does not gain time.
        Assert.True(timer.IsRunning);

        timer.Resume();
        // With a duration of zero, even a frame of zero length completes the timer.
        timer.Update(0f);
        Assert.Equal(1, completions);

        timer.Start();
        timer.Stop();
        timer.Update(1f);
        Assert.Equal(1, completions);
        Assert.False(timer.IsRunning || timer.IsPaused);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(2.5f, 2.5f)]
    public void Durations_out_of_range_become_zero(float duration, float expected)
    {
        // NaN compares false with every number, so a plain check for values below zero would let
        // it through.
        Assert.Equal(expected, new Timer(duration).Duration);
    }
}
