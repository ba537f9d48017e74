using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Monetization.Sdk;

namespace Sandbridge.Monetization.LocalAds;

/// <summary>
/// A mediation SDK that runs on this machine: it "loads" house advertisements after a delay, can
/// be told to fail (see <see cref="LocalAdNetworkSettings"/>), shows them as a full-screen overlay
/// above every view and reports a small revenue for every impression. All its callbacks run from
/// its own per-frame hook, on the main thread; its clocks are real time, so loads go on while the
/// game is frozen.
/// </summary>
public sealed class LocalAdNetwork : Component, IMediationSdk
{
    public const string OBJECT_NAME = "LocalAdNetwork";

    private readonly MainThreadQueue callbacks = new();
    private LocalAdFormat interstitial = null!;
    private LocalAdFormat rewarded = null!;
    private LocalAdOverlay? overlay;
    private Random random = new();

    public event Action<MediationSdkConfiguration>? SdkInitialized;

    public LocalAdNetworkSettings Settings { get; set; } = new();

    public IMediationAdFormat Interstitial => interstitial;

    public IMediationRewardedFormat Rewarded => rewarded;

    public bool IsInitialized { get; private set; }

    /// <summary>The advertisement on screen, if any.</summary>
    public LocalAdOverlay? Overlay => overlay != null && !overlay.IsDestroyed ? overlay : null;

    public bool IsShowingAd => Overlay != null;

    /// <summary>A network on its own surviving object, with the shipped settings.</summary>
    public static LocalAdNetwork CreateDefault() => Create(LocalAdNetworkSettings.Load());

    public static LocalAdNetwork Create(LocalAdNetworkSettings settings, int? seed = null)
    {
        var obj = new GameObject(OBJECT_NAME);
        Scene.DontDestroyOnLoad(obj);
        var network = obj.AddComponent<LocalAdNetwork>();
        Services.Register(network);
        network.Settings = settings;
        if (seed is { } value)
        {
            network.random = new Random(value);
        }

        return network;
    }

    public void InitializeSdk()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        Log.Info("LocalAdNetwork: " + Settings.networkName + " started");
        HouseAdPile.Prepare();
        Post(() => SdkInitialized?.Invoke(new MediationSdkConfiguration(IsTestMode: true)));
    }

    internal void Post(Action callback) => callbacks.Post(callback);

    internal bool Roll(double chance) => chance >= 1.0 || (chance > 0.0 && random.NextDouble() < chance);

    internal void OpenOverlay(bool isRewarded, float seconds, Action onWatchedToEnd, Action onClosed, Action onClicked) =>
        overlay = LocalAdOverlay.Open(isRewarded, seconds, onWatchedToEnd, onClosed: () =>
        {
            overlay = null;
            onClosed();
        }, onClicked);

    protected override void Awake()
    {
        interstitial = new LocalAdFormat(this, rewarded: false);
        rewarded = new LocalAdFormat(this, rewarded: true);
    }

    protected override void Update()
    {
        var step = Time.UnscaledDeltaTime;
        interstitial.Tick(step);
        rewarded.Tick(step);
        callbacks.RunPending();
    }

    protected override void OnDestroy()
    {
        if (Overlay is { } open)
        {
            Scene.Destroy(open.GameObject);
        }
    }
}
