namespace Sandbridge.Engine.Logging;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>One line of the log: its level, its text as written, and the exception it reports, when it reports one.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null);

/// <summary>Receives every log line at or above its own threshold.</summary>
public interface ILogSink
{
    void Write(LogEntry entry);
}

/// <summary>
/// The engine's log. Information, warnings and errors go to every sink; debug lines only
/// when <see cref="DebugEnabled"/> is set, so hot paths can log at debug level for free.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = [new StandardErrorSink()];

    public static bool DebugEnabled { get; set; }

    public static void Debug(string message)
    {
        if (DebugEnabled)
        {
            Write(LogLevel.Debug, message);
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>A warning about a caught exception; the text is written as given, the exception rides along for sinks that look at it.</summary>
    public static void Warning(string message, Exception exception) => Write(LogLevel.Warning, message, exception);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An error about a caught exception; the text is written as given, the exception rides along for sinks that look at it.</summary>
    public static void Error(string message, Exception exception) => Write(LogLevel.Error, message, exception);

    public static void Write(LogLevel level, string message, Exception? exception = null)
    {
        var entry = new LogEntry(level, message, exception);
        lock (sinks)
        {
            foreach (var sink in sinks)
            {
                sink.Write(entry);
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (sinks)
        {
            sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (sinks)
        {
            sinks.Remove(sink);
        }
    }

    /// <summary>Drops every sink but standard error and the crash report's last lines; hosts call this when they start.</summary>
    public static void ResetSinks()
    {
        lock (sinks)
        {
            sinks.RemoveAll(s => s is not StandardErrorSink and not RecentLogLines);
        }
    }

    /// <summary>Silences or restores the standard error sink (tests keep their output readable).</summary>
    public static bool StandardErrorEnabled
    {
        get => StandardErrorSink.Enabled;
        set => StandardErrorSink.Enabled = value;
    }

    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "[debug]",
        LogLevel.Info => "[info]",
        LogLevel.Warning => "[warning]",
        _ => "[error]",
    };

    // A standard error that cannot be written (redirected to a full disk, a closed terminal) ends this sink only.
    private sealed class StandardErrorSink : ILogSink
    {
        private static TextWriter? broken;

        // Sinks are only called under the log's lock, so one kept line serves every thread.
        private readonly LogLineBuffer line = new();

        public static bool Enabled { get; set; } = true;

        public void Write(LogEntry entry)
        {
            var writer = Console.Error;
            if (!Enabled || writer == broken)
            {
                return;
            }

            try
            {
                writer.WriteLine(line.Fill(null, entry).Line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                broken = writer;
            }
        }
    }
}
