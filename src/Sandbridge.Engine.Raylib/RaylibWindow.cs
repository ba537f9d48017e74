using Sandbridge.Engine.Logging;
using ConfigFlags = Raylib_cs.ConfigFlags;
using Rl = Raylib_cs.Raylib;

namespace Sandbridge.Engine.Raylib;

/// <summary>Thrown when no window can be opened (no display, no OpenGL 3.3).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);

/// <summary>
/// The desktop window: resizable, portrait by default, high-DPI aware, 60 frames a second.
/// Esc does not close it (the game uses the key); F11 switches fullscreen.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;
    public const int MINIMUM_WIDTH = 270;
    public const int MINIMUM_HEIGHT = 480;

    public bool IsOpen { get; private set; }

    public int Width => Rl.GetScreenWidth();

    public int Height => Rl.GetScreenHeight();

    public bool ShouldClose => Rl.WindowShouldClose();

    public bool Focused => Rl.IsWindowFocused();

    /// <summary>An ordinary window: not fullscreen, borderless, minimised or maximised, so its place is worth keeping.</summary>
    public bool IsPlainWindow =>
        !Rl.IsWindowFullscreen() && !Rl.IsWindowMinimized() && !Rl.IsWindowMaximized()
        && !Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the window's client area is now.</summary>
    public WindowPlacement Placement
    {
        get
        {
            var position = Rl.GetWindowPosition();
            return new WindowPlacement((int)position.X, (int)position.Y, Width, Height);
        }
    }

    /// <summary>The connected monitors' areas on the desktop; valid once the window is open.</summary>
    public static IReadOnlyList<WindowPlacement> Monitors()
    {
        var monitors = new List<WindowPlacement>();
        for (var i = 0; i < Rl.GetMonitorCount(); i++)
        {
            var position = Rl.GetMonitorPosition(i);
            monitors.Add(new WindowPlacement((int)position.X, (int)position.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i)));
        }

        return monitors;
    }

    /// <summary>Whether an X display is reachable; raylib can crash instead of failing without one.</summary>
    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrWhiteSpace(environment("DISPLAY"));

    /// <summary>
    /// Opens the window. It is created hidden at a size that is always valid; with <paramref name="fitToDesktop"/>
    /// it is then moved and sized to <paramref name="wanted"/> fitted to the desktop's work area (or, with nothing
    /// wanted, to the largest window of the default shape that fits there) before it is shown, so a stored size
    /// from another monitor, or a broken one, never reaches the window system.
    /// </summary>
    public void Open(string title, WindowPlacement? wanted, bool fitToDesktop, int width = DEFAULT_WIDTH, int height = DEFAULT_HEIGHT)
    {
        if (!HasDisplay(Environment.GetEnvironmentVariable))
        {
            throw new WindowUnavailableException(
                "No display: DISPLAY is not set. Run Sandbridge on an X11 desktop (Wayland through XWayland), or under Xvfb with xvfb-run.");
        }

        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Rl.InitWindow(
            Math.Clamp(width, MINIMUM_WIDTH, WindowPlacementStore.MAXIMUM_SIDE),
            Math.Clamp(height, MINIMUM_HEIGHT, WindowPlacementStore.MAXIMUM_SIDE),
            title);
        if (!Rl.IsWindowReady())
        {
            throw new WindowUnavailableException("The window could not be created: an OpenGL 3.3 driver (Mesa) is needed.");
        }

        IsOpen = true;
        Rl.SetWindowMinSize(MINIMUM_WIDTH, MINIMUM_HEIGHT);
        // raylib's own frame wait spins; the host waits for each frame itself (FramePacer).
        Rl.SetTargetFPS(0);
        Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
        if (fitToDesktop)
        {
            Place(wanted);
        }

        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        Log.Info($"Window {Width}x{Height} (render {Rl.GetRenderWidth()}x{Rl.GetRenderHeight()})");
    }

    /// <summary>
    /// Moves and sizes the window to <paramref name="wanted"/> fitted to the desktop so it never opens off-screen or
    /// under a panel; with nothing wanted, the largest window of the default shape on the monitor it opened on.
    /// </summary>
    public void Place(WindowPlacement? wanted)
    {
        var areas = WindowPlacement.UsableAreas(Monitors(), X11WorkArea.Read());
        var placement = wanted is { } stored
            ? WindowPlacement.Fit(stored, areas, MINIMUM_WIDTH, MINIMUM_HEIGHT)
            : FirstStart(areas);
        if (placement == Placement)
        {
            return;
        }

        Rl.SetWindowSize(placement.Width, placement.Height);
        Rl.SetWindowPosition(placement.X, placement.Y);
        Log.Info($"Window placed at {placement.X},{placement.Y} size {placement.Width}x{placement.Height}");
    }

    private WindowPlacement FirstStart(IReadOnlyList<WindowPlacement> areas)
    {
        if (areas.Count == 0)
        {
            return Placement;
        }

        var area = WindowPlacement.ChooseMonitor(Placement, areas);
        return WindowPlacement.LargestWithAspect(area, DEFAULT_WIDTH, DEFAULT_HEIGHT, MINIMUM_WIDTH, MINIMUM_HEIGHT);
    }

    /// <summary>Handles the window's own keys among this frame's presses; call once a frame.</summary>
    public void HandleKeys(InputFrame input)
    {
        if (input.KeysPressed.Contains(Key.F11))
        {
            // Borderless keeps the desktop resolution, so switching is instant and changes no video mode.
            Rl.ToggleBorderlessWindowed();
            Log.Info($"Window: fullscreen {(Rl.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "on" : "off")}");
        }
    }

    public void Dispose()
    {
        if (IsOpen)
        {
            Rl.CloseWindow();
            IsOpen = false;
        }
    }
}
