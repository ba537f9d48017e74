namespace Sandbridge.Engine.Raylib;

/// <summary>A window's client area on the desktop, in screen coordinates (top-left origin, y down).</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public int CentreX => X + (Width / 2);

    public int CentreY => Y + (Height / 2);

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

    private static WindowPlacement ChooseMonitor(WindowPlacement wanted, IReadOnlyList<WindowPlacement> monitors)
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

    private bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;

    private long Overlap(WindowPlacement other)
    {
        long width = Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        long height = Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        return width > 0 && height > 0 ? width * height : 0;
    }
}
