namespace Sandbridge.Engine.Logging;

/// <summary>The last lines of the log, kept in memory for a crash report.</summary>
public sealed class RecentLogLines(int capacity = RecentLogLines.DEFAULT_CAPACITY) : ILogSink
{
    public const int DEFAULT_CAPACITY = 100;

    // The entries, not their text: a line is only put together when a crash report asks for it.
    private readonly Queue<LogEntry> lines = new();

    public void Write(LogEntry entry)
    {
        lock (lines)
        {
            if (lines.Count == capacity)
            {
                lines.Dequeue();
            }

            lines.Enqueue(entry);
        }
    }

    public IReadOnlyList<string> Snapshot()
    {
        var line = new LogLineBuffer();
        lock (lines)
        {
            return [.. lines.Select(e => new string(line.Fill(null, e).Line))];
        }
    }
}
