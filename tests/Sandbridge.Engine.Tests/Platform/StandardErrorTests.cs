/*
 * Checks that a failing standard error neither throws into the caller nor keeps other log sinks
 * from getting their messages. Console.Error and the Log switch are shared by the whole process,
 * so both are put back at the end.
 */
using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Tests.Platform;

public class StandardErrorTests
{
    [Fact]
    public void A_standard_error_that_cannot_be_written_stops_only_itself()
    {
        var original = Console.Error;
        var wasEnabled = Log.StandardErrorEnabled;

        // Other tests silence standard error and leave it so; this one needs it on, whatever ran before.
        Log.StandardErrorEnabled = true;
        // Both writers share this stream, so Attempts adds up: one for the two warnings, then one
        // more for the two guarded lines. AutoFlush makes each line reach the stream at once
        // instead of waiting in a buffer.
        var full = new FullStream();
        var guarded = new FailSafeTextWriter(new StreamWriter(full) { AutoFlush = true });
        try
        {
            Console.SetError(new StreamWriter(full) { AutoFlush = true });
            using var capture = new CapturingLogSink();
            Log.Warning("first");
            Log.Warning("second");
            Assert.Equal(["first", "second"], capture.Messages(LogLevel.Warning));
            Assert.Equal(1, full.Attempts);

            guarded.WriteLine("a line");
            guarded.WriteLine("another");
            Assert.True(guarded.IsBroken);
            Assert.Equal(2, full.Attempts);
        }
        finally
        {
            Console.SetError(original);
            Log.StandardErrorEnabled = wasEnabled;
        }
    }

    // A stream behind a disk with no space left: every write fails.
    private sealed class FullStream : MemoryStream
    {
        public int Attempts { get; private set; }

        public override void Write(byte[] buffer, int offset, int count)
        {
            Attempts++;
            throw new IOException("No space left on device");
        }

        /// <summary>
        /// Both overloads count and fail, so the result doesn't depend on which one the writer
        /// calls.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            Attempts++;
            throw new IOException("No space left on device");
        }
    }
}
