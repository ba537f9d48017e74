/*
 * Checks the table that gives each piece strategy its name, priority and on/off switch, held in
 * one list for base strategies and one for compensation strategies. Configurations come from JSON
 * text or from the shipped asset, and gaps are filled from the default table repeated here as
 * expected data. Further tests cover moving entries out of the older single list, lookups by type
 * name, resetting, and a round trip through JSON.
 */
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.PieceGeneration;

namespace Sandbridge.Tests.GameCore.PieceGeneration;

public class PieceGenerationStrategyConfigTests
{
    /// <summary>
    /// In descending priority, which is also the order the lists must have; a change to the shipped
    /// defaults has to be repeated here.
    /// </summary>
    private static readonly (string Type, string Name, int Priority)[] defaultBase =
    [
        ("BeginnerSingleColorStrategy", "新手期单颜色策略", 2000),
        ("BeginnerLimitedColorStrategy", "新手期限制颜色策略", 1900),
        ("InLevelLimitedColorStrategy", "关内限制颜色策略", 1000),
        ("NewInLevelLimitedColorStrategy", "关内限制颜色策略（新-分段前M色）", 950),
        ("DefaultRandomStrategy", "默认随机策略", 0),
    ];

    private static readonly (string Type, string Name, int Priority)[] defaultCompensation =
    [
        ("NearFailureCompensationStrategy", "临近失败补偿策略", 2000),
        ("WallConnectionCompensationStrategy", "墙连接补偿策略", 1900),
    ];

    /// <summary>
    /// The host is created for its side effects, so no reference is kept.
    /// </summary>
    public PieceGenerationStrategyConfigTests() => _ = new HeadlessHost();

    /// <summary>
    /// Leaves out isEnabled and description, which tests check separately where they matter.
    /// </summary>
    private static (string, string, int)[] Summary(List<StrategyConfig> list) =>
        list.Select(c => (c.strategyTypeName, c.chineseName, c.priority)).ToArray();

    /// <summary>
    /// The three inputs are an object without lists, a null list beside a list holding only null,
    /// and text that does not parse. None may throw, and the null entry must not survive.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"baseStrategyConfigs\": null, \"compensationStrategyConfigs\": [null]}")]
    [InlineData("not json at all")]
    public void An_empty_or_broken_asset_fills_itself_with_the_default_table(string json)
    {
        var config = PieceGenerationStrategyConfig.FromJson(json);

        Assert.Equal(defaultBase, Summary(config.baseStrategyConfigs));
        Assert.Equal(defaultCompensation, Summary(config.compensationStrategyConfigs));
        Assert.All(config.GetEnabledStrategies(), c => Assert.True(c.isEnabled));
        // Five base entries and two compensation entries, all enabled by default.
        Assert.Equal(7, config.GetEnabledStrategies().Count);
        Assert.Empty(config.strategyConfigs);
    }

