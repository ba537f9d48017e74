using System.Diagnostics;
using System.Runtime.InteropServices;
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Logging;
using Raylib_cs;
using Sandbridge.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace Sandbridge.Engine.Raylib;

/// <summary>How the desktop host runs.</summary>
/// <param name="ScreenshotPath">When set, save the window as this PNG after <paramref name="ScreenshotFrames"/> frames and stop.</param>
/// <param name="RememberPlacement">Open where the window was last closed (from the preference store) and store its place at the end.</param>
/// <param name="TrackFocus">Report the window's focus to <see cref="Application.Focused"/>; off, the application always counts as focused.</param>
public sealed record RaylibHostOptions(
    string Title = "Sandbridge",
    int Width = RaylibWindow.DEFAULT_WIDTH,
    int Height = RaylibWindow.DEFAULT_HEIGHT,
    string? ScreenshotPath = null,
    int ScreenshotFrames = 1,
    bool RememberPlacement = true,
    bool TrackFocus = true);

/// <summary>
/// The desktop host: a window, the GPU device, the sound card, and the engine loop driven by the
/// real clock. Creating one resets the engine; build the scene after <see cref="Open"/>. It keeps
/// <see cref="Application.Focused"/> current, and raises <see cref="Application.Quitting"/> when the window is
/// closed (or the process is asked to stop with SIGINT or SIGTERM) before anything is shut down; a screenshot run
/// ends without it.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    /// <summary>
    /// Frames between two readings of the window's place while it is plain: a reading asks the X server and waits for
    /// its answer, so it is not taken every frame. It is also read just before F11 leaves the plain window and at the end.
    /// </summary>
    private const int PLACEMENT_SAMPLE_FRAMES = 30;

    private readonly RaylibHostOptions options;
    private readonly RaylibWindow window = new();
    private readonly RaylibInput input = new();
    private readonly FramePacer pacer = new();
    private RaylibGraphicsDevice? device;
    private WindowPlacement? lastPlainPlacement;
    private volatile bool stopRequested;

    public RaylibHost(RaylibHostOptions options)
    {
        this.options = options;
        EngineLoop.ResetAll();
    }

    public RaylibAudioDevice Audio { get; } = new();

    /// <summary>The frame renderer: world cameras, the UI canvases, then the overlay.</summary>
    public FrameRenderer? Renderer { get; private set; }

    /// <summary>Replaces the polled input of each frame when set (a bot playing in the window).</summary>
    public Func<InputFrame, InputFrame>? InputFilter { get; set; }

    /// <summary>Called after each presented frame with its timings, when set.</summary>
    public Action<FrameTiming>? FrameTimed { get; set; }

    /// <summary>Ends the loop after a frame when it returns true.</summary>
    public Func<bool>? StopWhen { get; set; }

    /// <summary>Opens the window and the devices; throws <see cref="WindowUnavailableException"/> without a display.</summary>
    public void Open()
    {
        var stored = options.RememberPlacement ? WindowPlacementStore.Load() : null;
        window.Open(options.Title, stored, fitToDesktop: options.RememberPlacement, options.Width, options.Height);

        InstallAudio();
        device = new RaylibGraphicsDevice(Path.Combine(Storage.Resources.RootFolder, "Shaders"));
        Graphics.Device = device;
        Renderer = new FrameRenderer(device) { Ui = new UiRenderer() };
        TextMeasurement.Current = new RaylibTextMeasurer(device);
        Screen.SetSize(window.Width, window.Height);
    }

    /// <summary>Runs frames until the window closes, or until the screenshot is taken. Returns the exit code.</summary>
    public int Run()
    {
        if (Renderer == null)
        {
            throw new InvalidOperationException("Open the host before running it");
        }

        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        var loopThread = Environment.CurrentManagedThreadId;
        using var shutDown = new ManualResetEventSlim();
        CrashReport.StopFrameLoop = wait =>
        {
            // Another thread crashed: the frame thread writes the files at its next frame boundary.
            if (Environment.CurrentManagedThreadId != loopThread)
            {
                stopRequested = true;
                shutDown.Wait(wait);
            }
        };
        try
        {
            return RunFrames(shutDown);
        }
        catch (Exception e)
        {
            // The frame failed outside every component hook (the engine, the drawing, the host itself).
            return CrashReport.OnFrameLoopFailure(e, Shutdown);
        }
        finally
        {
            CrashReport.StopFrameLoop = null;
            shutDown.Set();
        }
    }

    private int RunFrames(ManualResetEventSlim shutDown)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        var frames = 0;
        var timing = new TimingRenderer(Renderer!);
        var frameStart = 0L;
        var work = 0L;
        var draw = 0L;
        var allocated = 0L;
        var frameCpuStart = 0.0;
        while (!window.ShouldClose && !stopRequested)
        {
            var started = Stopwatch.GetTimestamp();
            var cpuStart = FrameTimed != null ? ThreadCpuClock.Seconds() : 0;
            if (frames > 0)
            {
                FrameTimed?.Invoke(new FrameTiming(frames - 1, Seconds(started - frameStart), Seconds(work), Seconds(draw), cpuStart - frameCpuStart, allocated));
            }

            if (StopWhen?.Invoke() == true)
            {
                return 0;
            }

            frameStart = started;
            frameCpuStart = cpuStart;
            var now = clock.Elapsed;
            var delta = frames == 0 ? 1f / Math.Max(1, Time.TargetFrameRate) : (float)(now - last).TotalSeconds;
            last = now;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var polled = input.Poll();
            if (polled.KeysPressed.Contains(Key.F11))
            {
                // The last place of the plain window, before the key leaves it.
                RememberPlainPlacement();
            }

            window.HandleKeys(polled);
            TrackWindow(frames);
            Screen.SetSize(window.Width, window.Height);
            Rl.BeginDrawing();

            // The filter (a bot) runs before the clock starts: its thinking is not the game's work, nor its garbage.
            var filterStart = GC.GetAllocatedBytesForCurrentThread();
            var frameInput = InputFilter?.Invoke(polled) ?? polled;
            var filterAllocated = GC.GetAllocatedBytesForCurrentThread() - filterStart;
            var loopStart = Stopwatch.GetTimestamp();
            EngineLoop.RunFrame(delta, frameInput, timing);
            draw = timing.DrawTicks;
            work = Stopwatch.GetTimestamp() - loopStart - draw;
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore - filterAllocated;
            frames++;
            if (options.ScreenshotPath != null && frames >= options.ScreenshotFrames)
            {
                // A screenshot is a look at the scene, not a session: nothing is written on the way out.
                var saved = RaylibScreenshot.Save(options.ScreenshotPath);
                Rl.EndDrawing();
                return saved ? 0 : 1;
            }

            Present();
        }

        Log.Info(stopRequested ? "Stop requested" : "Window closed");
        Shutdown();
        shutDown.Set();
        return 0;
    }

    /// <summary>
    /// What raylib's EndDrawing does, with our frame wait in place of its spinning one: the batch is drawn, the
    /// buffers are swapped, the frame's deadline is waited for, and then input is polled, so the next frame sees
    /// input as fresh as before.
    /// </summary>
    private void Present()
    {
        Rlgl.DrawRenderBatchActive();
        Rl.SwapScreenBuffer();
        pacer.Wait(Time.TargetFrameRate);
        Rl.PollInputEvents();
    }

    private static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;

    public void Dispose()
    {
        device?.Dispose();
        Graphics.Reset();

        // Sources may outlive the host; once the card is closed they must not reach it.
        if (AudioEngine.Device == Audio)
        {
            AudioEngine.Device = new SilentAudioDevice();
        }

        Audio.Dispose();
        window.Dispose();
    }

    private void TrackWindow(int frame)
    {
        if (options.TrackFocus && window.Focused != Application.Focused)
        {
            Log.Info(window.Focused ? "Window: focus back" : "Window: focus lost");
            Application.SetFocused(window.Focused);
        }

        if (frame % PLACEMENT_SAMPLE_FRAMES == 0)
        {
            RememberPlainPlacement();
        }
    }

    // Taken while the window is plain, so a close in fullscreen keeps the windowed place.
    private void RememberPlainPlacement()
    {
        if (options.RememberPlacement && window.IsPlainWindow)
        {
            lastPlainPlacement = window.Placement;
        }
    }

    // Listeners run while the scene, the files and the devices are all still there.
    private void Shutdown()
    {
        Application.Quit();
        RememberPlainPlacement();
        if (options.RememberPlacement && lastPlainPlacement is { } placement)
        {
            WindowPlacementStore.Save(placement);
        }
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        // Handled by ending the loop on the frame thread, so the run is saved as on a window close.
        context.Cancel = true;
        stopRequested = true;
    }

    // The engine was reset in the constructor, so the device chosen here stays for the session.
    private void InstallAudio()
    {
        Audio.Open();
        if (Audio.IsReady)
        {
            AudioEngine.Device = Audio;
            Log.Info("audio: device ready");
        }
        else
        {
            AudioEngine.Device = new SilentAudioDevice();
            Log.Info("audio: no device, running silent");
        }
    }
}
