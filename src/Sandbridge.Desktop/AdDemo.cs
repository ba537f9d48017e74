using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Monetization;
using Sandbridge.Scenes;

namespace Sandbridge.Desktop;

/// <summary>
/// --ad-demo: the coffee-break path in a window, over the game. The shipped
/// advertising settings with every spacing rule at zero; whenever an interstitial is ready and
/// no announcement is open, the player counts as idle, so the announcement opens and the house advert
/// follows it.
/// </summary>
internal sealed class AdDemo : Component
{
    private AdsManager ads = null!;

    public static void Begin()
    {
        var ui = UISceneBuilder.CreateUIManager();

        // The UI camera comes with a culling mask of everything and would draw the board again, zoomed; here it draws canvases only.
        if (ui.UICamera is { } uiCamera)
        {
            uiCamera.CullingMask = 0;
        }

        var settings = AdSettings.Load() ?? new AdSettings();
        settings.minSecondsBetweenAnyAds = 0f;
        settings.newPlayerProtectionScore = 0;
        settings.coffeeBreakIntervalSeconds = 0f;
        var demo = new GameObject(nameof(AdDemo)).AddComponent<AdDemo>();
        demo.ads = MonetizationSceneBuilder.CreateAdsManager(settings);
    }

    protected override void Update()
    {
        if (!ads.IsAdShowing && !UIManager.Instance.IsUIExist(UINames.CoffeeBreakPopup) && ads.IsInterstitialReady())
        {
            MessageManager.Instance.Broadcast(GameEventKeys.UserIdle);
        }
    }
}
