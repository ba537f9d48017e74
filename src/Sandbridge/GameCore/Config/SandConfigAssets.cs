/*
 * Turns JSON text from the resources into typed settings through source-generated contracts.
 * LoadSimulationConfig and LoadColorTable only choose a path and a contract; Load reads, parses
 * and logs for both. While a simulation record is being parsed, ColorTableConverter may call
 * LoadColorTable, so one Load can run inside another. A colour table that fails in the inner call
 * is logged there and leaves only that field null; the outer record still loads.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.GameCore.Config;

/// <summary>
/// Loads the simulation record and its colour table from JSON assets under assets/Resources. The record's
/// <c>particleColors</c> names the colour table asset by its resource path (or holds the table inline).
/// A missing or broken asset is logged and gives null, so the simulator reports it as unset.
/// </summary>
public static partial class SandConfigAssets
{
    public const string SIMULATION_CONFIG_PATH = "Configs/SandSimulationConfig";

    /// <summary>
    /// Fields left out of the JSON keep the record's own initial values, such as gridWidth 75.
    /// IsValid is not called here, so the ranges are still unchecked in the result.
    /// </summary>
    public static SandSimulationConfig? LoadSimulationConfig(string path = SIMULATION_CONFIG_PATH) =>
        Load(path, SandConfigJsonContext.Default.SandSimulationConfig);

    /// <summary>
    /// The table asset passes through ColorTableConverter too: a root object is read as the table
    /// itself, a root string as the path of a further asset.
    /// </summary>
    public static StringColorDictionary? LoadColorTable(string path) => Load(path, SandConfigJsonContext.Default.StringColorDictionary);

    public static T? Load<T>(string path, JsonTypeInfo<T> contract)
        where T : class
    {
        var text = Resources.LoadText(path);
        if (text == null)
        {
            Log.Error("配置资源不存在: " + path);
            return null;
        }

        try
        {
            var value = JsonSerializer.Deserialize(text, contract);
            // The JSON text "null" parses without an exception, so it needs its own message.
            if (value == null)
            {
                Log.Error("配置资源为空: " + path);
            }

            return value;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            // JsonException covers malformed text and what the converters throw; a table given as
            // an array, for example, fails at the property lookup and also ends here. Other
            // exception types pass on to the caller.
            Log.Error("配置资源解析失败: " + path + ", " + e.Message, e);
            return null;
        }
    }

    /// <summary>The compiled contracts of the assets: public fields, comments and trailing commas allowed, the colour converters.</summary>
    [JsonSourceGenerationOptions(
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = [typeof(ColorConverter), typeof(ColorTableConverter)])]
    [JsonSerializable(typeof(SandSimulationConfig))]
    [JsonSerializable(typeof(StringColorDictionary))]
    [JsonSerializable(typeof(List<StringColorPair>))]
    private sealed partial class SandConfigJsonContext : JsonSerializerContext
    {
    }

    /// <summary>Colours as {"r", "g", "b", "a"} objects (alpha 1 when left out).</summary>
    private sealed class ColorConverter : JsonConverter<Color>
    {
        /// <summary>
        /// Starts on the opening brace and must stop on the matching closing one, as the serializer
        /// demands of a converter. {"r": 1, "g": 0.5} gives (1, 0.5, 0, 1), and {} gives opaque
        /// black. Components are not clamped.
        /// </summary>
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException("颜色必须是 {r, g, b, a} 对象");
            }

            float r = 0, g = 0, b = 0, a = 1;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var name = reader.GetString();
                // Moves from the name to its value. A nested object or array fails the number test
                // below, so the closing brace that ends the loop belongs to the colour.
                reader.Read();
                if (reader.TokenType != JsonTokenType.Number)
                {
                    throw new JsonException("颜色分量必须是数字: " + name);
                }

                var component = reader.GetSingle();
                // Case is ignored, and of a repeated component the last one counts.
                switch (name?.ToLowerInvariant())
                {
                    case "r": r = component; break;
                    case "g": g = component; break;
                    case "b": b = component; break;
                    case "a": a = component; break;
                    // A misspelt component fails the whole asset instead of silently leaving that
                    // component at its default.
                    default: throw new JsonException("未知的颜色分量: " + name);
                }
            }

            return new Color(r, g, b, a);
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("r", value.R);
            writer.WriteNumber("g", value.G);
            writer.WriteNumber("b", value.B);
            writer.WriteNumber("a", value.A);
            writer.WriteEndObject();
        }
    }

    /// <summary>A colour table given by resource path is loaded from its own asset.</summary>
    private sealed class ColorTableConverter : JsonConverter<StringColorDictionary>
    {
        public override StringColorDictionary? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String)
            {
                // The string is a single token, so the reader already stands where it must end.
                // The named asset is read by a separate deserialization.
                return LoadColorTable(reader.GetString() ?? "");
            }

            var table = new StringColorDictionary();
            // Consumes the whole value, so the reader ends on its last token even when the object
            // holds other properties.
            using var document = JsonDocument.ParseValue(ref reader);
            if (document.RootElement.TryGetProperty("keyValuePairs", out var pairs))
            {
                // Uses the list's contract, not the table's, so this converter is not entered
                // again; the entries' colours go through ColorConverter. A null list becomes an
                // empty one, as does a missing property.
                table.keyValuePairs = pairs.Deserialize(SandConfigJsonContext.Default.ListStringColorPair) ?? [];
            }

            return table;
        }

        /// <summary>
        /// Writes the inline form, also for a table that was loaded by path.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, StringColorDictionary value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WritePropertyName("keyValuePairs");
            JsonSerializer.Serialize(writer, value.keyValuePairs, SandConfigJsonContext.Default.ListStringColorPair);
            writer.WriteEndObject();
        }
    }
}
