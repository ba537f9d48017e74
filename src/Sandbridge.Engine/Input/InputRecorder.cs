using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine;

/// <summary>
/// Writes every frame's input changes to a text writer in the <see cref="InputRecording"/> format, from the first
/// frame after it starts until it is disposed (or the engine is reset). A writer that fails stops the recording with
/// one warning; the game goes on.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    /// <summary>Frames between flushes, so a crash loses at most about a second of input.</summary>
    public const int FLUSH_FRAMES = 60;

    private readonly TextWriter writer;
    private readonly Func<int> windowHeight;
    private readonly Action<InputFrame> onFrame;
    private InputFrame previous = InputFrame.Idle(System.Numerics.Vector2.Zero);
    private long frame;
    private bool failed;

    public InputRecorder(TextWriter writer, int seed, int width, int height, Func<int>? windowHeight = null)
    {
        this.writer = writer;
        this.windowHeight = windowHeight ?? (() => height);
        onFrame = Record;
        Write(InputRecording.Header(seed, width, height));
        Input.FrameRead += onFrame;
    }

    /// <summary>Frames recorded so far.</summary>
    public long Frames => frame;

    public void Flush()
    {
        if (!failed)
        {
            Try(writer.Flush);
        }
    }

    public void Dispose()
    {
        Input.FrameRead -= onFrame;
        Write(InputRecording.End(frame));
        Flush();
        writer.Dispose();
    }

    private void Record(InputFrame current)
    {
        foreach (var line in InputRecording.Diff(frame, previous, current, windowHeight()))
        {
            Write(line);
        }

        previous = current;
        frame++;
        if (frame % FLUSH_FRAMES == 0)
        {
            Flush();
        }
    }

    private void Write(string line)
    {
        if (!failed)
        {
            Try(() => writer.WriteLine(line));
        }
    }

    private void Try(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            failed = true;
            Log.Warning("Input recording stopped: " + e.Message, e);
        }
    }
}
