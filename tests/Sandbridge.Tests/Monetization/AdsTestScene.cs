/*
 * Assembles the scene that the advertising tests share and gives them the handles to drive it. The
 * constructor creates the host, the UI manager, an optional game, the settings and then the
 * manager, and runs one frame before the test takes over. Tests then move time through Host or
 * RunUntilRealTime and raise callbacks through Sdk.
 */
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Monetization;
using Sandbridge.Scenes;

namespace Sandbridge.Tests.Monetization;

/// <summary>A headless host with the UI manager, a game at a given best score and the ads manager over a hand-driven SDK.</summary>
public sealed class AdsTestScene
{
    public const string REWARDED_UNIT = "test-rewarded";
    public const string INTERSTITIAL_UNIT = "test-interstitial";

    public AdsTestScene(int highScore = 1000, Action<AdSettings>? configure = null, bool withSettings = true, bool withGame = true)
    {
        Host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        UISceneBuilder.CreateUIManager();
        if (withGame)
        {
            // Without a game highScore goes unused and Game stays null.
            Game = new GameObject("Game").AddComponent<FakeGame>();
            Game.HighScore = highScore;
        }

        AdSettings? settings = null;
        if (withSettings)
        {
            settings = new AdSettings
            {
                adjustAppTokenAndroid = "test-token",
                rewardedAdUnitIdAndroid = REWARDED_UNIT,
                interstitialAdUnitIdAndroid = INTERSTITIAL_UNIT,
            };
            // Runs after the defaults are filled in and before the manager receives the settings,
            // so a test can override a single value.
            configure?.Invoke(settings);
        }

        // Sdk and Attribution already exist here, because C# runs property initializers before the
        // constructor body.
        Manager = MonetizationSceneBuilder.CreateAdsManager(settings, Sdk, Attribution);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public FakeMediationSdk Sdk { get; } = new();

    public FakeAttributionSdk Attribution { get; } = new();

    public FakeGame? Game { get; }

    public AdsManager Manager { get; }

    /// <summary>
    /// Usable only in a scene with settings, since Placements is empty without them.
    /// </summary>
    public CoffeeBreakPlacement CoffeeBreak => (CoffeeBreakPlacement)Manager.Placements[CoffeeBreakPlacement.PLACEMENT_NAME];

    /// <summary>Runs until <paramref name="seconds"/> of real time have passed since the host started.</summary>
    public void RunUntilRealTime(double seconds) => Host.RunUntil(() => Time.UnscaledTimeSinceStart >= seconds, 100_000);

    /// <summary>
    /// Goes through the shared MessageManager instance, so it needs no scene reference.
    /// </summary>
    public static void Idle() => MessageManager.Instance.Broadcast(GameEvents.UserIdle);
}
