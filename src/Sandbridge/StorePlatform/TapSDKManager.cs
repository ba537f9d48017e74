using System.Globalization;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;

namespace Sandbridge.StorePlatform;

/// <summary>
/// Starts the game store platform's SDK once, at the first frame, and gives its analytics a user
/// identifier made on the device at every start of the app (not stored). The scene sets the
/// credentials from <see cref="StorePlatformSettings"/>; the token is never logged.
/// </summary>
public sealed class TapSDKManager : Component
{
    public const string CHANNEL = "TapTap";
    public const string EMPTY_PROPERTIES = "{}";
    public const int USER_ID_SUFFIX_LIMIT = 100000;

    public string clientId = "";
    public string clientToken = "";

    /// <summary>The SDK to start; the local one when the scene sets none.</summary>
    public IStorePlatformSdk? sdk;

    /// <summary>The clock and the random source of the user identifier.</summary>
    public Func<DateTimeOffset> utcNow = () => DateTimeOffset.UtcNow;
    public Func<int, int> nextRandom = Random.Shared.Next;

    public string? UserId { get; private set; }

    /// <summary>Milliseconds since 1970-01-01 UTC, then <paramref name="suffix"/> as exactly five digits.</summary>
    public static string MakeUserId(DateTimeOffset utc, int suffix) =>
        utc.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture) + suffix.ToString("D5", CultureInfo.InvariantCulture);

    public TapCoreOptions BuildCoreOptions() => new(
        ClientId: clientId ?? "",
        ClientToken: clientToken ?? "",
        Region: TapRegion.MainlandChina,
        PreferredLanguage: TapLanguage.SimplifiedChinese,
        EnableLog: false,
        EnableAdvertiserIdCollection: true,
        AdvertiserIdCertificate: null,
        EnableReflectionAdvertiserIdLookup: false);

    public static TapEventOptions BuildEventOptions() => new(
        Channel: CHANNEL,
        OverrideBuiltInParameters: false,
        EnableAutoIapEvents: true,
        PropertiesJson: EMPTY_PROPERTIES,
        EnableAutoDeviceLogin: true);

    protected override void Start()
    {
        if (string.IsNullOrEmpty(clientId) || string.IsNullOrEmpty(clientToken))
        {
            Log.Warning("TapSDKManager: client id or client token is not set (" + StorePlatformSettings.CLIENT_ID_VARIABLE + ", "
                + StorePlatformSettings.CLIENT_TOKEN_VARIABLE + " or " + StorePlatformSettings.FILE_NAME + "), the store platform SDK is not started");
            return;
        }

        sdk ??= new LocalStorePlatformSdk();
        sdk.Init(BuildCoreOptions(), [BuildEventOptions()]);
        var suffix = Math.Clamp(nextRandom(USER_ID_SUFFIX_LIMIT), 0, USER_ID_SUFFIX_LIMIT - 1);
        UserId = MakeUserId(utcNow(), suffix);
        sdk.SetUserId(UserId);
    }
}
