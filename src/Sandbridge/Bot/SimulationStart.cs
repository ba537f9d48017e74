using Sandbridge.CoreFramework.Utils;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.PieceGeneration;
using Sandbridge.Scenes;
using Sandbridge.StorePlatform;

namespace Sandbridge.Bot;

/// <summary>A fresh engine on a new empty data folder with every random source seeded, and the game scene built on it.</summary>
internal static class SimulationStart
{
    /// <summary>A folder in memory, where the system has one.</summary>
    public const string MEMORY_FOLDER = "/dev/shm";

    /// <summary>Resets the engine onto a new temporary data folder; returns the host and the folder.</summary>
    public static (HeadlessHost Host, string DataFolder) NewEngine()
    {
        var folder = UseTemporaryFolder();
        return (new HeadlessHost(), folder);
    }

    // Every settled move writes a save flushed to the disk; games on eight workers would queue on the disk for those
    // flushes, so the throw-away folders live in memory when the system offers it.
    private static string UseTemporaryFolder()
    {
        if (OperatingSystem.IsLinux() && Directory.Exists(MEMORY_FOLDER))
        {
            try
            {
                return DataPaths.UseTemporaryFolder(MEMORY_FOLDER);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not writable here: the usual temporary folder.
            }
        }

        return DataPaths.UseTemporaryFolder();
    }

    public static GameScene BuildScene(SimulationSettings settings, int seed)
    {
        GameRandom.SetSeed(seed);
        var scene = GameSceneBuilder.Build(new GameSceneOptions(AdNetworkSeed: seed));
        if (settings.StrategyConfigPath != null)
        {
            scene.PieceManager.strategyConfig = PieceGenerationStrategyConfig.FromJson(File.ReadAllText(settings.StrategyConfigPath));
        }

        if (Services.Resolve<TapSDKManager>() is { } store)
        {
            store.nextRandom = new Random(seed).Next;
        }

        return scene;
    }
}
