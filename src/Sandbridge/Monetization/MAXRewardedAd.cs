/*
 * Adds the reward callback to the base load cycle by overriding both callback hooks, which the
 * base runs when a format is initialised, replaced or destroyed.
 */
using Sandbridge.Monetization.Sdk;

namespace Sandbridge.Monetization;

/// <summary>The rewarded format; its reward's label and amount are ignored.</summary>
public sealed class MAXRewardedAd : MAXAdFormat
{
    public event Action? RewardReceived;

    /// <summary>
    /// The parameter type is what makes the casts in both overrides hold, since the base hands this
    /// same object back as IMediationAdFormat.
    /// </summary>
    public void InitializeRewardedAds(string unitId, IMediationRewardedFormat format) => InitializeFormat(unitId, format);

    public void LoadRewardedAd() => Load();

    protected override void RegisterCallbacks(IMediationAdFormat format)
    {
        base.RegisterCallbacks(format);
        ((IMediationRewardedFormat)format).RewardReceived += OnRewardReceived;
    }

    protected override void UnregisterCallbacks(IMediationAdFormat format)
    {
        base.UnregisterCallbacks(format);
        ((IMediationRewardedFormat)format).RewardReceived -= OnRewardReceived;
    }

    private void OnRewardReceived(string unitId, AdReward reward, AdInfo info) => RewardReceived?.Invoke();
}
