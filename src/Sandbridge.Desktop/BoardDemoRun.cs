using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Desktop;

/// <summary>The --board-demo mode: the same board drawn through the CPU twin of the board shader and through GLSL.</summary>
internal static class BoardDemoRun
{
    /// <summary>Runs the board on the headless host with the software device; writes its pictures and a whole frame.</summary>
    public static bool RenderHeadless(string folder, int width, int height)
    {
        var host = new HeadlessHost(width, height);
        var demo = BoardDemo.Build(folder, "cpu");
        if (!host.RunUntil(() => demo.Done, 600))
        {
            Log.Error("Board demo: the elimination effect never reached its shown phase");
            return false;
        }

        // Only now draw whole frames: the software device shades every pixel of the board on the CPU.
        var device = new SoftwareGraphicsDevice();
        Graphics.Device = device;
        host.Renderer = new FrameRenderer(device) { ClearColor = new Color(0.07f, 0.08f, 0.15f) };
        host.Step();
        var path = Path.GetFullPath(Path.Combine(folder, "board-cpu-frame.png"));
        AtomicFile.WriteAllBytes(path, ImageEncoding.EncodePng(device.CaptureScreen()));
        Log.Info($"Board frame written to {path}");
        return true;
    }
}
