using Sandbridge.CoreFramework.Utils;
using Sandbridge.Engine;
using Sandbridge.Scenes;
using Sandbridge.StorePlatform;

namespace Sandbridge.Bot;

/// <summary>The game scene with every random source seeded, so one seed and one input give one game.</summary>
public static class SeededScene
{
    public static GameScene Build(int seed, GameSceneOptions? options = null)
    {
        GameRandom.SetSeed(seed);
        var scene = GameSceneBuilder.Build((options ?? new GameSceneOptions()) with { AdNetworkSeed = seed });
        if (Services.Resolve<TapSDKManager>() is { } store)
        {
            store.nextRandom = new Random(seed).Next;
        }

        return scene;
    }
}
