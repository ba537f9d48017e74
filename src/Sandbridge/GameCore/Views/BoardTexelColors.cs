using Sandbridge.Engine;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// How grains become the board's data-texture texels: display colours rounded to bytes, the shade in alpha, and the
/// packer's colour table kept in step with the configuration (see the class notes of the board shader for the format).
/// </summary>
internal static class BoardTexelColors
{
    // Any colour value that is neither None, a game colour nor the wall draws as this one does (white).
    private const ParticleColor UNLISTED_COLOR = ParticleColor.Wall + 1;

    /// <summary>The data-texture pixel of one cell.</summary>
    public static Color32 PackCell(in ParticleData particle, SandSimulationConfig simulationConfig)
    {
        if (particle.type == ParticleType.Empty)
        {
            return default;
        }

        var color = ParticleColorUtils.ToDisplayColor(particle.particleColor, simulationConfig);
        return new Color32(ToChannel(color.R), ToChannel(color.G), ToChannel(color.B), ShadeAlpha(particle.colorModifier));
    }

    /// <summary>
    /// Looks up the display colours of None, the game colours, the wall and the unlisted colour, so a changed colour
    /// table shows at the next redraw. Tells whether any colour changed.
    /// </summary>
    public static bool Refresh(SandCellPacker packer, SandSimulationConfig settings)
    {
        var changed = false;
        for (var color = ParticleColor.None; color <= ParticleColor.Purple; color++)
        {
            changed |= SetPackedColor(packer, color, settings);
        }

        changed |= SetPackedColor(packer, ParticleColor.Wall, settings);
        changed |= SetPackedColor(packer, UNLISTED_COLOR, settings);
        return changed;
    }

    public static byte ToChannel(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f, MidpointRounding.ToEven);

    // A brightened grain (modifier 0) is stored as 1 so that alpha 0 keeps meaning "no sand".
    private static byte ShadeAlpha(byte colorModifier) => colorModifier == 0 ? (byte)1 : colorModifier;

    private static uint PackRgb(Color color) =>
        ToChannel(color.R) | ((uint)ToChannel(color.G) << 8) | ((uint)ToChannel(color.B) << 16);

    private static bool SetPackedColor(SandCellPacker packer, ParticleColor color, SandSimulationConfig settings) =>
        packer.SetColor(color, PackRgb(ParticleColorUtils.ToDisplayColor(color, settings)));
}
