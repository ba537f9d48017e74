using System.Text;

namespace Sandbridge.Engine.Logging;

/// <summary>
/// A text writer over another (standard error) that gives up quietly when the other fails: a full disk behind a
/// redirected stream, a closed terminal. Writing stops for that writer only, never for the game.
/// </summary>
public sealed class FailSafeTextWriter(TextWriter inner) : TextWriter
{
    private static int guarded;
    private volatile bool broken;

    /// <summary>True once a write failed; nothing is written after that.</summary>
    public bool IsBroken => broken;

    public override Encoding Encoding => inner.Encoding;

    /// <summary>Replaces <see cref="Console.Error"/> with a fail-safe writer over it (once).</summary>
    public static void GuardStandardError()
    {
        if (Interlocked.Exchange(ref guarded, 1) == 0)
        {
            Console.SetError(TextWriter.Synchronized(new FailSafeTextWriter(Console.Error)));
        }
    }

    public override void Write(char value) => Guard(() => inner.Write(value));

    public override void Write(string? value) => Guard(() => inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));

    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

    public override void Flush() => Guard(inner.Flush);

    private void Guard(Action write)
    {
        if (broken)
        {
            return;
        }

        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            broken = true;
        }
    }
}
