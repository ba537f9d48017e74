using System.Buffers;
using System.Text;
using System.Text.Json;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.Scenes;

namespace Sandbridge.Bot;

/// <summary>
/// Recorded input played headless: a bot run recorded on a fresh data folder, or a recording played back on one,
/// each ending with one JSON line of where the run got to (frames, score, best score, grains on the board, pieces
/// placed, game state). A recording played back gives the line of the run it was recorded from.
/// </summary>
public static class ReplayRunner
{
    /// <summary>Lets the bot play <paramref name="frames"/> frames headless, writing every input to <paramref name="recording"/>.</summary>
    public static string RecordBot(int seed, int frames, TextWriter recording, int width = 1080, int height = 1920)
    {
        DataPaths.UseTemporaryFolder();
        var host = new HeadlessHost(width, height);
        var scene = SeededScene.Build(seed);
        var bot = new BotPlayer(scene);
        var pointer = new HeadlessPointer(host);
        using (var recorder = new InputRecorder(recording, seed, width, height))
        {
            for (var i = 0; i < frames; i++)
            {
                pointer.Run(bot.NextFrame());
            }
        }

        return Summary(scene, frames);
    }

    /// <summary>Plays a recording back headless on a fresh data folder and returns the final line.</summary>
    public static string Play(InputReplay replay)
    {
        DataPaths.UseTemporaryFolder();
        var host = new HeadlessHost(replay.Width, replay.Height);
        var scene = SeededScene.Build(replay.Seed);
        foreach (var frame in replay.Frames)
        {
            host.Step(frame);
        }

        return Summary(scene, replay.Frames.Count);
    }

    /// <summary>Reads a recording file; null (with the reason logged) when it cannot be played.</summary>
    public static InputReplay? Load(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Replay: cannot read " + path + ": " + e.Message, e);
            return null;
        }

        var replay = InputReplay.Parse(lines, out var error, skipped => Log.Warning("Replay: skipped " + skipped));
        if (error != null)
        {
            Log.Error("Replay: " + path + ": " + error);
            return null;
        }

        return replay;
    }

    public static string Summary(GameScene scene, long frames)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", frames);
            w.WriteNumber("score", scene.ScoreManager.CurrentScore);
            w.WriteNumber("highScore", scene.ScoreManager.HighScore);
            w.WriteNumber("grains", SimulationRunner.CountSand(scene.Simulator.Grid));
            w.WriteNumber("piecesPlaced", scene.GameManager.PiecesPlaced);
            w.WriteString("state", scene.GameManager.CurrentState.ToString());
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
