namespace Sandbridge.Engine.Raylib;

/// <summary>A window's client area on the desktop, in screen coordinates (top-left origin, y down).</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>Room kept above a window's client area for the window manager's title bar.</summary>
    public const int TITLE_BAR_HEIGHT = 40;

    /// <summary>Room kept on the other sides for the window's frame.</summary>
    public const int FRAME_WIDTH = 4;

    public int CentreX => (int)Math.Clamp(X + (Width / 2L), int.MinValue, int.MaxValue);

    public int CentreY => (int)Math.Clamp(Y + (Height / 2L), int.MinValue, int.MaxValue);

    /// <summary>
    /// Where a window asked for at <paramref name="wanted"/> may open: on the monitor holding its centre (else the one
    /// it overlaps most, else the first), no bigger than that monitor and no smaller than the minimum, and wholly on it.
    /// </summary>
    public static WindowPlacement Fit(WindowPlacement wanted, IReadOnlyList<WindowPlacement> monitors, int minimumWidth, int minimumHeight)
    {
        if (monitors.Count == 0)
        {
            return wanted with { Width = Math.Max(minimumWidth, wanted.Width), Height = Math.Max(minimumHeight, wanted.Height) };
        }

        var monitor = ChooseMonitor(wanted, monitors);
        var width = Math.Min(Math.Max(minimumWidth, wanted.Width), monitor.Width);
        var height = Math.Min(Math.Max(minimumHeight, wanted.Height), monitor.Height);
        var x = Math.Clamp(wanted.X, monitor.X, monitor.X + monitor.Width - width);
        var y = Math.Clamp(wanted.Y, monitor.Y, monitor.Y + monitor.Height - height);
        return new WindowPlacement(x, y, width, height);
    }

    /// <summary>
    /// Where a window's client area may go on each monitor: the monitor cut to the desktop's work area (its panels
    /// and docks left out) where the two overlap, less the title bar and the frame, so the whole window is on-screen.
    /// </summary>
    public static IReadOnlyList<WindowPlacement> UsableAreas(IReadOnlyList<WindowPlacement> monitors, WindowPlacement? workArea)
    {
        var areas = new List<WindowPlacement>(monitors.Count);
        foreach (var monitor in monitors)
        {
            var area = workArea is { } work && monitor.Intersect(work) is { } cut ? cut : monitor;
            var inner = new WindowPlacement(
                area.X + FRAME_WIDTH,
                area.Y + TITLE_BAR_HEIGHT,
                area.Width - (2 * FRAME_WIDTH),
                area.Height - TITLE_BAR_HEIGHT - FRAME_WIDTH);
            areas.Add(inner.Width > 0 && inner.Height > 0 ? inner : area);
        }

        return areas;
    }

    /// <summary>
    /// The first start's window: the largest with the shape of <paramref name="aspectWidth"/> x
    /// <paramref name="aspectHeight"/> that fits <paramref name="area"/>, centred in it (never below the minimum).
    /// </summary>
    public static WindowPlacement LargestWithAspect(WindowPlacement area, int aspectWidth, int aspectHeight, int minimumWidth, int minimumHeight)
    {
        var scale = Math.Min(area.Width / (double)aspectWidth, area.Height / (double)aspectHeight);
        var width = Math.Max(minimumWidth, (int)Math.Floor(aspectWidth * scale));
        var height = Math.Max(minimumHeight, (int)Math.Floor(aspectHeight * scale));
        return new WindowPlacement(area.X + ((area.Width - width) / 2), area.Y + ((area.Height - height) / 2), width, height);
    }

    /// <summary>The monitor a window belongs on: the one holding its centre, else the one it overlaps most, else the first.</summary>
    public static WindowPlacement ChooseMonitor(WindowPlacement wanted, IReadOnlyList<WindowPlacement> monitors)
    {
        foreach (var monitor in monitors)
        {
            if (monitor.Contains(wanted.CentreX, wanted.CentreY))
            {
                return monitor;
            }
        }

        var best = monitors[0];
        var bestOverlap = 0L;
        foreach (var monitor in monitors)
        {
            var overlap = monitor.Overlap(wanted);
            if (overlap > bestOverlap)
            {
                best = monitor;
                bestOverlap = overlap;
            }
        }

        return best;
    }

    private WindowPlacement? Intersect(WindowPlacement other)
    {
        var left = Math.Max(X, other.X);
        var top = Math.Max(Y, other.Y);
        var right = Math.Min((long)X + Width, (long)other.X + other.Width);
        var bottom = Math.Min((long)Y + Height, (long)other.Y + other.Height);
        return right > left && bottom > top ? new WindowPlacement(left, top, (int)(right - left), (int)(bottom - top)) : null;
    }

    private bool Contains(int x, int y) => x >= X && x < (long)X + Width && y >= Y && y < (long)Y + Height;

    private long Overlap(WindowPlacement other)
    {
        var width = Math.Min((long)X + Width, (long)other.X + other.Width) - Math.Max(X, other.X);
        var height = Math.Min((long)Y + Height, (long)other.Y + other.Height) - Math.Max(Y, other.Y);
        return width > 0 && height > 0 ? width * height : 0;
    }
}
