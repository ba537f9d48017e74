using System.Diagnostics;
using Sandbridge.Engine.Raylib;

namespace Sandbridge.Desktop;

/// <summary>
/// A second start on a data folder in use: a small window says so for a few seconds (a player who started the game
/// from a menu never sees standard error), then the process exits. Without a display only the line on standard
/// error remains.
/// </summary>
internal static class AlreadyRunningNotice
{
    private const int WIDTH = 540;
    private const int HEIGHT = 160;
    private static readonly TimeSpan shown = TimeSpan.FromSeconds(5);

    public static void Show(string message)
    {
        using var host = new RaylibHost(new RaylibHostOptions(Width: WIDTH, Height: HEIGHT, RememberPlacement: false, TrackFocus: false));
        try
        {
            host.Open();
        }
        catch (WindowUnavailableException)
        {
            return;
        }

        ScreenNotice.Show(message);
        var clock = Stopwatch.StartNew();
        host.StopWhen = () => clock.Elapsed > shown;
        host.Run();
    }
}
