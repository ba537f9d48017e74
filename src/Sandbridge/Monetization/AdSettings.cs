using Sandbridge.CoreFramework.Utils;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Monetization;

/// <summary>
/// The advertising configuration asset ("Configs/AdSettings"). Identifiers and the attribution token
/// are deployment values issued by the services; only the "Android" ones are read on this platform.
/// </summary>
public sealed class AdSettings
{
    public const string RESOURCE_PATH = "Configs/AdSettings";

    public bool testMode;
    public string adjustAppTokenAndroid = "";
    public string adjustAppTokenIOS = "";
    public bool isAdjustSandbox;
    public string rewardedAdUnitIdAndroid = "";
    public string interstitialAdUnitIdAndroid = "";
    public string rewardedAdUnitIdIOS = "";
    public string interstitialAdUnitIdIOS = "";
    public float minSecondsBetweenAnyAds = 60f;
    public int newPlayerProtectionScore = 1000;
    public bool disableInterstitials;
    public float coffeeBreakIntervalSeconds = 180f;
    public float noThanksIntervalSeconds = 180f;

    /// <summary>The shipped asset, or null (with the loader's warning) when it is missing or unreadable.</summary>
    public static AdSettings? Load() => Resources.LoadJson(RESOURCE_PATH, ConfigJsonContext.Default.AdSettings);
}
