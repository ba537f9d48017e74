using System.Globalization;

namespace Sandbridge.Engine.Logging;

/// <summary>
/// A log line put together in a kept buffer, so writing it to a stream makes no string. Not thread-safe: each sink
/// keeps its own and fills it under its lock.
/// </summary>
internal sealed class LogLineBuffer
{
    private const string STAMP_FORMAT = "yyyy-MM-dd HH:mm:ss.fff";

    private char[] chars = new char[256];
    private int length;

    public ReadOnlySpan<char> Line => chars.AsSpan(0, length);

    /// <summary>Starts a new line: "{stamp} " when a time is given, then "{prefix} {message}".</summary>
    public LogLineBuffer Fill(DateTime? stamp, LogEntry entry)
    {
        length = 0;
        if (stamp is { } time)
        {
            Reserve(STAMP_FORMAT.Length + 1);
            time.TryFormat(chars.AsSpan(length), out var written, STAMP_FORMAT, CultureInfo.InvariantCulture);
            length += written;
            chars[length++] = ' ';
        }

        Append(Log.Prefix(entry.Level));
        Reserve(1);
        chars[length++] = ' ';
        Append(entry.Message);
        return this;
    }

    private void Append(string text)
    {
        Reserve(text.Length);
        text.CopyTo(chars.AsSpan(length));
        length += text.Length;
    }

    private void Reserve(int more)
    {
        if (length + more > chars.Length)
        {
            Array.Resize(ref chars, Math.Max(length + more, chars.Length * 2));
        }
    }
}
