using Sandbridge.CoreFramework.Utils;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Monetization.LocalAds;

/// <summary>
/// How the local ad network behaves ("Configs/LocalAdNetworkSettings"): how long loads take, how
/// often they fill or fail and how often a display fails (chances from 0 to 1, for trying the retry
/// path), how long each advertisement runs before it can be closed and what an impression earns.
/// </summary>
public sealed class LocalAdNetworkSettings
{
    public const string RESOURCE_PATH = "Configs/LocalAdNetworkSettings";

    public string networkName = "Sandbridge House Ads";
    public float loadDelaySeconds = 1f;
    public float fillRate = 1f;
    public float loadFailureChance;
    public float displayFailureChance;
    public float interstitialSeconds = 5f;
    public float rewardedSeconds = 10f;
    public double interstitialRevenueUsd = 0.0042;
    public double rewardedRevenueUsd = 0.0125;

    /// <summary>The shipped asset, or the defaults (logged) when it is missing or unreadable.</summary>
    public static LocalAdNetworkSettings Load()
    {
        if (Resources.LoadJson(RESOURCE_PATH, ConfigJsonContext.Default.LocalAdNetworkSettings) is { } loaded)
        {
            return loaded;
        }

        Log.Warning("LocalAdNetwork: no readable " + RESOURCE_PATH + ", using the built-in defaults");
        return new LocalAdNetworkSettings();
    }

    /// <summary>A chance kept inside 0..1; anything else (not a number included) counts as 0.</summary>
    internal static double Chance(float value) => value > 0f ? Math.Min(value, 1f) : 0.0;
}
