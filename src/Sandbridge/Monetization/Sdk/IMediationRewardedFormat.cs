namespace Sandbridge.Monetization.Sdk;

/// <summary>The rewarded format: the same life as any format, plus the reward once the advertisement was watched to the end.</summary>
public interface IMediationRewardedFormat : IMediationAdFormat
{
    event Action<string, AdReward, AdInfo>? RewardReceived;
}
