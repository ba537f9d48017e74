/*
 * Checks the table of score thresholds and diamond rewards, both as built in and as loaded from
 * the JSON asset. Table flattens a LevelSystem through its public lookup so that whole tables can
 * be compared at once. The loading tests depend on the static resource root, which has to be put
 * back after being redirected.
 */
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.Progression;

namespace Sandbridge.Tests.Progression;

public class LevelSystemTests
{
    private static readonly (int Score, int Reward)[] defaultTable =
    [
        (10000, 10), (25000, 12), (50000, 15), (75000, 18), (100000, 20), (150000, 20), (200000, 20), (250000, 23),
        (300000, 23), (350000, 23), (400000, 25), (450000, 25), (500000, 25), (750000, 25), (1000000, 50),
    ];

    public LevelSystemTests()
    {
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
    }

    /// <summary>
    /// A lookup that fails inside the count becomes (0, 0), which shows up as a mismatch instead of
    /// shortening the list.
    /// </summary>
    private static (int, int)[] Table(LevelSystem levels) =>
        Enumerable.Range(0, levels.LevelCount).Select(i => levels.TryGetLevel(i, out var e) ? (e.requiredScore, e.diamondReward) : (0, 0)).ToArray();

    [Fact]
    public void The_default_table_and_the_shipped_asset_hold_the_fifteen_thresholds()
    {
        Assert.Equal(defaultTable, Table(new LevelSystem()));
        using var log = new CapturingLogSink();
        Assert.Equal(defaultTable, Table(LevelSystem.Load()));
        // The fallback table equals the shipped one, so equality alone cannot show that the asset
        // was read; the log must be free of warnings as well.
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(15)]
    public void An_index_outside_the_table_gives_false_and_zeros(int index)
    {
        Assert.False(new LevelSystem().TryGetLevel(index, out var entry));
        Assert.Equal(default, entry);
        // A null table counts as empty: even index 0 is refused, and the count is 0.
        Assert.False(new LevelSystem { levels = null }.TryGetLevel(0, out _));
        Assert.Equal(0, new LevelSystem { levels = null }.LevelCount);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"levels\": [ {\"requiredScore\": 5")]
    [InlineData("{\"levels\": [ {\"requiredScore\": 5, \"diamondReward\": 1} ]}")]
    public void The_asset_sets_the_table_and_a_missing_or_broken_one_falls_back_to_the_default(string? asset)
    {
        var root = Resources.RootFolder;
        var folder = Path.Combine(DataPaths.UseTemporaryFolder(), "res");
        Directory.CreateDirectory(Path.Combine(folder, "Config"));
        if (asset != null)
        {
            File.WriteAllText(Path.Combine(folder, LevelSystem.RESOURCE_PATH + ".json"), asset);
        }

        try
        {
            Resources.RootFolder = folder;
            // Only the complete asset ends in "]}" and yields its single level (5, 1). The absent
            // file and the text cut off after 5 both give the default table.
            var expected = asset?.EndsWith("]}", StringComparison.Ordinal) == true ? [(5, 1)] : defaultTable;
            Assert.Equal(expected, Table(LevelSystem.Load()));
        }
        finally
        {
            // The root is shared by the whole process, so it is restored even when the assertion
            // fails.
            Resources.RootFolder = root;
        }
    }
}
