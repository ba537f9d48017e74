using Sandbridge.Engine.Logging;

namespace Sandbridge.Bot;

/// <summary>
/// Counts the exceptions that error lines report (the engine logs the ones it catches in hooks, handlers and tweens).
/// One exception logged on several lines, a short line and then its whole stack, is one fault and counts once.
/// </summary>
public sealed class ExceptionLogCounter : ILogSink, IDisposable
{
    private readonly HashSet<Exception> counted = new(ReferenceEqualityComparer.Instance);

    public ExceptionLogCounter() => Log.AddSink(this);

    public int Count => counted.Count;

    /// <summary>The first such line, for the report on standard error.</summary>
    public string? First { get; private set; }

    public void Write(LogEntry entry)
    {
        if (entry is { Level: LogLevel.Error, Exception: { } exception } && counted.Add(exception))
        {
            First ??= entry.Message;
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
