/*
 * Breaks one input file per case and runs a whole game on the result. The constructor copies the
 * resources to a temporary folder; the test stores the player's data, breaks the file that PathOf
 * finds with Break, points Resources at the copy and only then builds the GameRig. Use afterwards
 * loads the file directly, for files that the run itself does not reach, and JsonFuzzTests calls
 * it too. The resource root, the preferences and the background file work are static state shared
 * with other tests, so the order of the steps and the clean-up in Dispose matter.
 */
using System.Text;
using System.Text.RegularExpressions;
using Sandbridge.Economy;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Save;
using Sandbridge.Tests.Scenes;

namespace Sandbridge.Tests.Hostile;

/// <summary>
/// Every file the game reads, broken in the ways files break: each case starts the game on a copy of the resources
/// with that one file broken, plays a piece, and checks that the game runs, that a log line says what was wrong and
/// that the player's diamonds and best score are still there.
/// </summary>
public sealed partial class BrokenInputTests : IDisposable
{
    /// <summary>
    /// Both values are stored before the file is broken and compared at the end; neither is a value
    /// that Break writes.
    /// </summary>
    private const int DIAMONDS = 345;
    private const int BEST = 2490;

    /// <summary>
    /// xUnit creates a new instance for each case, so every case starts from an undamaged copy of
    /// its own.
    /// </summary>
    private readonly string resources = Directory.CreateTempSubdirectory("sandbridge-broken-").FullName;

