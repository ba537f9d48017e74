namespace Sandbridge.UI.Panel;

/// <summary>Shows a rewarded advertisement for the respawn popup.</summary>
public interface IRewardedAdProvider
{
    /// <summary>True when an advertisement is being shown; <paramref name="onRewarded"/> is called once if it is watched to the end.</summary>
    bool ShowRewarded(Action onRewarded);
}
