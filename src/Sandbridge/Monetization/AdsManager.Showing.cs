using Sandbridge.Engine;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Monetization;

/// <summary>Readiness, the global interstitial rule and the show requests.</summary>
public sealed partial class AdsManager
{
    private bool InterstitialsDisabled => settings?.disableInterstitials == true;

    private bool TestMode => settings?.testMode == true;

    public bool IsRewardedReady()
    {
        if (rewardedAdUnitId.Length == 0 && !TestMode)
        {
            return false;
        }

        return mediationSdk?.Rewarded.IsAdReady(rewardedAdUnitId) == true;
    }

    public bool IsInterstitialReady()
    {
        if (InterstitialsDisabled || (interstitialAdUnitId.Length == 0 && !TestMode))
        {
            return false;
        }

        return mediationSdk?.Interstitial.IsAdReady(interstitialAdUnitId) == true;
    }

    /// <summary>Interstitials are on, the player is past the new-player protection and the last advertisement ended long enough ago.</summary>
    public bool CanShowInterstitial()
    {
        if (InterstitialsDisabled)
        {
            return false;
        }

        var protectionScore = settings?.newPlayerProtectionScore ?? DEFAULT_NEW_PLAYER_PROTECTION_SCORE;
        if (PlayerHighScore() < protectionScore)
        {
            return false;
        }

        var spacing = settings?.minSecondsBetweenAnyAds ?? DEFAULT_MIN_SECONDS_BETWEEN_ANY_ADS;
        return Time.RealtimeSinceStartup - lastAnyAdShownUnscaledTime >= spacing;
    }

    /// <summary>Shows a rewarded advertisement when one is ready; <paramref name="onRewarded"/> runs once, only when the reward is earned.</summary>
    public bool ShowRewarded(Action? onRewarded)
    {
        if (!IsRewardedReady())
        {
            return false;
        }

        pendingRewardCallback = onRewarded;
        mediationSdk!.Rewarded.ShowAd(rewardedAdUnitId);
        return true;
    }

    /// <summary>Shows an interstitial for the named placement when the global rules and the placement's own rule allow it.</summary>
    public bool ShowInterstitial(string placementName)
    {
        if (InterstitialsDisabled
            || placementName == null
            || !placements.TryGetValue(placementName, out var placement)
            || !IsInterstitialReady()
            || !CanShowInterstitial()
            || !placement.CanTrigger())
        {
            return false;
        }

        currentPlacement = placement;
        placement.OnTrigger();
        mediationSdk!.Interstitial.ShowAd(interstitialAdUnitId);
        return true;
    }

    /// <summary>Shows an interstitial outside any placement when the global rules allow it.</summary>
    public bool ShowInterstitial()
    {
        if (InterstitialsDisabled || !IsInterstitialReady() || !CanShowInterstitial())
        {
            return false;
        }

        mediationSdk!.Interstitial.ShowAd(interstitialAdUnitId);
        return true;
    }

    private static IAdPausableGame? FindGame() => Services.Resolve<IAdPausableGame>();

    private static long PlayerHighScore() => FindGame()?.HighScore ?? Preferences.GetLong(HIGH_SCORE_KEY, 0);
}
