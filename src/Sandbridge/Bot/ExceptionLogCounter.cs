using System.Text.RegularExpressions;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Bot;

/// <summary>Counts error lines that carry an exception (the engine logs the ones it catches in handlers and tweens).</summary>
public sealed partial class ExceptionLogCounter : ILogSink, IDisposable
{
    public ExceptionLogCounter() => Log.AddSink(this);

    public int Count { get; private set; }

    /// <summary>The first such line, for the report on standard error.</summary>
    public string? First { get; private set; }

    public void Write(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error && ExceptionName().IsMatch(entry.Message))
        {
            Count++;
            First ??= entry.Message;
        }
    }

    public void Dispose() => Log.RemoveSink(this);

    [GeneratedRegex(@"\b\w*Exception\b")]
    private static partial Regex ExceptionName();
}
