/*
 * Start picks the SDKs, starts the mediation one and then prepares unit ids, format events and
 * placements from the settings. The show methods leave a placement or a reward callback in shared
 * fields and ask the SDK for the advertisement; the format events then drive the handlers that
 * freeze the game, pay the reward, restore time and clear that state. OnDestroy takes back the
 * subscriptions made on the way.
 */
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.Singletons;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Monetization.LocalAds;
using Sandbridge.Monetization.LocalAttribution;
using Sandbridge.Monetization.Sdk;

namespace Sandbridge.Monetization;

/// <summary>
/// The game's one entry point to advertising: starts the mediation and attribution SDKs, keeps a
/// rewarded and an interstitial advertisement loaded, decides when an interstitial may appear,
/// freezes the game while any advertisement is on screen and reports paid impressions.
/// <para>
/// The scene sets <see cref="settings"/> and, to use real services, <see cref="mediationSdk"/> and
/// <see cref="attributionSdk"/>; left empty, the local ad network and the local attribution log
/// stand in for them.
/// </para>
/// </summary>
public sealed partial class AdsManager : MonoSingleton<AdsManager>
{
    public const string ATTRIBUTION_SOURCE = "applovin_max_sdk";
    public const string REVENUE_CURRENCY = "USD";
    public const string HIGH_SCORE_KEY = "HighScore";
    /// <summary>
    /// Applies, like the protection score below, only while no settings are assigned.
    /// </summary>
    public const float DEFAULT_MIN_SECONDS_BETWEEN_ANY_ADS = 60f;
    public const int DEFAULT_NEW_PLAYER_PROTECTION_SCORE = 1000;
    /// <summary>
    /// Far enough back that the spacing rule passes: at time 0 the gap is 99999 seconds, well over
    /// 60. InitializeAll replaces it with the current time.
    /// </summary>
    public const float NEVER_SHOWN_TIME = -99999f;

    public AdSettings? settings;
    public IMediationSdk? mediationSdk;
    public IAttributionSdk? attributionSdk;

    private readonly Dictionary<string, AdPlacement> placements = new(StringComparer.Ordinal);
    private MAXRewardedAd rewardedAd = null!;
    private MAXInterstitialAd interstitialAd = null!;
    /// <summary>
    /// Empty means not configured, and the readiness check then refuses unless test mode is on; the
    /// interstitial id works the same way.
    /// </summary>
    private string rewardedAdUnitId = "";
    private string interstitialAdUnitId = "";
    /// <summary>
    /// Set by ShowRewarded and cleared before it is invoked, so a repeated reward event pays
    /// nothing more.
    /// </summary>
    private Action? pendingRewardCallback;
    private bool isAdShowing;
    private float previousTimeScale = 1f;
    /// <summary>
    /// Real time, which keeps running while the time scale is 0. It moves when an advertisement is
    /// hidden, not when its display fails.
    /// </summary>
    private float lastAnyAdShownUnscaledTime = NEVER_SHOWN_TIME;
    /// <summary>
    /// Set just before a placement's interstitial is requested, so the display events can be passed
    /// on to it; cleared once the advertisement is hidden or fails to display.
    /// </summary>
    private AdPlacement? currentPlacement;
    private bool formatsSubscribed;

    /// <summary>An advertisement is on screen and the game is frozen.</summary>
    public bool IsAdShowing => isAdShowing;

    public MAXRewardedAd RewardedAd => rewardedAd;

    public MAXInterstitialAd InterstitialAd => interstitialAd;

    public IReadOnlyDictionary<string, AdPlacement> Placements => placements;

    public AdPlacement? CurrentPlacement => currentPlacement;

    protected override void Awake()
    {
        base.Awake();
        // A component that is not the singleton instance stops here, and its two format fields
        // stay null.
        if (Instance != this)
        {
            return;
        }

        rewardedAd = GetComponent<MAXRewardedAd>() ?? AddComponent<MAXRewardedAd>();
        interstitialAd = GetComponent<MAXInterstitialAd>() ?? AddComponent<MAXInterstitialAd>();
    }

    protected override void Start()
    {
        mediationSdk ??= LocalAdNetwork.CreateDefault();
        attributionSdk ??= LocalAttributionSdk.CreateDefault();
        // Subscribed before InitializeSdk so that an event raised during that call is not missed.
        // The handler uses attributionSdk, which therefore has to be chosen first.
        mediationSdk.SdkInitialized += OnSdkInitialized;
        mediationSdk.InitializeSdk();
        InitializeAll();
    }

    protected override void LateUpdate()
    {
        // Runs after the frame's other work, so whatever restarted time during the advertisement is undone before the next frame.
        if (isAdShowing && Time.TimeScale != 0f)
        {
            Time.TimeScale = 0f;
        }
    }

