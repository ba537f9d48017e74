using System.Text.Encodings.Web;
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
/// --check-save: runs the game's own start-up restore on the save of the data folder and prints what it did as one
/// JSON line. The restore runs in a temporary data folder whose save is a link to the player's file, so whatever
/// the game would do to a broken save (move it aside) happens to the link and the player's file is never touched.
/// Exits 0 when there is no save or it restores (records the game drops on reading are listed in "repairs"),
/// <see cref="ExitCodes.SAVE_BROKEN"/> when the game would not restore it.
/// </summary>
internal static class SaveCheckCommand
{
    private const int MAX_START_FRAMES = 600;

    public static int Run(DesktopOptions options)
    {
        var path = Path.Combine(DataPaths.Peek(options.DataDir).DataFolder, SandSaveManager.SAVE_FILE_NAME);
        if (FileKinds.Of(path, followLinks: false) == FileKind.Missing)
        {
            return Print(ExitCodes.OK, new SaveRestoreResult(SaveRestoreOutcome.NoSave, null), path);
        }

        var folder = DataPaths.UseTemporaryFolder();
        var copy = Path.Combine(DataPaths.DataFolder, SandSaveManager.SAVE_FILE_NAME);
        File.CreateSymbolicLink(copy, Path.GetFullPath(path));
        var host = new HeadlessHost();
        DataPaths.Configure(folder);
        Log.StandardErrorEnabled = false;
        var scene = GameSceneBuilder.Build(new GameSceneOptions(WithAds: false));
        host.RunFrames(2);
        scene.GameManager.InitGame();
        if (!host.RunUntil(() => scene.GameManager.CurrentState == GameState.Ready, MAX_START_FRAMES))
        {
            return Print(ExitCodes.SAVE_BROKEN, new SaveRestoreResult(SaveRestoreOutcome.Failed, "the game did not start from it"), path);
        }

        var result = SandSaveManager.Instance.LastRestore ?? new SaveRestoreResult(SaveRestoreOutcome.Failed, "the game did not look at the save");
        if (result is { Outcome: SaveRestoreOutcome.Restored, Data: { } data } && Mismatch(scene, data) is { } mismatch)
        {
            result = result with { Outcome = SaveRestoreOutcome.Failed, Detail = mismatch };
        }

        // The game's messages name the file it read: the link in the temporary folder.
        result = result with { Detail = result.Detail?.Replace(copy, path, StringComparison.Ordinal) };
        var ok = result.Outcome is SaveRestoreOutcome.NoSave or SaveRestoreOutcome.Restored;
        return Print(ok ? ExitCodes.OK : ExitCodes.SAVE_BROKEN, result, path, scene);
    }

    // The restore says it put the save back; the board and score must show it (grains on one cell count once, the
    // last one written wins, as in the game; a negative score comes back as 0).
    private static string? Mismatch(GameScene scene, SandSaveData data)
    {
        var grid = scene.Simulator.Grid;
        var expectedGrains = data.particles.Where(p => grid != null && grid.IsValidPosition(p.x, p.y)).Select(p => (p.x, p.y)).Distinct().Count();
        var grains = SimulationRunner.CountSand(grid);
        var expectedScore = Math.Max(0, data.score);
        return grains != expectedGrains ? $"{grains} grains restored of {expectedGrains}"
            : scene.ScoreManager.CurrentScore != expectedScore ? $"score {scene.ScoreManager.CurrentScore} restored, {expectedScore} saved"
            : null;
    }

    private static int Print(int exitCode, SaveRestoreResult result, string path, GameScene? scene = null)
    {
        var output = new MemoryStream();
        using (var json = new Utf8JsonWriter(output, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("save", result.Outcome switch
            {
                SaveRestoreOutcome.NoSave => "none",
                SaveRestoreOutcome.Restored => "restored",
                SaveRestoreOutcome.SetAside => "set aside",
                SaveRestoreOutcome.Unreadable => "unreadable",
                _ => "failed",
            });
            json.WriteString("path", path);
            if (result.Detail != null)
            {
                json.WriteString("reason", result.Detail);
            }

            if (result.Outcome == SaveRestoreOutcome.Restored && scene != null)
            {
                json.WriteNumber("grains", SimulationRunner.CountSand(scene.Simulator.Grid));
                json.WriteNumber("pieces", scene.PieceManager.Queue.Count);
                json.WriteNumber("score", scene.ScoreManager.CurrentScore);
            }

            json.WriteStartArray("repairs");
            foreach (var warning in result.Warnings ?? [])
            {
                json.WriteStringValue(warning);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        Console.Out.WriteLine(System.Text.Encoding.UTF8.GetString(output.ToArray()));
        return exitCode;
    }
}
