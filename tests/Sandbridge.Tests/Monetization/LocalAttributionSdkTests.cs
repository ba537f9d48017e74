/*
 * Checks the file that local attribution keeps, with one JSON object per line. Records are
 * appended in the background once InitSdk has been called, so a test waits for BackgroundFileWork
 * before reading. The temporary folder is chosen before CreateDefault, so that FilePath points
 * into it.
 */
using System.Text.Json;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.Monetization.LocalAttribution;
using Sandbridge.Monetization.Sdk;

namespace Sandbridge.Tests.Monetization;

public class LocalAttributionSdkTests
{
    [Fact]
    public void Each_record_is_appended_as_one_json_line_and_earlier_lines_survive_a_torn_last_line()
    {
        _ = new HeadlessHost();
        DataPaths.UseTemporaryFolder();
        var sdk = LocalAttributionSdk.CreateDefault();
        sdk.InitSdk(new AttributionConfig("token", AttributionEnvironment.Sandbox));
        // The second line is cut off and has no line break at its end, as after an interrupted
        // write. It is put there after InitSdk, so the SDK has to notice it later than its start.
        File.WriteAllText(sdk.FilePath, "{\"source\":\"earlier\"}\n{\"source\":\"tor");

        sdk.TrackAdRevenue(new AdRevenueRecord("applovin_max_sdk", 0.0042, "USD", "House", "unit-i", null));
        sdk.TrackAdRevenue(new AdRevenueRecord("applovin_max_sdk", 0.0125, "USD", "House", "unit-r", "Respawn"));
        BackgroundFileWork.WaitForAll();

        var lines = File.ReadAllLines(sdk.FilePath);
        Assert.Equal(["{\"source\":\"earlier\"}", "{\"source\":\"tor"], lines[..2]);
        var last = JsonDocument.Parse(lines[3]).RootElement;
        // Two old lines and two new ones. Had the first record been joined to the torn line, there
        // would be three lines and that record could not be parsed.
        Assert.Equal(4, lines.Length);
        Assert.Equal("applovin_max_sdk", last.GetProperty("source").GetString());
        Assert.Equal(0.0125, last.GetProperty("revenue").GetDouble());
        Assert.Equal("USD", last.GetProperty("currency").GetString());
        Assert.Equal("House", last.GetProperty("network").GetString());
        Assert.Equal("unit-r", last.GetProperty("adUnit").GetString());
        Assert.Equal("Respawn", last.GetProperty("placement").GetString());
        // A missing placement is written as an explicit JSON null; GetProperty would throw if the
        // property were left out.
        Assert.Equal(JsonValueKind.Null, JsonDocument.Parse(lines[2]).RootElement.GetProperty("placement").ValueKind);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(sdk.FilePath)!, "*.tmp"));
    }

    [Fact]
    public void Records_before_the_start_are_dropped_with_a_warning()
    {
        _ = new HeadlessHost();
        DataPaths.UseTemporaryFolder();
        using var log = new CapturingLogSink();
        var sdk = LocalAttributionSdk.CreateDefault();

        // InitSdk has not been called, so the record must neither create the file nor be held back
        // silently: one warning is expected.
        sdk.TrackAdRevenue(new AdRevenueRecord("applovin_max_sdk", 0.01, "USD", "House", "unit", null));

        Assert.False(File.Exists(sdk.FilePath));
        Assert.Single(log.Messages(LogLevel.Warning));
    }
}
