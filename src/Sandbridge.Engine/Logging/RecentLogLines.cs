namespace Sandbridge.Engine.Logging;

/// <summary>The last lines of the log, kept in memory for a crash report.</summary>
public sealed class RecentLogLines(int capacity = RecentLogLines.DEFAULT_CAPACITY) : ILogSink
{
    public const int DEFAULT_CAPACITY = 100;

    private readonly Queue<string> lines = new();

    public void Write(LogEntry entry)
    {
        lock (lines)
        {
            if (lines.Count == capacity)
            {
                lines.Dequeue();
            }

            lines.Enqueue($"{Log.Prefix(entry.Level)} {entry.Message}");
        }
    }

    public IReadOnlyList<string> Snapshot()
    {
        lock (lines)
        {
            return [.. lines];
        }
    }
}
