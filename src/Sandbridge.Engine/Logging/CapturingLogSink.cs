/*
 * Collects log entries in a list for tests: the constructor registers the sink with Log, Write
 * appends, and the queries filter a snapshot. The list is also the lock, which each access to it
 * takes.
 */
namespace Sandbridge.Engine.Logging;

/// <summary>Keeps every line in memory so tests can assert the exact texts. Dispose to detach.</summary>
public sealed class CapturingLogSink : ILogSink, IDisposable
{
    private readonly List<LogEntry> entries = [];

    public CapturingLogSink() => Log.AddSink(this);

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
            {
                // Copied under the lock, so a caller can enumerate the result while later writes
                // or Clear change the list.
                return entries.ToArray();
            }
        }
    }

    public IEnumerable<string> Messages(LogLevel level) =>
        Entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Contains(LogLevel level, string message) => Messages(level).Contains(message);

    public void Write(LogEntry entry)
    {
        lock (entries)
        {
            entries.Add(entry);
        }
    }

    public void Clear()
    {
        lock (entries)
        {
            entries.Clear();
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
