/*
 * Keeps one load-and-show state per ad unit id; LocalAdNetwork holds one instance for
 * interstitials and one for rewarded advertisements. LoadAd starts a countdown, Tick (called from
 * the network's Update) runs it down, and FinishLoad rolls the outcome. ShowAd opens the overlay,
 * whose callbacks later bring the unit back to Idle. Events are posted to the network's queue and
 * not raised inside the call that causes them, and the state changes before the post, so a handler
 * already sees the new state.
 */
using Sandbridge.Monetization.Sdk;

namespace Sandbridge.Monetization.LocalAds;

/// <summary>
/// One format of the local ad network. Each ad unit goes idle, loading (for the load delay of real
/// time), ready, showing, and back to idle when closed or when its display failed, so the game
/// must load again. Every callback goes through the network's main-thread queue.
/// </summary>
internal sealed class LocalAdFormat(LocalAdNetwork network, bool rewarded) : IMediationRewardedFormat
{
    public const int ERROR_NO_FILL = 204;
    public const int ERROR_NETWORK = -1000;
    public const int ERROR_NOT_READY = -24;
    public const int ERROR_DISPLAY = -23;
    public const string REWARD_LABEL = "reward";

    /// <summary>
    /// A unit with no entry counts as Idle, so ids need no registration.
    /// </summary>
    private readonly Dictionary<string, UnitState> states = new(StringComparer.Ordinal);
    /// <summary>
    /// Real seconds left per unit; an entry exists only while that unit is Loading.
    /// </summary>
    private readonly Dictionary<string, float> loadRemaining = new(StringComparer.Ordinal);

    private enum UnitState
    {
        Idle,
        Loading,
        Ready,
        Showing,
    }

    public event Action<string, AdInfo>? AdLoaded;

    public event Action<string, AdError>? AdLoadFailed;

    public event Action<string, AdInfo>? AdDisplayed;

    public event Action<string, AdInfo>? AdClicked;

    public event Action<string, AdInfo>? AdRevenuePaid;

    public event Action<string, AdInfo>? AdHidden;

    public event Action<string, AdError, AdInfo>? AdDisplayFailed;

    public event Action<string, AdReward, AdInfo>? RewardReceived;

    public void LoadAd(string adUnitId)
    {
        adUnitId ??= "";
        // A unit that is loading, ready or showing ignores the request, and no event reports that.
        if (State(adUnitId) != UnitState.Idle)
        {
            return;
        }

        states[adUnitId] = UnitState.Loading;
        // A zero or negative delay still waits for the next Tick, so a load does not finish inside
        // LoadAd.
        loadRemaining[adUnitId] = Math.Max(0f, network.Settings.loadDelaySeconds);
    }

    public bool IsAdReady(string adUnitId) => State(adUnitId ?? "") == UnitState.Ready;

    public void ShowAd(string adUnitId, string? placement = null, string? customData = null)
    {
        adUnitId ??= "";
        // Built once per show, so every callback of this show carries the same placement and
        // revenue even if the settings change meanwhile.
        var info = Info(adUnitId, placement);
        if (State(adUnitId) != UnitState.Ready)
        {
            // The state is left alone: a load in progress carries on after this failure.
            network.Post(() => AdDisplayFailed?.Invoke(adUnitId, new AdError(ERROR_NOT_READY, "No advertisement is ready for this ad unit"), info));
            return;
        }

        // Covers both formats, as the network has one overlay. The unit stays Ready and can be
        // shown later without a new load.
        if (network.IsShowingAd)
        {
            network.Post(() => AdDisplayFailed?.Invoke(adUnitId, new AdError(ERROR_DISPLAY, "Another advertisement is on screen"), info));
            return;
        }

        if (network.Roll(LocalAdNetworkSettings.Chance(network.Settings.displayFailureChance)))
        {
            // Unlike the two refusals above, a failed display uses up the advertisement.
            states[adUnitId] = UnitState.Idle;
            network.Post(() => AdDisplayFailed?.Invoke(adUnitId, new AdError(ERROR_DISPLAY, "The advertisement could not be displayed"), info));
            return;
        }

        states[adUnitId] = UnitState.Showing;
        var seconds = rewarded ? network.Settings.rewardedSeconds : network.Settings.interstitialSeconds;
        network.OpenOverlay(
            rewarded,
            seconds,
            onWatchedToEnd: () => OnWatchedToEnd(adUnitId, info),
            onClosed: () => OnClosed(adUnitId, info),
            onClicked: () => network.Post(() => AdClicked?.Invoke(adUnitId, info)));
        network.Post(() => AdDisplayed?.Invoke(adUnitId, info));
        // Revenue is reported for the impression itself, whether or not the advertisement is
        // watched to the end.
        network.Post(() => AdRevenuePaid?.Invoke(adUnitId, info));
    }

    /// <summary>Advances the loads in progress by <paramref name="realSeconds"/>.</summary>
    public void Tick(float realSeconds)
    {
        // Iterates over a copy of the keys because the loop rewrites and removes entries.
        foreach (var unit in loadRemaining.Keys.ToArray())
        {
            // With a delay of 1 s and ticks of 0.4 s, 0.6 and then 0.2 remain, and the third tick
            // gives -0.2 and finishes the load.
            var left = loadRemaining[unit] - realSeconds;
            if (left > 0f)
            {
                loadRemaining[unit] = left;
                continue;
            }

            loadRemaining.Remove(unit);
            FinishLoad(unit);
        }
    }

    private void OnClosed(string adUnitId, AdInfo info)
    {
        // Idle before AdHidden is posted, so a handler that calls LoadAd straight away is
        // accepted.
        states[adUnitId] = UnitState.Idle;
        network.Post(() => AdHidden?.Invoke(adUnitId, info));
    }

    private void OnWatchedToEnd(string adUnitId, AdInfo info)
    {
        // Runs when the countdown ends, before the player can press Close, so the reward is posted
        // ahead of AdHidden.
        if (rewarded)
        {
            network.Post(() => RewardReceived?.Invoke(adUnitId, new AdReward(REWARD_LABEL, 1), info));
        }
    }

    private void FinishLoad(string unit)
    {
        var settings = network.Settings;
        AdError? error = null;
        // Failure is rolled first and fill only if that passes. With a failure chance of 0.2 and a
        // fill rate of 0.5, 20% end in a network error, 40% in no fill and 40% ready.
        if (network.Roll(LocalAdNetworkSettings.Chance(settings.loadFailureChance)))
        {
            error = new AdError(ERROR_NETWORK, "The local ad network failed to load");
        }
        else if (!network.Roll(LocalAdNetworkSettings.Chance(settings.fillRate)))
        {
            error = new AdError(ERROR_NO_FILL, "No fill");
        }

        if (error != null)
        {
            states[unit] = UnitState.Idle;
            network.Post(() => AdLoadFailed?.Invoke(unit, error));
            return;
        }

        states[unit] = UnitState.Ready;
        var info = Info(unit, null);
        network.Post(() => AdLoaded?.Invoke(unit, info));
    }

    private AdInfo Info(string unit, string? placement)
    {
        var settings = network.Settings;
        return new AdInfo(unit, settings.networkName, placement, rewarded ? settings.rewardedRevenueUsd : settings.interstitialRevenueUsd);
    }

    private UnitState State(string unit) => states.GetValueOrDefault(unit, UnitState.Idle);
}
