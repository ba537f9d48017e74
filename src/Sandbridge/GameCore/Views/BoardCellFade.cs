using Sandbridge.Engine;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Views;

/// <summary>Mixes packed board texels towards the background colour: the picture of grains fading out, the grid untouched.</summary>
internal static class BoardCellFade
{
    /// <summary>
    /// Mixes the texels of <paramref name="cells"/> in a <paramref name="width"/> × <paramref name="height"/> board:
    /// <paramref name="shown"/> 1 keeps the grain as packed, 0 gives the background. Cells off the board and empty
    /// texels are left alone.
    /// </summary>
    public static void Apply(Color32[] texels, int width, int height, IEnumerable<Vector2Int> cells, float shown, Color background)
    {
        var amount = Math.Clamp(shown, 0f, 1f);
        foreach (var cell in cells)
        {
            if (cell.X < 0 || cell.Y < 0 || cell.X >= width || cell.Y >= height)
            {
                continue;
            }

            var index = (cell.Y * width) + cell.X;
            var texel = texels[index];
            if (texel.A == 0)
            {
                continue;
            }

            texels[index] = new Color32(
                Mix(background.R, texel.R, amount),
                Mix(background.G, texel.G, amount),
                Mix(background.B, texel.B, amount),
                texel.A);
        }
    }

    private static byte Mix(float background, byte grain, float amount) =>
        BoardTexelColors.ToChannel(background + ((grain / 255f) - background) * amount);
}
