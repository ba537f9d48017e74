namespace Sandbridge.Monetization.Sdk;

/// <summary>
/// One advertisement format of the mediation SDK. Its callbacks are global: they are raised for every
/// ad unit of the format and carry the unit's identifier.
/// </summary>
public interface IMediationAdFormat
{
    event Action<string, AdInfo>? AdLoaded;

    event Action<string, AdError>? AdLoadFailed;

    event Action<string, AdInfo>? AdDisplayed;

    event Action<string, AdInfo>? AdClicked;

    event Action<string, AdInfo>? AdRevenuePaid;

    event Action<string, AdInfo>? AdHidden;

    event Action<string, AdError, AdInfo>? AdDisplayFailed;

    void LoadAd(string adUnitId);

    bool IsAdReady(string adUnitId);

    void ShowAd(string adUnitId, string? placement = null, string? customData = null);
}
