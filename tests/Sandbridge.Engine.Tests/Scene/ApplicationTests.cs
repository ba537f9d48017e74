/*
 * Checks the focus and quit events of the static Application class, which the tests drive through
 * a HeadlessHost.
 */
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Tests.Scene;

public class ApplicationTests
{
    [Fact]
    public void Focus_changes_are_reported_once_each_and_a_new_host_starts_focused()
    {
        var host = new HeadlessHost();
        var seen = new List<bool>();
        Application.FocusChanged += seen.Add;

        // The host starts focused, so this is a change, but the repeat below is not: four calls
        // give three events.
        host.SetFocused(false);
        host.SetFocused(false);
        host.SetFocused(true);
        host.SetFocused(false);

        Assert.Equal([false, true, false], seen);
        // The old host ended unfocused, so a true value here shows that a new host resets the
        // state.
        _ = new HeadlessHost();
        Assert.True(Application.Focused);
    }

    [Fact]
    public void Quitting_is_raised_once_and_a_failing_listener_does_not_stop_the_others()
    {
        var host = new HeadlessHost();
        // The failing listener logs an error on purpose, so standard error is muted until the
        // checks are done.
        Log.StandardErrorEnabled = false;
        using var logs = new CapturingLogSink();
        var calls = new List<string>();
        Application.Quitting += () => calls.Add("first");
        Application.Quitting += () => throw new InvalidOperationException("disk gone");
        Application.Quitting += () => calls.Add("last");

        host.Quit();
        host.Quit();

        Assert.Equal(["first", "last"], calls);
        Assert.True(Application.IsQuitting);
        Assert.Contains("Application: a quitting listener failed: disk gone", logs.Messages(LogLevel.Error));
        Log.StandardErrorEnabled = true;
    }
}
