/*
 * Checks how the shared manager advances its timers as a headless host steps frames. A timer
 * created through the manager is registered at once, but advances only after Start and only until
 * it is removed. Each test makes a new host first and then moves time by hand with Step.
 */
using Sandbridge.Common.Timing;
using Sandbridge.Engine.Headless;
using EngineTime = Sandbridge.Engine.Time;
using Timer = Sandbridge.Common.Timing.Timer;

namespace Sandbridge.Tests.Common.Timing;

public class TimerManagerTests
{
    [Fact]
    public void Timers_run_on_real_time_by_default_and_game_timers_stop_with_the_time_scale()
    {
        var host = new HeadlessHost();
        var finished = new List<string>();
        var real = TimerManager.Instance.CreateTimer(2f, () => finished.Add("real"));
        var game = TimerManager.Instance.CreateTimer(0.5f, () => finished.Add("game"), useUnscaledTime: false);
        real.Start();
        game.Start();
        EngineTime.TimeScale = 0f;

        host.Step(0.5f);
        host.Step(0.5f);
        host.Step(0.5f);
        Assert.Empty(finished);
        // The fourth half second brings real time to 2.0 s. The game timer needs only 0.5 s but
        // has seen none, as the time scale is 0.
        host.Step(0.5f);
        Assert.Equal(["real"], finished);
        Assert.Equal(0f, game.Elapsed);

        EngineTime.TimeScale = 1f;
        // Two steps of 0.25 s at normal scale make up the game timer's full 0.5 s.
        host.Step(0.25f);
        host.Step(0.25f);
        Assert.Equal(["real", "game"], finished);
    }

    [Fact]
    public void A_created_timer_waits_for_its_start_and_stays_listed_until_removed()
    {
        var host = new HeadlessHost();
        var completions = 0;
        var timer = TimerManager.Instance.CreateTimer(0.1f, () => completions++);
        host.Step(0.2f);
        Assert.Equal(0, completions);

        // Stopped and forgotten by its owner, it is still advanced once started again.
        timer.Start();
        // Stopping does not unregister the timer, so the later Start needs no new registration.
        timer.Stop();
        host.Step(0.2f);
        timer.Start();
        host.Step(0.2f);
        Assert.Equal(1, completions);

        TimerManager.Instance.RemoveTimer(timer);
        timer.Start();
        host.Step(0.2f);
        Assert.Equal(1, completions);
        // Removal ends the updates but leaves the timer's own state alone: it reports running, yet
        // never completes again.
        Assert.True(timer.IsRunning);
    }

    [Fact]
    public void A_callback_may_remove_timers_during_the_walk()
    {
        var host = new HeadlessHost();
        var manager = TimerManager.Instance;
        var calls = new List<string>();
        var first = manager.CreateTimer(0f, () => calls.Add("first"));
        var second = manager.CreateTimer(0f, () => calls.Add("second"));
        // Declared before it is assigned because the callback refers to the variable itself.
        Timer last = null!;
        last = manager.CreateTimer(0f, () =>
        {
            calls.Add("last");
            manager.RemoveTimer(last);
            manager.RemoveTimer(second);
            manager.RemoveTimer(first);
        });
        first.Start();
        second.Start();
        last.Start();

        host.Step();

        // The timer created last is advanced first. Its callback removes all three, so the other
        // two must not fire later in the same walk, though they were started and due.
        Assert.Equal(["last"], calls);
        first.Start();
        host.Step();
        Assert.Equal(["last"], calls);
    }
}
