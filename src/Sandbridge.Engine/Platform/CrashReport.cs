using System.Globalization;
using System.Reflection;
using System.Text;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine.Platform;

/// <summary>
/// What happens to an exception nothing else caught, on the frame or on another thread: it is logged, the game's
/// last chance to write files runs (<see cref="Application.Quitting"/>: the pending save), and a crash report
/// "crash-yyyyMMdd-HHmmss.txt" (version, the exception with its stack, the last log lines) is left in the data folder
/// before the process ends with <see cref="EXIT_CODE"/>.
/// </summary>
public static class CrashReport
{
    /// <summary>The exit code of a crashed run (EX_SOFTWARE in sysexits.h).</summary>
    public const int EXIT_CODE = 70;

    public const string FILE_PREFIX = "crash-";

    private static readonly TimeSpan quitWait = TimeSpan.FromSeconds(5);
    private static readonly RecentLogLines recent = new();
    private static int installed;
    private static int crashed;

    /// <summary>
    /// The frame thread's way to stop, write its files and return, used when another thread crashes; set by the
    /// host while it runs. Returns once the files are written (or gives up after its own wait).
    /// </summary>
    public static Action<TimeSpan>? StopFrameLoop { get; set; }

    /// <summary>Starts keeping the last log lines and catches exceptions that escape any thread (once per process).</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) != 0)
        {
            return;
        }

        Log.AddSink(recent);
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception)
            {
                OnUnhandled(exception);
            }
        };
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            Log.Error("A background task failed unobserved: " + e.Exception, e.Exception);
            e.SetObserved();
        };
    }

    /// <summary>
    /// The frame loop's end after <paramref name="exception"/> escaped it: <paramref name="shutDown"/> (the host's
    /// normal way out, which raises <see cref="Application.Quitting"/>) writes the pending files, then the report is
    /// written. Returns the exit code for the process.
    /// </summary>
    public static int OnFrameLoopFailure(Exception exception, Action shutDown)
    {
        Log.Error("The frame loop failed: " + exception.Message, exception);
        try
        {
            shutDown();
        }
        catch (Exception again)
        {
            Log.Error("Writing the files after the failure failed too: " + again, again);
        }

        Write(exception, "the frame loop");
        return EXIT_CODE;
    }

    /// <summary>Logs <paramref name="exception"/> and writes the report; returns its path, or null when it could not be written.</summary>
    public static string? Write(Exception exception, string where)
    {
        if (Interlocked.Exchange(ref crashed, 1) != 0)
        {
            return null;
        }

        Log.Error($"Unhandled exception on {where}; the game stops: {exception}", exception);
        try
        {
            var folder = DataPaths.Current.DataFolder;
            Directory.CreateDirectory(folder);
            var now = DateTime.Now;
            var path = Path.Combine(folder, FILE_PREFIX + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt");
            AtomicFile.WriteAllText(path, Describe(exception, where, now, recent.Snapshot()));
            Log.Error("Crash report written: " + path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The crash report cannot be written: " + e.Message, e);
            return null;
        }
    }

    /// <summary>The report's text.</summary>
    public static string Describe(Exception exception, string where, DateTime time, IReadOnlyList<string> lastLines)
    {
        var text = new StringBuilder();
        var entry = Assembly.GetEntryAssembly();
        var version = entry?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? entry?.GetName().Version?.ToString() ?? "unknown";
        text.AppendLine(CultureInfo.InvariantCulture, $"Sandbridge {version} crashed on {where}");
        text.AppendLine(CultureInfo.InvariantCulture, $"time: {time:yyyy-MM-dd HH:mm:ss}");
        text.AppendLine(CultureInfo.InvariantCulture, $"runtime: {Environment.Version} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}");
        text.AppendLine();
        text.AppendLine(exception.ToString());
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"last {lastLines.Count} log lines:");
        foreach (var line in lastLines)
        {
            text.AppendLine(line);
        }

        return text.ToString();
    }

    /// <summary>Lets a test write another report.</summary>
    internal static void Reset() => crashed = 0;

    private static void OnUnhandled(Exception exception)
    {
        Log.Error("Unhandled exception: " + exception, exception);

        // The save is captured on the frame thread: ask it to stop and write, and wait a little for it.
        var stop = StopFrameLoop;
        if (stop != null)
        {
            stop(quitWait);
        }
        else
        {
            Application.Quit();
        }

        Write(exception, "thread " + (Thread.CurrentThread.Name ?? Environment.CurrentManagedThreadId.ToString(CultureInfo.InvariantCulture)));
        BackgroundFileWork.WaitForAll(quitWait);
        Environment.Exit(EXIT_CODE);
    }
}
