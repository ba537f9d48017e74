namespace Sandbridge.Monetization.Sdk;

/// <summary>
/// The advertising mediation SDK as the game uses it: one initialisation with a completion callback,
/// and one interstitial and one rewarded format. Implementations raise every callback on the main
/// thread (the frame loop); one that is called back on another thread hands the call over first,
/// for example through <see cref="MainThreadQueue"/>.
/// </summary>
public interface IMediationSdk
{
    /// <summary>Raised once the SDK has finished initialising.</summary>
    event Action<MediationSdkConfiguration>? SdkInitialized;

    /// <summary>Starts the SDK; no ad unit identifiers are passed here, each format loads its own.</summary>
    void InitializeSdk();

    IMediationAdFormat Interstitial { get; }

    IMediationRewardedFormat Rewarded { get; }
}
