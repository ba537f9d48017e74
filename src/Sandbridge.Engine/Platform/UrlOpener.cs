using System.Diagnostics;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Platform;

/// <summary>
/// Opens a web address in the system browser. Only absolute http and https addresses are accepted; the
/// address reaches the system opener (xdg-open, open, or the Windows shell-execute path) as one argument,
/// never through a command shell, and without the process's secrets in its environment. Anything else is refused
/// with a warning.
/// </summary>
public static class UrlOpener
{
    private static Func<ProcessStartInfo, bool> launcher = StartProcess;

    /// <summary>Starts the opener; tests replace it so no browser opens. Returns whether it started.</summary>
    public static Func<ProcessStartInfo, bool> Launcher
    {
        get => launcher;
        set => launcher = value ?? StartProcess;
    }

    /// <summary>Opens <paramref name="url"/>; false (with a warning) when it is refused or the opener cannot start.</summary>
    public static bool Open(string? url)
    {
        if (!TryValidate(url, out var address))
        {
            Log.Warning($"UrlOpener: refused to open '{url}': only absolute http and https addresses are opened");
            return false;
        }

        var start = CreateStartInfo(address);
        bool started;
        try
        {
            started = launcher(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Warning($"UrlOpener: cannot start {start.FileName} for {address} ({e.Message})", e);
            return false;
        }

        if (!started)
        {
            Log.Warning($"UrlOpener: {start.FileName} did not start for {address}");
        }

        return started;
    }

    /// <summary>Whether <paramref name="url"/> is an address this opener accepts; <paramref name="address"/> is it as passed on.</summary>
    public static bool TryValidate(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrEmpty(url) || url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host)
            || !url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        address = uri.AbsoluteUri;
        return true;
    }

    /// <summary>How the system opener is started for an accepted address on this operating system.</summary>
    public static ProcessStartInfo CreateStartInfo(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell-execute path hands the address to the registered browser; no cmd.exe is involved.
            return new ProcessStartInfo { FileName = address, UseShellExecute = true };
        }

        var start = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
        };
        start.ArgumentList.Add(address);
        ChildProcessEnvironment.Scrub(start);
        return start;
    }

    /// <summary>The headless host's launcher: logs the address instead of starting a browser.</summary>
    public static bool HeadlessLauncher(ProcessStartInfo start)
    {
        Log.Info($"UrlOpener: headless, not opening {string.Join(" ", start.ArgumentList.DefaultIfEmpty(start.FileName))}");
        return true;
    }

    internal static void Reset() => launcher = StartProcess;

    private static bool StartProcess(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process != null;
    }
}
