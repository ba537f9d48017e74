/*
 * Drives the crash path without a real crash: a caught exception goes to
 * CrashReport.OnFrameLoopFailure along with the host's Quit, and the report is read back from the
 * data folder. A second test covers the bounded log buffer by itself.
 */
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Platform;
using Sandbridge.Engine.Storage;
using Sandbridge.Engine.Tests.Storage;

namespace Sandbridge.Engine.Tests.Platform;

public sealed class CrashReportTests : TemporaryDataFolderTests
{
    [Fact]
    public void A_failed_frame_loop_writes_the_pending_files_then_a_report_and_ends_with_its_code()
    {
        CrashReport.Install();
        CrashReport.Reset();
        var host = new HeadlessHost();
        var quitting = 0;
        Application.Quitting += () => quitting++;
        Log.Info("a run in progress");

        var code = CrashReport.OnFrameLoopFailure(Failure(), host.Quit);

        Assert.Equal(CrashReport.EXIT_CODE, code);
        Assert.Equal(1, quitting);
        // Assert.Single needs exactly one matching file, so a second report from the same failure
        // would fail here.
        var report = Assert.Single(Directory.GetFiles(DataPaths.Current.DataFolder, CrashReport.FILE_PREFIX + "*.txt"));
        var text = File.ReadAllText(report);
        Assert.StartsWith("Sandbridge ", text, StringComparison.Ordinal);
        Assert.Contains("crashed on the frame loop", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: grid lost", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Failure), text, StringComparison.Ordinal);
        Assert.Contains("[info] a run in progress", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_last_log_lines_are_capped()
    {
        var recent = new RecentLogLines(3);
        foreach (var n in Enumerable.Range(1, 5))
        {
            recent.Write(new LogEntry(LogLevel.Warning, "line " + n));
        }

        // Five lines into a buffer of three push out the two oldest, and the snapshot runs from
        // oldest to newest.
        Assert.Equal(["[warning] line 3", "[warning] line 4", "[warning] line 5"], recent.Snapshot());
    }

    /// <summary>
    /// The exception is really thrown, as one that is only constructed has no stack trace, and the
    /// report is searched for this method's name.
    /// </summary>
    private static Exception Failure()
    {
        try
        {
            throw new InvalidOperationException("grid lost");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