    [Fact]
    public void A_broken_asset_is_reported()
    {
        using var log = new CapturingLogSink();
        PieceGenerationStrategyConfig.FromJson("{ broken");
        // Matches just the prefix, because the rest of the message depends on the parser's error
        // text.
        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("策略配置解析失败，使用默认配置: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_asset_loads_with_the_default_table()
    {
        var config = PieceGenerationStrategyConfig.Load();

        Assert.NotNull(config);
        Assert.True(config.enableStrategySystem);
        Assert.Equal(defaultBase, Summary(config.baseStrategyConfigs));
        Assert.Equal(defaultCompensation, Summary(config.compensationStrategyConfigs));
        // The description is not part of Summary, so this shows that the asset's own text was read
        // as well.
        Assert.Equal("新手期单颜色：首次体验时只生成红色Piece", config.baseStrategyConfigs[0].description);
    }

    [Fact]
    public void A_missing_asset_gives_none()
    {
        Assert.Null(PieceGenerationStrategyConfig.Load("NoSuchStrategyConfig"));
    }

    [Fact]
    public void The_older_list_migrates_into_the_right_lists_keeping_designer_values()
    {
        // Covers four cases: an entry already in the new list, an older entry known as
        // compensation, an older entry of an unknown type, and an older duplicate of the first.
        const string JSON = """
            {
              "baseStrategyConfigs": [
                { "strategyTypeName": "DefaultRandomStrategy", "chineseName": "兜底", "isEnabled": false, "priority": 7 }
              ],
              "strategyConfigs": [
                { "strategyTypeName": "NearFailureCompensationStrategy", "chineseName": "旧名", "isEnabled": false, "priority": 5 },
                { "strategyTypeName": "MyExperimentStrategy", "chineseName": "实验", "priority": 42 },
                { "strategyTypeName": "DefaultRandomStrategy", "chineseName": "重复", "priority": 99 }
              ]
            }
            """;
        using var log = new CapturingLogSink();
        var config = PieceGenerationStrategyConfig.FromJson(JSON);
        // Loading by itself logs nothing, so the two messages checked at the end come from
        // UpdateConfig.
        Assert.Empty(log.Entries);

        config.UpdateConfig();

        // The existing entry keeps priority 7 and the duplicate's 99 is dropped. The unknown type
        // joins the base list, then the four defaults still missing are appended; Take(4) leaves
        // out DefaultRandomStrategy, the last default. That makes 1 + 1 + 4 = 6.
        Assert.Equal(
            [("DefaultRandomStrategy", "兜底", 7), ("MyExperimentStrategy", "实验", 42), .. defaultBase.Take(4)],
            Summary(config.baseStrategyConfigs));
        // The migrated entry keeps its old name and priority 5, and the missing wall strategy is
        // filled in from the defaults.
        Assert.Equal([("NearFailureCompensationStrategy", "旧名", 5), defaultCompensation[1]], Summary(config.compensationStrategyConfigs));
        Assert.False(config.IsStrategyEnabled("NearFailureCompensationStrategy"));
        Assert.False(config.IsStrategyEnabled("DefaultRandomStrategy"));
        // The JSON gives this entry no isEnabled, and a missing switch reads as enabled.
        Assert.True(config.IsStrategyEnabled("MyExperimentStrategy"));
        Assert.Empty(config.strategyConfigs);
        Assert.Equal(["开始更新策略配置...", "策略配置更新完成：基础 6 项，补偿 2 项"], log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Lookups_without_an_entry_fall_back_and_setters_do_nothing()
    {
        var config = PieceGenerationStrategyConfig.FromJson("{}");

        // 0 is also the real priority of DefaultRandomStrategy, so a caller that must know whether
        // an entry exists has to use GetStrategyConfig, which returns null.
        Assert.Equal(0, config.GetStrategyPriority("Missing"));
        Assert.False(config.IsStrategyEnabled("Missing"));
        Assert.Equal(string.Empty, config.GetStrategyChineseName("Missing"));
        Assert.Null(config.GetStrategyConfig("Missing"));
        config.SetStrategyPriority("Missing", 5);
        config.SetStrategyEnabled("Missing", false);
        // Still seven, so the setters neither added an entry for the unknown name nor disabled
        // another.
        Assert.Equal(7, config.GetEnabledStrategies().Count);
        // The two typed lookups search their own list only; the same name is found through the
        // compensation lookup.
        Assert.Null(config.GetBaseStrategyConfig("NearFailureCompensationStrategy"));
        Assert.Equal(2000, config.GetCompensationStrategyConfig("NearFailureCompensationStrategy")!.priority);
    }

    [Fact]
    public void Reset_restores_the_default_table_after_edits()
    {
        var config = PieceGenerationStrategyConfig.FromJson("{}");
        config.SetStrategyPriority("InLevelLimitedColorStrategy", 3);
        config.SetStrategyEnabled("WallConnectionCompensationStrategy", false);
        config.baseStrategyConfigs.Add(new StrategyConfig("Extra", "额外", 1, string.Empty));
        Assert.Equal(6, config.baseStrategyConfigs.Count);
        // One of the two compensation entries was switched off above, which confirms the edits
        // took hold before the reset.
        Assert.Single(config.GetEnabledCompensationStrategies());

        using var log = new CapturingLogSink();
        config.ResetToDefaults();

        Assert.Equal(1000, config.GetStrategyPriority("InLevelLimitedColorStrategy"));
        Assert.Equal(defaultBase, Summary(config.baseStrategyConfigs));
        Assert.Equal(defaultCompensation, Summary(config.compensationStrategyConfigs));
        // Looks at the last message, so reset may log other steps before it.
        Assert.Equal("已重置为默认配置", log.Messages(LogLevel.Info).Last());
    }

    [Fact]
    public void A_saved_config_reads_back_with_the_same_field_names()
    {
        var config = PieceGenerationStrategyConfig.FromJson("{}");
        // 11 and the disabled switch both differ from the defaults, so a reload that quietly fell
        // back to the default table would fail.
        config.SetStrategyPriority("DefaultRandomStrategy", 11);
        config.SetStrategyEnabled("BeginnerSingleColorStrategy", false);

        var json = config.ToJson();
        var back = PieceGenerationStrategyConfig.FromJson(json);

        // Checks the written text itself, since a round trip would also pass if writer and reader
        // had both changed the name.
        Assert.Contains("\"strategyTypeName\"", json, StringComparison.Ordinal);
        Assert.Equal(11, back.GetStrategyPriority("DefaultRandomStrategy"));
        Assert.False(back.IsStrategyEnabled("BeginnerSingleColorStrategy"));
    }
}
