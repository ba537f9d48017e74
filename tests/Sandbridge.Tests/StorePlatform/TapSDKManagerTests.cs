/*
 * Tests how the store platform SDK gets its credentials, its start options and its user
 * identifier, and that the client token stays out of the log and out of printed settings.
 * Credentials are loaded into a StorePlatformSettings, MonetizationSceneBuilder makes a manager
 * from them and a local SDK, and the first host step starts that SDK or leaves it alone. The log
 * sink has to be opened before the steps it should witness, since the token checks search only its
 * entries.
 */
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.Scenes;
using Sandbridge.StorePlatform;

namespace Sandbridge.Tests.StorePlatform;

public class TapSDKManagerTests
{
    private const string TOKEN = "s3cr3t-T0ken-value";

    /// <summary>
    /// The milliseconds are written without padding and the suffix is padded to five digits:
    /// 1700000000123 and 42 give 1700000000123 followed by 00042, while 0 and 0 give 0 followed by
    /// 00000.
    /// </summary>
    [Theory]
    [InlineData(1_700_000_000_123L, 42, "170000000012300042")]
    [InlineData(0L, 0, "000000")]
    [InlineData(1_767_225_600_000L, 99_999, "176722560000099999")]
    public void The_user_identifier_is_the_utc_milliseconds_then_five_random_digits(long unixMilliseconds, int suffix, string expected) =>
        Assert.Equal(expected, TapSDKManager.MakeUserId(DateTimeOffset.FromUnixTimeMilliseconds(unixMilliseconds), suffix));

    [Fact]
    public void The_first_frame_starts_the_sdk_with_the_designed_options_and_a_fresh_user_without_logging_the_token()
    {
        var host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        // Debug messages are switched on so that the search for the token covers them too.
        Log.DebugEnabled = true;
        using var log = new CapturingLogSink();
        var sdk = new LocalStorePlatformSdk();
        var manager = MonetizationSceneBuilder.CreateTapSDKManager(new StorePlatformSettings("client-1", TOKEN), sdk);
        // The clock and the random source are replaced before the first step, which is when the
        // identifier is made.
        manager.utcNow = () => DateTimeOffset.FromUnixTimeMilliseconds(1_700_000_000_000L);
        // Answers 7 only when asked for a number below 100,000; another limit yields -1 and spoils
        // the expected identifier, which ends in 00007.
        manager.nextRandom = limit => limit == 100_000 ? 7 : -1;

        try
        {
            host.Step();
        }
        finally
        {
            // The switch is static, so it is reset even when the step throws, or later tests would
            // log at debug level.
            Log.DebugEnabled = false;
        }

        Assert.Equal(
            new TapCoreOptions("client-1", TOKEN, TapRegion.MainlandChina, TapLanguage.SimplifiedChinese, EnableLog: false,
                EnableAdvertiserIdCollection: true, AdvertiserIdCertificate: null, EnableReflectionAdvertiserIdLookup: false),
            sdk.CoreOptions);
        Assert.Equal([new TapEventOptions("TapTap", false, true, "{}", true)], sdk.ModuleOptions);
        Assert.Equal("170000000000000007", sdk.UserId);
        // Without an entry in the log, the token search below would pass without proving anything.
        Assert.NotEmpty(log.Entries);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(TOKEN, StringComparison.Ordinal));
        Assert.DoesNotContain(TOKEN, sdk.CoreOptions!.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each value falls back on its own: in the last case the blank token counts as unset and comes
    /// from the file, while the identifier still comes from the environment.
    /// </summary>
    [Theory]
    [InlineData("env-id", "env-token", "env-id", "env-token")]
    [InlineData(null, null, "file-id", "file-token")]
    [InlineData("env-id", " ", "env-id", "file-token")]
    public void Credentials_come_from_the_environment_before_the_settings_file(string? envId, string? envToken, string expectedId, string expectedToken)
    {
        _ = new HeadlessHost();
        var file = Path.Combine(DataPaths.UseTemporaryFolder(), StorePlatformSettings.FILE_NAME);
        File.WriteAllText(file, "{\"clientId\": \"file-id\", \"clientToken\": \"file-token\"}");
        var environment = new Dictionary<string, string?>
        {
            [StorePlatformSettings.CLIENT_ID_VARIABLE] = envId,
            [StorePlatformSettings.CLIENT_TOKEN_VARIABLE] = envToken,
        };

        var settings = StorePlatformSettings.Load(name => environment.GetValueOrDefault(name), file);

        Assert.Equal(new StorePlatformSettings(expectedId, expectedToken), settings);
        Assert.DoesNotContain(expectedToken, settings.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_settings_file_or_missing_credentials_are_logged_without_the_token_and_nothing_starts()
    {
        var host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        using var log = new CapturingLogSink();
        var file = Path.Combine(DataPaths.UseTemporaryFolder(), StorePlatformSettings.FILE_NAME);
        // The doubled comma makes the JSON invalid only after the token, so the text that fails to
        // parse contains it.
        File.WriteAllText(file, "{\"clientId\": \"id\", \"clientToken\": \"" + TOKEN + "\",,}");

        var settings = StorePlatformSettings.Load(_ => null, file);
        var sdk = new LocalStorePlatformSdk();
        MonetizationSceneBuilder.CreateTapSDKManager(settings, sdk);
        host.Step();

        // Both values are empty: the identifier that stood before the error is not kept either.
        Assert.Equal(new StorePlatformSettings("", ""), settings);
        Assert.False(sdk.IsInitialized);
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(TOKEN, StringComparison.Ordinal));
    }
}
