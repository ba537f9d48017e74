/*
 * Opens the base class's protected initialisation and load to callers, adding no callbacks of its
 * own.
 */
using Sandbridge.Monetization.Sdk;

namespace Sandbridge.Monetization;

/// <summary>The interstitial format.</summary>
public sealed class MAXInterstitialAd : MAXAdFormat
{
    public void InitializeInterstitialAds(string unitId, IMediationAdFormat format) => InitializeFormat(unitId, format);

    public void LoadInterstitial() => Load();
}
