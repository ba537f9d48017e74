using Sandbridge.CoreFramework.Utils;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Progression;

/// <summary>
/// The table of score thresholds and their diamond rewards, in ascending order of score; index 0 is shown as level 1.
/// Loaded from the JSON asset "Config/LevelConfig"; without the asset the table below is used.
/// </summary>
public sealed class LevelSystem
{
    public const string RESOURCE_PATH = "Config/LevelConfig";

    public LevelEntry[]? levels =
    [
        new(10000, 10),
        new(25000, 12),
        new(50000, 15),
        new(75000, 18),
        new(100000, 20),
        new(150000, 20),
        new(200000, 20),
        new(250000, 23),
        new(300000, 23),
        new(350000, 23),
        new(400000, 25),
        new(450000, 25),
        new(500000, 25),
        new(750000, 25),
        new(1000000, 50),
    ];

    public int LevelCount => levels?.Length ?? 0;

    /// <summary>The table asset, or the default table when it is missing or unreadable.</summary>
    public static LevelSystem Load() => Resources.LoadJson(RESOURCE_PATH, ConfigJsonContext.Default.LevelSystem) ?? new LevelSystem();

    public bool TryGetLevel(int index, out LevelEntry entry)
    {
        if (levels != null && index >= 0 && index < levels.Length)
        {
            entry = levels[index];
            return true;
        }

        entry = default;
        return false;
    }
}
