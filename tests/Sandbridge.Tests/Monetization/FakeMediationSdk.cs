/*
 * Stands in for the mediation SDK and does almost nothing unasked: the manager's calls are
 * recorded, and a test raises the callbacks through methods such as Displayed, Hidden and Reward.
 * The exception is a load with FailLoads set, which reports its failure at once. Both formats are
 * FakeFormat objects, seen by tests as the concrete type and by the manager through the SDK
 * interfaces.
 */
using Sandbridge.Engine;
using Sandbridge.Monetization.Sdk;

namespace Sandbridge.Tests.Monetization;

/// <summary>A mediation SDK the test drives by hand: it records loads and shows and raises callbacks on request.</summary>
public sealed class FakeMediationSdk : IMediationSdk
{
    public event Action<MediationSdkConfiguration>? SdkInitialized;

    public FakeFormat InterstitialFormat { get; } = new();

    public FakeFormat RewardedFormat { get; } = new();

    public IMediationAdFormat Interstitial => InterstitialFormat;

    public IMediationRewardedFormat Rewarded => RewardedFormat;

    public int InitializeCalls { get; private set; }

    /// <summary>
    /// Counts the call without raising SdkInitialized, so a test decides with FinishInitialization
    /// when the SDK is up.
    /// </summary>
    public void InitializeSdk() => InitializeCalls++;

    public void FinishInitialization() => SdkInitialized?.Invoke(new MediationSdkConfiguration(true));

    public sealed class FakeFormat : IMediationRewardedFormat
    {
        public event Action<string, AdInfo>? AdLoaded;

        public event Action<string, AdError>? AdLoadFailed;

        public event Action<string, AdInfo>? AdDisplayed;

        public event Action<string, AdInfo>? AdClicked;

        public event Action<string, AdInfo>? AdRevenuePaid;

        public event Action<string, AdInfo>? AdHidden;

        public event Action<string, AdError, AdInfo>? AdDisplayFailed;

        public event Action<string, AdReward, AdInfo>? RewardReceived;

        /// <summary>Game time of every load request.</summary>
        public List<double> LoadTimes { get; } = [];

        public List<string> Shows { get; } = [];

        /// <summary>
        /// Independent of loads and shows: it is true before the first load and stays true after a
        /// show until a test changes it.
        /// </summary>
        public bool Ready { get; set; } = true;

        /// <summary>When set, every load fails at once.</summary>
        public bool FailLoads { get; set; }

        /// <summary>
        /// Sent with the callbacks that carry an AdInfo, which therefore report this unit
        /// identifier and not the one passed to LoadAd or ShowAd.
        /// </summary>
        public AdInfo Info { get; set; } = new("unit", "FakeNetwork", "fake-placement", 0.01);

        /// <summary>
        /// A successful load stays silent until the test calls Loaded. A failure is raised before
        /// this method returns, so the handler runs inside the caller's own LoadAd call.
        /// </summary>
        public void LoadAd(string adUnitId)
        {
            LoadTimes.Add(Time.TimeSinceStart);
            if (FailLoads)
            {
                AdLoadFailed?.Invoke(adUnitId, new AdError(204, "No fill"));
            }
        }

        public bool IsAdReady(string adUnitId) => Ready;

        /// <summary>
        /// Records the unit alone; the placement and custom data are dropped, and no display
        /// callback follows until the test raises one.
        /// </summary>
        public void ShowAd(string adUnitId, string? placement = null, string? customData = null) => Shows.Add(adUnitId);

        public void Loaded() => AdLoaded?.Invoke(Info.AdUnitIdentifier, Info);

        public void Displayed() => AdDisplayed?.Invoke(Info.AdUnitIdentifier, Info);

        public void Clicked() => AdClicked?.Invoke(Info.AdUnitIdentifier, Info);

        public void Revenue() => AdRevenuePaid?.Invoke(Info.AdUnitIdentifier, Info);

        public void Hidden() => AdHidden?.Invoke(Info.AdUnitIdentifier, Info);

        public void DisplayFailed() => AdDisplayFailed?.Invoke(Info.AdUnitIdentifier, new AdError(-23, "failed"), Info);

        public void Reward() => RewardReceived?.Invoke(Info.AdUnitIdentifier, new AdReward("coins", 1), Info);
    }
}
