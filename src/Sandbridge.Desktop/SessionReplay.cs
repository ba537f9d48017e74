using Sandbridge.Bot;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Raylib;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Desktop;

/// <summary>
/// Every window run records its input and seed to replays/last.jsonl in the data folder (the one before is kept as
/// replays/prev.jsonl); --replay FILE plays one back, headless with --simulate (one JSON line at the end) or in the
/// window (the recorded input replaces the devices' until it runs out).
/// </summary>
internal static class SessionReplay
{
    public const string FOLDER = "replays";
    public const string LAST = "last.jsonl";
    public const string PREVIOUS = "prev.jsonl";

    /// <summary>--replay with --simulate: the final line on standard output; exit 2 when the file cannot be played.</summary>
    public static int RunHeadless(DesktopOptions options)
    {
        if (ReplayRunner.Load(options.ReplayPath!) is not { } replay)
        {
            Console.Error.WriteLine($"Sandbridge: --replay: '{options.ReplayPath}' is not a recording that can be played");
            return ExitCodes.USAGE;
        }

        Console.WriteLine(ReplayRunner.Play(replay));
        return ExitCodes.OK;
    }

    /// <summary>Starts recording this run into the data folder; null (logged) when the folder cannot be written.</summary>
    public static InputRecorder? StartRecording(int seed)
    {
        var folder = Path.Combine(DataPaths.DataFolder, FOLDER);
        var last = Path.Combine(folder, LAST);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(last))
            {
                File.Move(last, Path.Combine(folder, PREVIOUS), overwrite: true);
            }

            var writer = new StreamWriter(last, append: false) { AutoFlush = false };
            var recorder = new InputRecorder(writer, seed, Screen.Width, Screen.Height, () => Screen.Height);
            Application.Quitting += recorder.Flush;
            Log.Info("Recording input to " + last);
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Input is not recorded: " + e.Message, e);
            return null;
        }
    }

    /// <summary>Feeds a recording to the window in place of the devices, then prints where it got to.</summary>
    public static void PlayInWindow(RaylibHost host, InputReplay replay, Func<string> summary)
    {
        var next = 0;
        host.InputFilter = polled =>
        {
            if (next < replay.Frames.Count)
            {
                return replay.Frames[next++];
            }

            if (next++ == replay.Frames.Count)
            {
                Console.WriteLine(summary());
                Log.Info("Replay finished; the devices have the game again");
            }

            return polled;
        };
    }
}
