/*
 * Checks that the counter counts exceptions from the log by the exception object attached to an
 * error, not by the wording of the message. A counter listens from its construction until it is
 * disposed, so a test opens it before anything is logged. The last test sends the failure through
 * a running host instead of writing to the log directly.
 */
using Sandbridge.Bot;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Tests.Bot;

public class ExceptionLogCounterTests
{
    /// <summary>
    /// This switch is static and is not set back here, so it outlasts the test.
    /// </summary>
    public ExceptionLogCounterTests() => Log.StandardErrorEnabled = false;

    [Theory]
    [InlineData(LogLevel.Error, "A tween callback failed; the tween was stopped: System.InvalidOperationException: broken", true, 1)]
    [InlineData(LogLevel.Error, "策略 Random 执行时出错: broken", true, 1)]
    [InlineData(LogLevel.Error, "", true, 1)]
    [InlineData(LogLevel.Error, "NullReferenceException guard: the cell was already empty", false, 0)]
    [InlineData(LogLevel.Warning, "存档失败: System.IO.IOException: disk full", true, 0)]
    public void An_error_counts_when_it_carries_an_exception_whatever_its_text_says(LogLevel level, string text, bool withException, int expected)
    {
        using var counter = new ExceptionLogCounter();

        Log.Write(level, text, withException ? new InvalidOperationException("broken") : null);

        Assert.Equal(expected, counter.Count);
        // First stays null when nothing counted, while an empty message that did count is kept as
        // an empty string.
        Assert.Equal(expected == 1 ? text : null, counter.First);
    }

    [Fact]
    public void One_exception_logged_on_two_lines_counts_once_and_another_counts_apart()
    {
        using var counter = new ExceptionLogCounter();
        // Both of the first two log lines carry this same instance; the IOException is a second
        // one, so three lines give a count of 2.
        var first = new InvalidOperationException("broken");

        Log.Error("The frame loop failed: " + first.Message, first);
        Log.Error("Unhandled exception on the frame loop; the game stops: " + first, first);
        Log.Error("file write failed", new IOException("disk full"));

        Assert.Equal(2, counter.Count);
        Assert.Equal("The frame loop failed: broken", counter.First);
    }

    [Fact]
    public void A_hook_that_fails_every_frame_counts_once()
    {
        var host = new HeadlessHost();
        using var counter = new ExceptionLogCounter();
        new GameObject("Broken").AddComponent<FailingUpdate>();

        host.RunFrames(5);

        Assert.Equal(1, counter.Count);
        Assert.StartsWith("Update of FailingUpdate on \"Broken\" failed", counter.First, StringComparison.Ordinal);
    }

    private sealed class FailingUpdate : Component
    {
        /// <summary>
        /// Throws a new object on each call, so a repeated failure could not be recognised by its
        /// instance as in the two-line test.
        /// </summary>
        protected override void Update() => throw new InvalidOperationException("broken Update");
    }
}
