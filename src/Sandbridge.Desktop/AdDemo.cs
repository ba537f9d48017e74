using Sandbridge.Monetization.LocalAds;

namespace Sandbridge.Desktop;

/// <summary>
/// --ad-demo: loads an interstitial from the local ad network and shows it as soon as it is ready,
/// over whatever the scene shows, to look at the house advert in a window.
/// </summary>
internal sealed class AdDemo : Component
{
    private const string AD_UNIT = "demo-interstitial";

    private LocalAdNetwork network = null!;
    private bool shown;

    public static void Begin()
    {
        var settings = LocalAdNetworkSettings.Load();
        settings.loadDelaySeconds = 0.2f;
        settings.fillRate = 1f;
        settings.loadFailureChance = 0f;
        settings.displayFailureChance = 0f;
        var demo = new GameObject(nameof(AdDemo)).AddComponent<AdDemo>();
        demo.network = LocalAdNetwork.Create(settings);
        demo.network.InitializeSdk();
        demo.network.Interstitial.AdHidden += (_, _) => demo.shown = false;
        demo.network.Interstitial.LoadAd(AD_UNIT);
    }

    protected override void Update()
    {
        if (!shown && network.Interstitial.IsAdReady(AD_UNIT))
        {
            shown = true;
            network.Interstitial.ShowAd(AD_UNIT, "Demo");
        }
        else if (!shown && !network.IsShowingAd)
        {
            network.Interstitial.LoadAd(AD_UNIT);
        }
    }
}
