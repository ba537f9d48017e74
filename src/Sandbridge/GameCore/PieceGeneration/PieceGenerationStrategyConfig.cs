/*
 * Holds the name, priority and enabled flag of each generation strategy, keyed by the strategy's
 * class name. Load reads the asset and FromJson parses it; OnLoaded then removes null entries and,
 * when both current lists are empty, fills them through UpdateConfig. UpdateConfig sorts entries
 * of the older single list into the base and compensation lists, then adds the defaults still
 * missing, without touching entries already there. Lookups return the stored entries themselves,
 * so a change to a returned entry changes this configuration.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.PieceGeneration;

/// <summary>
/// The designer-editable switches, priorities and names of the generation strategies. Kept as a JSON asset whose
/// keys are the field names; it completes itself with the default entries and migrates the older single list.
/// </summary>
public partial class PieceGenerationStrategyConfig
{
    public const string RESOURCE_PATH = "PieceGenerationStrategyConfig";

    // Stored for designers only; the piece manager's own switch decides whether strategies run.
    public bool enableStrategySystem = true;
    public List<StrategyConfig> baseStrategyConfigs = [];
    public List<StrategyConfig> compensationStrategyConfigs = [];
    /// <summary>
    /// The older single list. Lookups do not read it, so its entries have no effect until
    /// UpdateConfig moves them into the two lists above.
    /// </summary>
    public List<StrategyConfig> strategyConfigs = [];

    /// <summary>
    /// Each Type must equal the strategy's class name, because the strategy manager looks entries
    /// up by GetType().Name. If a class is renamed without its row, the manager finds no entry for
    /// it and does not register it.
    /// </summary>
    private static readonly (string Type, string Name, int Priority, string Description)[] defaultBaseEntries =
    [
        ("BeginnerSingleColorStrategy", "新手期单颜色策略", 2000, "新手期单颜色：首次体验时只生成红色Piece"),
        ("BeginnerLimitedColorStrategy", "新手期限制颜色策略", 1900, "新手期限制颜色：分数小于3000时只生成4种颜色的Piece"),
        ("InLevelLimitedColorStrategy", "关内限制颜色策略", 1000, "关内分数小于10000时只生成4种颜色的Piece"),
        ("NewInLevelLimitedColorStrategy", "关内限制颜色策略（新-分段前M色）", 950, "按分数段选择游戏颜色表前M个颜色，分数段可配置"),
        ("DefaultRandomStrategy", "默认随机策略", 0, "默认随机：兜底策略，生成完全随机的Piece"),
    ];

    /// <summary>
    /// Besides supplying defaults, these types decide which entries of the older list are moved to
    /// the compensation list.
    /// </summary>
    private static readonly (string Type, string Name, int Priority, string Description)[] defaultCompensationEntries =
    [
        ("NearFailureCompensationStrategy", "临近失败补偿策略", 2000,
            "危险情况补偿：当沙堆高度超过失败高度的60%且顶层某颜色占比超过阈值时，替换一个Piece为主导颜色"),
        ("WallConnectionCompensationStrategy", "墙连接补偿策略", 1900,
            "墙连接补偿：当顶部暴露连通块与墙的连接距离超过阈值时，替换一个Piece为主导颜色"),
    ];

    /// <summary>
    /// Reads the asset at <paramref name="resourcePath"/>. A missing asset gives none, so strategies keep their
    /// built-in settings; an unreadable one is reported and replaced by the default table (the file is left as is).
    /// </summary>
    public static PieceGenerationStrategyConfig? Load(string resourcePath = RESOURCE_PATH)
    {
        var text = Resources.LoadText(resourcePath);
        if (text is null)
        {
            Log.Warning("未找到策略配置资源: " + resourcePath + "，使用策略内置设置");
            return null;
        }

        return FromJson(text, resourcePath);
    }

    /// <param name="source">Where the text came from, named in the log when it cannot be read.</param>
    public static PieceGenerationStrategyConfig FromJson(string json, string? source = null)
    {
        // Stays null both when parsing throws and when the text is the JSON literal null; only the
        // first case is logged.
        PieceGenerationStrategyConfig? config = null;
        try
        {
            config = JsonSerializer.Deserialize(json, StrategyConfigJsonContext.Default.PieceGenerationStrategyConfig);
        }
        catch (JsonException e)
        {
            Log.Error("策略配置解析失败，使用默认配置: " + e.Message, e);
            if (source != null)
            {
                Log.Warning($"Resources: '{source}' is not a readable strategy configuration; the default table is used");
            }
        }

        // The replacement starts with empty lists, which OnLoaded then fills with the default
        // entries.
        config ??= new PieceGenerationStrategyConfig();
        config.OnLoaded();
        return config;
    }

    public string ToJson() => JsonSerializer.Serialize(this, StrategyConfigJsonContext.Default.PieceGenerationStrategyConfig);

    /// <summary>The compiled contract of the asset: public fields, comments and trailing commas allowed, written indented.</summary>
    [JsonSourceGenerationOptions(
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true)]
    [JsonSerializable(typeof(PieceGenerationStrategyConfig))]
    private sealed partial class StrategyConfigJsonContext : JsonSerializerContext
    {
    }

    /// <summary>What a freshly loaded asset does: drop broken entries, and fill an empty asset silently.</summary>
    public void OnLoaded()
    {
        // Cleaning comes first because a JSON null can leave a list field null, and the counts
        // below would then throw. The counter adds up over the three lists, so a single warning
        // covers them.
        var dropped = 0;
        baseStrategyConfigs = Sanitize(baseStrategyConfigs, ref dropped);
        compensationStrategyConfigs = Sanitize(compensationStrategyConfigs, ref dropped);
        strategyConfigs = Sanitize(strategyConfigs, ref dropped);
        if (dropped > 0)
        {
            Log.Warning(InvariantText.Format("策略配置中有 {0} 个空条目，已忽略", dropped));
        }

        // An asset with an entry in either list is not completed here; its missing defaults wait
        // for a later UpdateConfig, such as the one the strategy manager makes. An asset holding
        // only the older list is migrated at this point.
        if (baseStrategyConfigs.Count == 0 && compensationStrategyConfigs.Count == 0)
        {
            UpdateConfig(true);
        }
    }

    public void UpdateConfig() => UpdateConfig(false);

    /// <summary>
    /// The flag only silences the two log lines; the work is the same either way. Repeating the
    /// call adds nothing, since the older list is empty by then and the defaults are present.
    /// </summary>
    public void UpdateConfig(bool isInitialization)
    {
        if (!isInitialization)
        {
            Log.Info("开始更新策略配置...");
        }

        var baseNames = defaultBaseEntries.Select(e => e.Type).ToHashSet();
        var compensationNames = defaultCompensationEntries.Select(e => e.Type).ToHashSet();

        if (strategyConfigs.Count > 0)
        {
            foreach (var entry in strategyConfigs)
            {
                // A type found in neither table goes to the base list:
                // WallConnectionCompensationStrategy moves to compensation, while an unknown name
                // becomes a base entry.
                var belongsToBase = baseNames.Contains(entry.strategyTypeName)
                    || !compensationNames.Contains(entry.strategyTypeName);
                var target = belongsToBase ? baseStrategyConfigs : compensationStrategyConfigs;
                // An entry already in the target list wins over the older one, and among
                // duplicates in the older list the first wins.
                if (!target.Any(c => c.strategyTypeName == entry.strategyTypeName))
                {
                    target.Add(entry);
                }
            }

            strategyConfigs.Clear();
        }

        // Defaults must come after the migration. Added earlier, they would already occupy the
        // type names, and the check above would discard the older entries with their settings.
        AddMissingDefaults(baseStrategyConfigs, defaultBaseEntries);
        AddMissingDefaults(compensationStrategyConfigs, defaultCompensationEntries);

        if (!isInitialization)
        {
            Log.Info(InvariantText.Format(
                "策略配置更新完成：基础 {0} 项，补偿 {1} 项", baseStrategyConfigs.Count, compensationStrategyConfigs.Count));
        }
    }

    public void ResetToDefaults()
    {
        // Emptied first because UpdateConfig leaves existing entries alone and adds only types
        // that are missing.
        baseStrategyConfigs.Clear();
        compensationStrategyConfigs.Clear();
        UpdateConfig(false);
        Log.Info("已重置为默认配置");
    }

    /// <summary>
    /// A type present in both lists resolves to its base entry.
    /// </summary>
    public StrategyConfig? GetStrategyConfig(string strategyTypeName) =>
        GetBaseStrategyConfig(strategyTypeName) ?? GetCompensationStrategyConfig(strategyTypeName);

    public StrategyConfig? GetBaseStrategyConfig(string strategyTypeName) =>
        baseStrategyConfigs.FirstOrDefault(c => c.strategyTypeName == strategyTypeName);

    public StrategyConfig? GetCompensationStrategyConfig(string strategyTypeName) =>
        compensationStrategyConfigs.FirstOrDefault(c => c.strategyTypeName == strategyTypeName);

    /// <summary>
    /// Gives an empty string both for an unknown type and for an entry without a name.
    /// </summary>
    public string GetStrategyChineseName(string strategyTypeName) =>
        GetStrategyConfig(strategyTypeName)?.chineseName ?? string.Empty;

    /// <summary>
    /// An unknown type counts as disabled.
    /// </summary>
    public bool IsStrategyEnabled(string strategyTypeName) => GetStrategyConfig(strategyTypeName)?.isEnabled ?? false;

    /// <summary>
    /// A result of 0 is ambiguous: it may mean an unknown type or an entry whose priority is 0, as
    /// in the default row of DefaultRandomStrategy.
    /// </summary>
    public int GetStrategyPriority(string strategyTypeName) => GetStrategyConfig(strategyTypeName)?.priority ?? 0;

    public void SetStrategyEnabled(string strategyTypeName, bool enabled)
    {
        var entry = GetStrategyConfig(strategyTypeName);
        // An unknown type is ignored without a log line; no entry is created for it.
        if (entry is not null)
        {
            entry.isEnabled = enabled;
        }
    }

    public void SetStrategyPriority(string strategyTypeName, int priority)
    {
        var entry = GetStrategyConfig(strategyTypeName);
        if (entry is not null)
        {
            entry.priority = priority;
        }
    }

    /// <summary>
    /// Base entries come first, then compensation entries, each in stored order and not by
    /// priority. The list is new but holds the same entry objects.
    /// </summary>
    public List<StrategyConfig> GetEnabledStrategies() => [.. GetEnabledBaseStrategies(), .. GetEnabledCompensationStrategies()];

    public List<StrategyConfig> GetEnabledBaseStrategies() => baseStrategyConfigs.Where(c => c.isEnabled).ToList();

    public List<StrategyConfig> GetEnabledCompensationStrategies() =>
        compensationStrategyConfigs.Where(c => c.isEnabled).ToList();

    private static void AddMissingDefaults(
        List<StrategyConfig> list,
        (string Type, string Name, int Priority, string Description)[] defaults)
    {
        // Presence is judged by type name alone, so an entry that was disabled or given another
        // priority keeps those settings.
        var present = list.Select(c => c.strategyTypeName).ToHashSet();
        foreach (var (type, name, priority, description) in defaults)
        {
            if (!present.Contains(type))
            {
                list.Add(new StrategyConfig(type, name, priority, description));
            }
        }
    }

    // A JSON null list or entry would otherwise break every lookup.
    private static List<StrategyConfig> Sanitize(List<StrategyConfig>? list, ref int dropped)
    {
        if (list is null)
        {
            return [];
        }

        // Removes from the list it was given, and adds to the running count instead of replacing
        // it.
        dropped += list.RemoveAll(c => c is null);
        return list;
    }
}
