using Sandbridge.Engine;
using Sandbridge.Monetization;
using Sandbridge.Monetization.Sdk;
using Sandbridge.StorePlatform;

namespace Sandbridge.Scenes;

/// <summary>
/// Builds the advertising and store platform objects of the game scene: the ads manager with the
/// shipped <see cref="AdSettings"/> (the local ad network and attribution log unless real SDKs are
/// given), the coffee-break announcement's template, and the store platform start-up with the
/// credentials of <see cref="StorePlatformSettings"/>.
/// </summary>
public static class MonetizationSceneBuilder
{
    /// <summary>Creates the ads manager (or returns the one that exists) and registers the coffee-break template.</summary>
    public static AdsManager CreateAdsManager(AdSettings? settings, IMediationSdk? mediationSdk = null, IAttributionSdk? attributionSdk = null)
    {
        CoffeeBreakPopupTemplate.Register();
        if (Services.Resolve<AdsManager>(includeInactive: true) is { } existing)
        {
            return existing;
        }

        var obj = new GameObject(nameof(AdsManager));
        return obj.AddComponent(new AdsManager { settings = settings, mediationSdk = mediationSdk, attributionSdk = attributionSdk });
    }

    public static TapSDKManager CreateTapSDKManager(StorePlatformSettings credentials, IStorePlatformSdk? sdk = null)
    {
        var obj = new GameObject(nameof(TapSDKManager));
        Scene.DontDestroyOnLoad(obj);
        var store = obj.AddComponent(new TapSDKManager { clientId = credentials.ClientId, clientToken = credentials.ClientToken, sdk = sdk });
        Services.Register(store);
        return store;
    }
}
