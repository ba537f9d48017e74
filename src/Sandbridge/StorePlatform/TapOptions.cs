namespace Sandbridge.StorePlatform;

public enum TapRegion
{
    MainlandChina = 0,
    Overseas = 1,
}

public enum TapLanguage
{
    Auto = 0,
    SimplifiedChinese = 1,
    English = 2,
    TraditionalChinese = 3,
}

/// <summary>Options of one SDK module, handed to the start-up in a list.</summary>
public interface ITapModuleOptions
{
}

/// <summary>
/// The SDK's core options. <see cref="ClientToken"/> is a secret issued by the platform: it is left
/// out of <see cref="ToString"/> so no log line can carry it.
/// </summary>
public sealed record TapCoreOptions(
    string ClientId,
    string ClientToken,
    TapRegion Region,
    TapLanguage PreferredLanguage,
    bool EnableLog,
    bool EnableAdvertiserIdCollection,
    string? AdvertiserIdCertificate,
    bool EnableReflectionAdvertiserIdLookup)
{
    public override string ToString() =>
        $"TapCoreOptions {{ ClientId = {ClientId}, ClientToken = {(ClientToken.Length > 0 ? "(set)" : "(empty)")}, Region = {Region}, "
        + $"PreferredLanguage = {PreferredLanguage}, EnableLog = {EnableLog}, EnableAdvertiserIdCollection = {EnableAdvertiserIdCollection}, "
        + $"AdvertiserIdCertificate = {AdvertiserIdCertificate ?? "(none)"}, EnableReflectionAdvertiserIdLookup = {EnableReflectionAdvertiserIdLookup} }}";
}

/// <summary>Options of the event (analytics) module.</summary>
public sealed record TapEventOptions(
    string Channel,
    bool OverrideBuiltInParameters,
    bool EnableAutoIapEvents,
    string PropertiesJson,
    bool EnableAutoDeviceLogin) : ITapModuleOptions;