    protected override void OnDestroy()
    {
        if (mediationSdk != null)
        {
            mediationSdk.SdkInitialized -= OnSdkInitialized;
        }

        // False when InitializeAll never got as far as subscribing; the format fields may then be
        // null, and the loop would dereference them.
        if (formatsSubscribed)
        {
            foreach (var format in new MAXAdFormat[] { rewardedAd, interstitialAd })
            {
                format.AdDisplayed -= OnAdDisplayed;
                format.AdHidden -= OnAdHidden;
                format.AdDisplayFailed -= OnAdDisplayFailed;
                format.AdRevenuePaid -= OnAdRevenuePaid;
            }

            rewardedAd.RewardReceived -= OnRewardReceived;
            formatsSubscribed = false;
        }

        // The lookup gives null when setup stopped early, so the pattern fails and nothing is
        // unhooked. Only this placement was hooked to the message bus.
        if (placements.GetValueOrDefault(CoffeeBreakPlacement.PLACEMENT_NAME) is CoffeeBreakPlacement coffeeBreak
            && MessageManager.Existing is { } bus)
        {
            coffeeBreak.Unhook(bus);
        }
    }

    /// <summary>
    /// Starts attribution only; without settings or an app token it logs and returns, while the
    /// advertising setup in InitializeAll goes ahead separately.
    /// </summary>
    private void OnSdkInitialized(MediationSdkConfiguration configuration)
    {
        if (settings == null)
        {
            Log.Error("AdsManager: AdSettings is not set, the attribution SDK cannot start");
            return;
        }

        var appToken = settings.adjustAppTokenAndroid;
        if (string.IsNullOrEmpty(appToken))
        {
            Log.Error("AdsManager: the attribution app token is not set");
            Log.Error("AdsManager: the attribution SDK cannot start without an app token");
            return;
        }

        var environment = settings.isAdjustSandbox ? AttributionEnvironment.Sandbox : AttributionEnvironment.Production;
        attributionSdk?.InitSdk(new AttributionConfig(appToken, environment));
    }

    /// <summary>
    /// Without settings nothing is subscribed and no placement is registered, so every named
    /// interstitial request is refused.
    /// </summary>
    private void InitializeAll()
    {
        if (settings == null)
        {
            Log.Error("AdsManager: 未设置 AdSettings，广告系统初始化失败");
            return;
        }

        rewardedAdUnitId = settings.rewardedAdUnitIdAndroid ?? "";
        // A missing id is logged but does not stop the setup, because test mode accepts an empty
        // one.
        if (rewardedAdUnitId.Length == 0)
        {
            Log.Error("Rewarded ad unit ID is not set");
        }

        interstitialAdUnitId = settings.interstitialAdUnitIdAndroid ?? "";
        if (interstitialAdUnitId.Length == 0)
        {
            Log.Error("Interstitial ad unit ID is not set");
        }

        rewardedAd.InitializeRewardedAds(rewardedAdUnitId, mediationSdk!.Rewarded);
        rewardedAd.RewardReceived += OnRewardReceived;
        interstitialAd.InitializeInterstitialAds(interstitialAdUnitId, mediationSdk.Interstitial);
        foreach (var format in new MAXAdFormat[] { rewardedAd, interstitialAd })
        {
            format.AdDisplayed += OnAdDisplayed;
            format.AdHidden += OnAdHidden;
            format.AdDisplayFailed += OnAdDisplayFailed;
            format.AdRevenuePaid += OnAdRevenuePaid;
        }

        formatsSubscribed = true;
        // Counts the start as an advertisement: set up at 2 seconds with a spacing of 60, the
        // first interstitial can come at 62 seconds at the earliest.
        lastAnyAdShownUnscaledTime = Time.RealtimeSinceStartup;

        var coffeeBreak = new CoffeeBreakPlacement(settings.coffeeBreakIntervalSeconds);
        placements[coffeeBreak.Name] = coffeeBreak;
        coffeeBreak.Hook(MessageManager.Instance);
        var noThanks = new NoThanksPlacement(settings.noThanksIntervalSeconds);
        placements[noThanks.Name] = noThanks;
    }

    /// <summary>
    /// The amount is passed on unconverted under the fixed currency code, and the unit id is taken
    /// from the info, not from the first argument.
    /// </summary>
    private void OnAdRevenuePaid(string adUnitId, AdInfo info)
    {
        var record = new AdRevenueRecord(ATTRIBUTION_SOURCE, info.Revenue, REVENUE_CURRENCY, info.NetworkName, info.AdUnitIdentifier, info.Placement);
        attributionSdk?.TrackAdRevenue(record);
    }
}
