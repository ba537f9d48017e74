using System.Text.Json;
using System.Text.Json.Serialization;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.Monetization.Sdk;

namespace Sandbridge.Monetization.LocalAttribution;

/// <summary>
/// An attribution SDK that keeps its records on this machine: every ad-revenue record becomes one
/// JSON line of <see cref="FILE_NAME"/> in the data folder. Each append rewrites the file through a
/// temporary file and a rename, so a crash leaves the earlier lines whole; it is done through
/// <see cref="BackgroundFileWork"/>, since a record comes in the frame an advert opens. Records tracked before
/// the SDK was started are dropped with a warning, as the service would never receive them.
/// </summary>
public sealed partial class LocalAttributionSdk : IAttributionSdk
{
    public const string FILE_NAME = "ad_revenue.jsonl";

    private readonly Func<string> filePath;

    public LocalAttributionSdk(Func<string> filePath) => this.filePath = filePath;

    public AttributionEnvironment? Environment { get; private set; }

    public bool IsStarted => Environment != null;

    public string FilePath => filePath();

    /// <summary>Writes to <see cref="FILE_NAME"/> in the current data folder.</summary>
    public static LocalAttributionSdk CreateDefault() => new(() => Path.Combine(DataPaths.DataFolder, FILE_NAME));

    public void InitSdk(AttributionConfig config)
    {
        if (string.IsNullOrEmpty(config.AppToken))
        {
            Log.Error("LocalAttribution: no app token, not started");
            return;
        }

        Environment = config.Environment;
        Log.Info("LocalAttribution: started in the " + config.Environment + " environment");
    }

    public void TrackAdRevenue(AdRevenueRecord record)
    {
        if (!IsStarted)
        {
            Log.Warning("LocalAttribution: not started, ad revenue record dropped");
            return;
        }

        var line = JsonSerializer.Serialize(new Line(record.Source, record.Revenue, record.Currency, record.AdRevenueNetwork, record.AdRevenueUnit, record.AdRevenuePlacement, Environment!.Value.ToString()), LineJsonContext.Default.Line);
        var path = FilePath;
        BackgroundFileWork.Queue(() => Append(path, line));
    }

    private static void Append(string path, string line)
    {
        try
        {
            // A FIFO or a device in its place must not hold up the file queue (and the exit behind it).
            var existing = File.Exists(path) ? BoundedFile.ReadAllText(path, Resources.MAXIMUM_FILE_BYTES) : "";
            if (existing.Length > 0 && !existing.EndsWith('\n'))
            {
                existing += "\n";
            }

            AtomicFile.WriteAllText(path, existing + line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("LocalAttribution: cannot write " + path + " (" + e.Message + "), record dropped", e);
        }
    }

    [JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
    [JsonSerializable(typeof(Line))]
    private sealed partial class LineJsonContext : JsonSerializerContext
    {
    }

    private sealed record Line(string Source, double Revenue, string Currency, string Network, string AdUnit, string? Placement, string Environment);
}
