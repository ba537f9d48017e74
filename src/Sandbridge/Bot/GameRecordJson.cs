using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandbridge.Bot;

/// <summary>A game record as one line of JSON, the way simulation workers hand their games back.</summary>
public static class GameRecordJson
{
    public static string Write(GameRecord record) => JsonSerializer.Serialize(record, SimulationJsonContext.Default.GameRecord);

    /// <summary>The record on the line, or null when the line is not one.</summary>
    public static GameRecord? Read(string line)
    {
        try
        {
            return JsonSerializer.Deserialize(line, SimulationJsonContext.Default.GameRecord);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(GameRecord))]
[JsonSerializable(typeof(SimulationReport))]
internal sealed partial class SimulationJsonContext : JsonSerializerContext;
