using System.Text.Json;
using Sandbridge.Bot;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Save;
using Sandbridge.Scenes;

namespace Sandbridge.Desktop;

/// <summary>
/// --check-save: loads the save of the data folder the way the game does at start-up, on a copy in a temporary
/// folder so the player's file is never touched (a broken save would be moved aside by the game), and compares the
/// restored board, queue and score with the file. Prints one JSON line; exits 0 for no save or a save that
/// restores, <see cref="ExitCodes.SAVE_BROKEN"/> otherwise.
/// </summary>
internal static class SaveCheckCommand
{
    private const int MAX_START_FRAMES = 600;

    public static int Run(DesktopOptions options)
    {
        DataPaths.Initialise(options.DataDir);
        var path = Path.Combine(DataPaths.DataFolder, SandSaveManager.SAVE_FILE_NAME);
        if (!File.Exists(path))
        {
            return Print(ExitCodes.OK, "none", path);
        }

        var bytes = File.ReadAllBytes(path);
        var data = SandSaveSerializer.Deserialize(bytes, new SandSaveReadReport());
        if (data == null)
        {
            return Print(ExitCodes.SAVE_BROKEN, "unreadable", path);
        }

        DataPaths.UseTemporaryFolder();
        File.WriteAllBytes(Path.Combine(DataPaths.DataFolder, SandSaveManager.SAVE_FILE_NAME), bytes);
        var host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        using var logs = new CapturingLogSink();
        var scene = GameSceneBuilder.Build(new GameSceneOptions(WithAds: false));
        host.RunFrames(2);
        scene.GameManager.InitGame();
        if (!host.RunUntil(() => scene.GameManager.CurrentState == GameState.Ready, MAX_START_FRAMES))
        {
            return Print(ExitCodes.SAVE_BROKEN, "the game did not start from it", path);
        }

        var failed = logs.Messages(LogLevel.Warning).FirstOrDefault(m => m.StartsWith("加载存档失败", StringComparison.Ordinal));
        var grid = scene.Simulator.Grid;
        var expectedGrains = data.particles.Count(p => grid != null && grid.IsValidPosition(p.x, p.y));
        var grains = SimulationRunner.CountSand(grid);
        var problem = failed != null ? failed
            : grains != expectedGrains ? $"{grains} grains restored of {expectedGrains}"
            : scene.PieceManager.Queue.Count != data.pieceQueue.Count ? $"{scene.PieceManager.Queue.Count} pieces restored of {data.pieceQueue.Count}"
            : scene.ScoreManager.CurrentScore != data.score ? $"score {scene.ScoreManager.CurrentScore} restored, {data.score} saved"
            : null;
        return problem == null
            ? Print(ExitCodes.OK, "restored", path, grains, data.score)
            : Print(ExitCodes.SAVE_BROKEN, problem, path);
    }

    private static int Print(int exitCode, string result, string path, long? grains = null, int? score = null)
    {
        var figures = new Dictionary<string, object?> { ["save"] = result, ["path"] = path, ["grains"] = grains, ["score"] = score };
        Console.WriteLine(JsonSerializer.Serialize(figures.Where(p => p.Value != null).ToDictionary(p => p.Key, p => p.Value!), DesktopJsonContext.Default.DictionaryStringObject));
        return exitCode;
    }
}
