using System.Text;

namespace Sandbridge.Engine.Logging;

/// <summary>
/// Writes every log line to Player.log in a folder (normally the data folder) as "timestamp [level] message".
/// Opening it moves the previous run's Player.log to Player-prev.log. Hosts add it with <see cref="Log.AddSink"/>
/// and dispose it at exit; if the disk fails the sink stops writing rather than disturb the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FILE_NAME = "Player.log";
    public const string PREVIOUS_FILE_NAME = "Player-prev.log";

    private readonly object gate = new();
    private readonly Func<DateTime> clock;
    private readonly LogLineBuffer line = new();
    private StreamWriter? writer;

    /// <param name="folder">Where Player.log goes.</param>
    /// <param name="clock">The timestamp source (local wall time unless a test gives one).</param>
    public FileLogSink(string folder, Func<DateTime>? clock = null)
    {
        this.clock = clock ?? (() => DateTime.Now);
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FILE_NAME);
        var previous = Path.Combine(folder, PREVIOUS_FILE_NAME);
        if (File.Exists(FilePath))
        {
            File.Move(FilePath, previous, overwrite: true);
        }

        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    public string FilePath { get; }

    /// <summary>Opens the log in <paramref name="folder"/>, or logs a warning and returns null when it cannot be written there.</summary>
    public static FileLogSink? TryOpen(string folder, Func<DateTime>? clock = null)
    {
        try
        {
            return new FileLogSink(folder, clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot open the log file in {folder} ({e.Message}); logging to standard error only", e);
            return null;
        }
    }

    public void Write(LogEntry entry)
    {
        lock (gate)
        {
            if (writer == null)
            {
                return;
            }

            try
            {
                // One flush per whole line, as an automatic flush after each piece would split it.
                writer.WriteLine(line.Fill(clock(), entry).Line);
                writer.Flush();
            }
            catch (IOException e)
            {
                // Logging about the log would recurse; say it once on standard error and stop.
                Console.Error.WriteLine($"[error] {FilePath}: {e.Message}; file logging stopped");
                var broken = writer;
                writer = null;
                try
                {
                    broken.Dispose();
                }
                catch (IOException)
                {
                    // The final flush fails the same way; the file is already given up.
                }
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