    public BrokenInputTests()
    {
        // Keeps the save and the preferences that the test writes and breaks out of the real data
        // folder.
        DataPaths.UseTemporaryFolder();
        foreach (var file in Directory.GetFiles(Resources.DefaultRootFolder, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders, so a resource name resolves in the copy just
            // as it does in the default folder.
            var copy = Path.Combine(resources, Path.GetRelativePath(Resources.DefaultRootFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose()
    {
        // The root goes back first, because it is static and its folder is about to vanish.
        // Waiting for the background work then keeps a late read or write from colliding with the
        // deletion.
        Resources.RootFolder = Resources.DefaultRootFolder;
        BackgroundFileWork.WaitForAll();
        Directory.Delete(resources, recursive: true);
    }

    /// <summary>
    /// Gives pairs of a file and a kind of breakage. The prefixes "save:" and "preferences:" stand
    /// for files in the data folder; every other name is a path below the resource root.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>
        {
            { "save:" + SandSaveManager.SAVE_FILE_NAME, "garbage" },
            { "save:" + SandSaveManager.SAVE_FILE_NAME, "wrong types" },
            { "preferences:" + Preferences.FILE_NAME, "one bad entry" },
            { "Configs/I18NLanguages.csv", "truncated" },
            { "Configs/I18NLanguages.csv", "garbage" },
            { "Img/PieceImg/Piece_Red_T.png", "garbage" },
            { "Img/PieceImg/Piece_Red_T.png", "truncated" },
            { "Audio/SFX/DropSand.wav", "truncated" },
            { "Audio/SFX/DropSand.wav", "garbage" },
            { "Audio/BGM/MenuLoop.ogg", "garbage" },
            { "Fonts/Sandbridge-en-US.ttf", "truncated" },
        };
        // Each shipped JSON file is found by search and gets two cases, so a new configuration
        // file is covered without a change here.
        foreach (var json in Directory.GetFiles(Resources.DefaultRootFolder, "*.json", SearchOption.AllDirectories))
        {
            // Forward slashes on every platform, because Use matches these names against literals
            // such as "Configs/AdSettings".
            var relative = Path.GetRelativePath(Resources.DefaultRootFolder, json).Replace('\\', '/');
            cases.Add(relative, "truncated");
            cases.Add(relative, "wrong types");
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_says_what_is_wrong_and_keeps_the_player_s_data(string file, string breakage)
    {
        _ = new Sandbridge.Engine.Headless.HeadlessHost();
        Preferences.SetInt(DiamondManager.PreferenceKey, DIAMONDS);
        Preferences.SetInt("HighScore", BEST);
        // The preferences may still be on their way to disk; the file has to be complete before it
        // is read and broken below.
        BackgroundFileWork.WaitForAll();
        var path = PathOf(file);
        // No save exists at this point, so a sample one is broken; the other files are broken from
        // their own content.
        File.WriteAllBytes(path, Break(file.StartsWith("save:", StringComparison.Ordinal) ? SampleSave() : File.ReadAllBytes(path), breakage));
        BackgroundFileWork.WaitForAll();
        Resources.RootFolder = resources;

        // The preferences are read before the rig starts capturing the log.
        _ = new Sandbridge.Engine.Headless.HeadlessHost();
        var early = new CapturingLogSink();
        // Asking for a key makes the preferences load while this sink is listening. The lines are
        // copied to a list before the sink is disposed.
        _ = Preferences.HasKey(DiamondManager.PreferenceKey);
        var earlyLines = early.Messages(LogLevel.Warning).ToList();
        early.Dispose();

        var rig = new GameRig();
        rig.InitAndStart();
        // Playing a piece and running 300 frames takes the broken file through actual play and not
        // just through start-up.
        var placed = rig.Scene.PieceManager.PlaceCurrentPiece(new Sandbridge.GameCore.Models.Vector2Int(30, 60), rig.Grid);
        rig.Host.RunFrames(300);
        Assert.True(placed, "a piece could not be played");
        Assert.Equal(GameState.Playing, rig.Game.CurrentState);

        // Files this headless run does not reach by itself (advert settings, pictures decoded ahead) are read the
        // way the game reads them.
        var problem = Use(file, path);
        Assert.Equal(0, HookFailures.Count);
        var lines = rig.Logs.Messages(LogLevel.Warning).Concat(rig.Logs.Messages(LogLevel.Error)).Append(problem ?? "").Concat(earlyLines).ToList();
        // Takes the part after any prefix and drops folder and extension:
        // "Configs/I18NLanguages.csv" gives "I18NLanguages".
        var name = Path.GetFileNameWithoutExtension(file.Split(':')[^1]);
        // Messages about the save say 存档 instead of naming the file, so that word is accepted as
        // well.
        Assert.True(lines.Any(l => l.Contains(name, StringComparison.Ordinal) || l.Contains("存档", StringComparison.Ordinal)),
            $"no warning names {name}:\n{string.Join("\n", lines)}");
        Assert.Equal(DIAMONDS, Preferences.GetInt(DiamondManager.PreferenceKey));
        Assert.Equal(BEST, Preferences.GetInt("HighScore"));
    }

    // What the desktop backend would report (fonts), or null when the game's own loader logs it.
    internal static string? Use(string file, string path)
    {
        // Loaders take resource names without an extension: "Configs/AdSettings.json" becomes
        // "Configs/AdSettings".
        var resource = Path.ChangeExtension(file, null);
        switch (Path.GetExtension(file))
        {
            case ".png":
                _ = Resources.Load<Texture2D>(resource);
                return null;
            case ".wav" or ".ogg":
                _ = Resources.Load<Sandbridge.Engine.Audio.AudioClip>(resource);
                return null;
            case ".ttf":
                // The font is checked at its path on disk and not through Resources, so the caller
                // has to pass the path of the broken copy.
                return FontFileCheck.Problem(path) is { } problem ? $"Font {resource}: {problem}" : null;
            case ".csv":
                Sandbridge.CoreFramework.I18NSystem.I18NLoader.LoadAllLanguagesFromCsv(Sandbridge.CoreFramework.I18NSystem.I18NManager.Instance);
                return null;
        }

        // The loaders run for their log lines and exceptions alone; their results are dropped. The
        // cast in the last arm gives the arms a common type. A name without an arm, such as the
        // save's, loads nothing here.
        _ = resource switch
        {
            "Configs/AdSettings" => Sandbridge.Monetization.AdSettings.Load(),
            "Configs/LocalAdNetworkSettings" => Sandbridge.Monetization.LocalAds.LocalAdNetworkSettings.Load(),
            "Configs/GameBasicInfoConfig" => Sandbridge.GameCore.Config.GameBasicInfoConfig.Load(),
            "Configs/AudioDatabase" => Sandbridge.CoreFramework.AudioSystem.AudioDatabase.Load(),
            "Configs/I18NFontConfig" => Sandbridge.CoreFramework.I18NSystem.I18NFontConfig.Load(resource),
            "Configs/PieceDragConfig" => Sandbridge.GameCore.Config.PieceDragConfig.LoadOrDefault(),
            "Configs/SandSimulationConfig" => Sandbridge.GameCore.Config.SandConfigAssets.LoadSimulationConfig(),
            "Configs/SandParticleColors" or "Configs/SandParticleColorsRedGreen" or "Configs/SandParticleColorsBlueYellow"
                => Sandbridge.GameCore.Config.SandConfigAssets.LoadColorTable(resource),
            "Config/LevelConfig" => Sandbridge.Progression.LevelSystem.Load(),
            "PieceGenerationStrategyConfig" => Sandbridge.GameCore.PieceGeneration.PieceGenerationStrategyConfig.Load(),
            _ => (object?)null,
        };
        return null;
    }

    /// <summary>
    /// Splitting at the colon gives two parts for prefixed names and one for the rest, which lead
    /// into the temporary copy and never to the shipped file.
    /// </summary>
    private string PathOf(string file) => file.Split(':') switch
    {
        ["save", var name] => Path.Combine(DataPaths.DataFolder, name),
        ["preferences", _] => Preferences.FilePath,
        _ => Path.Combine(resources, file),
    };

    private static byte[] Break(byte[] bytes, string breakage)
    {
        switch (breakage)
        {
            case "truncated":
                // Keeps the first half, rounded down: 101 bytes leave 50.
                return bytes[..(bytes.Length / 2)];
            case "garbage":
                // At least 64 bytes, so a tiny file still turns into a good stretch of noise; the
                // fixed seed makes it the same in every run.
                var noise = new byte[Math.Max(64, bytes.Length)];
                new Random(17).NextBytes(noise);
                return noise;
            case "one bad entry":
                var text = Encoding.UTF8.GetString(bytes);
                // The bad entry goes in right after the first brace and ends with a comma, so it
                // needs an entry behind it to keep the JSON well formed. The test has stored two
                // by then.
                return Encoding.UTF8.GetBytes(text.Insert(text.IndexOf('{', StringComparison.Ordinal) + 1, "\"settings_sfx_enabled\": {\"type\": \"int\", \"value\": \"loud\"},\n"));
            default:
                // Every number becomes a string and every string value a number: the shape stays, the types are wrong.
                var json = Encoding.UTF8.GetString(bytes);
                // For example, {"width": 75, "name": "a"} becomes {"width": "75", "name": 7}. Keys
                // stay as they are, because the pattern wants a colon before a string.
                json = Values().Replace(json, m => m.Value.StartsWith('"') ? "7" : $"\"{m.Value}\"");
                return Encoding.UTF8.GetBytes(json);
        }
    }

    /// <summary>
    /// A small valid save with one grain, so that the breakages have numbers in nested records to
    /// hit as well.
    /// </summary>
    private static byte[] SampleSave() => SandSaveSerializer.Serialize(new SandSaveData
    {
        width = 75,
        height = 120,
        score = 40,
        particles = [new ParticleRecord { x = 3, y = 0, color = 1 }],
    });

    // A number in a value or list position, or a string in a value position.
    [GeneratedRegex(@"(?<=[:\[,]\s*)-?\d+(\.\d+)?(?=\s*[,\}\]])|(?<=:\s*)""(?:[^""\\]|\\.)*""")]
    private static partial Regex Values();
}
