using System.Runtime.InteropServices;

namespace Sandbridge.Engine.Raylib;

/// <summary>
/// The desktop's work area (the screen less its panels and docks) as the window manager publishes it in the root
/// window's _NET_WORKAREA property. raylib tells only the monitors' full sizes, which would put a window under a
/// panel or its title bar off the top of the screen. Null when there is no X display or no such window manager.
/// </summary>
internal static partial class X11WorkArea
{
    private const string LIBRARY = "libX11.so.6";
    private const nint XA_CARDINAL = 6;
    private const int SUCCESS = 0;

    public static WindowPlacement? Read()
    {
        try
        {
            return ReadFromDisplay();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static WindowPlacement? ReadFromDisplay()
    {
        var display = XOpenDisplay(0);
        if (display == 0)
        {
            return null;
        }

        try
        {
            var atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: 1);
            if (atom == 0)
            {
                return null;
            }

            var status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, XA_CARDINAL,
                out _, out var format, out var items, out _, out var data);
            try
            {
                if (status != SUCCESS || data == 0 || format != 32 || items < 4)
                {
                    return null;
                }

                // Format 32 comes as C longs: 8 bytes each on 64-bit Linux.
                var values = new long[4];
                for (var i = 0; i < 4; i++)
                {
                    values[i] = Marshal.ReadInt64(data, i * sizeof(long));
                }

                return values[2] > 0 && values[3] > 0 && values.All(v => v is >= int.MinValue / 2 and <= int.MaxValue / 2)
                    ? new WindowPlacement((int)values[0], (int)values[1], (int)values[2], (int)values[3])
                    : null;
            }
            finally
            {
                if (data != 0)
                {
                    _ = XFree(data);
                }
            }
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport(LIBRARY)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(LIBRARY)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(LIBRARY)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(LIBRARY, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(LIBRARY)]
    private static partial int XGetWindowProperty(
        nint display, nint window, nint property, nint offset, nint length, int delete, nint requestedType,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(LIBRARY)]
    private static partial int XFree(nint data);
}
