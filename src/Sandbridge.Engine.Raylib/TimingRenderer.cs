using System.Diagnostics;

namespace Sandbridge.Engine.Raylib;

/// <summary>Times the backend's drawing inside a frame, leaving out the game's own overlay code it calls back.</summary>
internal sealed class TimingRenderer : IFrameRenderer
{
    private readonly IFrameRenderer inner;

    // Made once: a lambda over the frame's callback would be a new closure every frame.
    private readonly Action timedGui;
    private Action? drawGui;
    private long guiTicks;

    public TimingRenderer(IFrameRenderer inner)
    {
        this.inner = inner;
        timedGui = TimedGui;
    }

    /// <summary>Ticks of the last <see cref="Render"/>, less the overlay callback.</summary>
    public long DrawTicks { get; private set; }

    public void Render(Action drawGui)
    {
        this.drawGui = drawGui;
        guiTicks = 0;
        var start = Stopwatch.GetTimestamp();
        inner.Render(timedGui);
        DrawTicks = Stopwatch.GetTimestamp() - start - guiTicks;
        this.drawGui = null;
    }

    private void TimedGui()
    {
        var guiStart = Stopwatch.GetTimestamp();
        drawGui?.Invoke();
        guiTicks += Stopwatch.GetTimestamp() - guiStart;
    }
}
