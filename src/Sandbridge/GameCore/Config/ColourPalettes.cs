using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Config;

/// <summary>
/// The shipped sand palettes, one colour table asset per colour vision. The standard table is the one the
/// simulation record names; the others keep the seven colours apart for a red-green or a blue-yellow deficiency.
/// </summary>
public static class ColourPalettes
{
    public const string STANDARD_PATH = "Configs/SandParticleColors";
    public const string RED_GREEN_PATH = "Configs/SandParticleColorsRedGreen";
    public const string BLUE_YELLOW_PATH = "Configs/SandParticleColorsBlueYellow";

    private static readonly Dictionary<ColourVision, StringColorDictionary> loaded = [];

    public static string PathOf(ColourVision vision) => vision switch
    {
        ColourVision.RedGreen => RED_GREEN_PATH,
        ColourVision.BlueYellow => BLUE_YELLOW_PATH,
        _ => STANDARD_PATH,
    };

    /// <summary>The palette's table, loaded once; null (logged by the loader) when its asset is missing or broken.</summary>
    public static StringColorDictionary? Load(ColourVision vision)
    {
        if (loaded.TryGetValue(vision, out var table))
        {
            return table;
        }

        table = SandConfigAssets.LoadColorTable(PathOf(vision));
        if (table != null)
        {
            loaded[vision] = table;
        }

        return table;
    }

    /// <summary>
    /// Gives <paramref name="config"/> the palette's colours. A palette that cannot be loaded leaves the colours the
    /// record has, so the board keeps drawing; tells whether the colours changed.
    /// </summary>
    public static bool Apply(SandSimulationConfig config, ColourVision vision)
    {
        ArgumentNullException.ThrowIfNull(config);
        var table = Load(vision);
        if (table == null)
        {
            Log.Warning("配色无法加载: " + vision + "，保留当前颜色");
            return false;
        }

        if (ReferenceEquals(config.particleColors, table))
        {
            return false;
        }

        config.particleColors = table;
        return true;
    }
}
