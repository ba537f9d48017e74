using System.Diagnostics;

namespace Sandbridge.Engine.Raylib;

/// <summary>Times the backend's drawing inside a frame, leaving out the game's own overlay code it calls back.</summary>
internal sealed class TimingRenderer(IFrameRenderer inner) : IFrameRenderer
{
    private long guiTicks;

    /// <summary>Ticks of the last <see cref="Render"/>, less the overlay callback.</summary>
    public long DrawTicks { get; private set; }

    public void Render(Action drawGui)
    {
        guiTicks = 0;
        var start = Stopwatch.GetTimestamp();
        inner.Render(() =>
        {
            var guiStart = Stopwatch.GetTimestamp();
            drawGui();
            guiTicks += Stopwatch.GetTimestamp() - guiStart;
        });
        DrawTicks = Stopwatch.GetTimestamp() - start - guiTicks;
    }
}
