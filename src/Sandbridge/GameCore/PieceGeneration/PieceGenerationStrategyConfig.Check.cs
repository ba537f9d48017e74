using System.Text.Json;

namespace Sandbridge.GameCore.PieceGeneration;

/// <summary>
/// The strict reading used where a configuration is chosen on purpose (a comparison run): the game itself falls
/// back to the default table on a broken file, which would quietly measure that table instead.
/// </summary>
public partial class PieceGenerationStrategyConfig
{
    /// <summary>The strategy types the table knows.</summary>
    public static IEnumerable<string> KnownStrategyTypes =>
        defaultBaseEntries.Concat(defaultCompensationEntries).Select(e => e.Type);

    /// <summary>Why <paramref name="json"/> is not a configuration the game would use as written, or null when it is.</summary>
    public static string? FindProblem(string json)
    {
        PieceGenerationStrategyConfig? config;
        try
        {
            config = JsonSerializer.Deserialize(json, StrategyConfigJsonContext.Default.PieceGenerationStrategyConfig);
        }
        catch (JsonException e)
        {
            return "not a strategy configuration: " + e.Message;
        }

        if (config is null)
        {
            return "not a strategy configuration: the file holds null";
        }

        var entries = new[] { config.baseStrategyConfigs, config.compensationStrategyConfigs, config.strategyConfigs }
            .Where(list => list is not null)
            .SelectMany(list => list)
            .ToList();
        if (entries.Count == 0)
        {
            return "no strategy entries";
        }

        if (entries.Any(e => e is null))
        {
            return "an empty strategy entry";
        }

        var known = KnownStrategyTypes.ToHashSet(StringComparer.Ordinal);
        var unknown = entries.Select(e => e.strategyTypeName).Where(name => !known.Contains(name)).Distinct().ToList();
        return unknown.Count == 0
            ? null
            : $"unknown strategies {string.Join(", ", unknown.Select(n => $"'{n}'"))}; known are {string.Join(", ", known)}";
    }
}
