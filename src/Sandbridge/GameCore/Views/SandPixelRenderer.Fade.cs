using Sandbridge.Engine;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Views;

public sealed partial class SandPixelRenderer
{
    /// <summary>
    /// Draws <paramref name="cells"/> mixed towards the board's background: <paramref name="shown"/> 1 is the grain as
    /// packed, 0 the background. Only the picture changes (the grid keeps its grains) until the next repack, which
    /// this forces so that a cell no longer faded is drawn plainly again.
    /// </summary>
    public void FadeCells(IEnumerable<Vector2Int> cells, float shown)
    {
        ArgumentNullException.ThrowIfNull(cells);
        if (grid == null || config == null || gridDataTexture == null)
        {
            return;
        }

        var amount = Math.Clamp(shown, 0f, 1f);
        var background = renderMaterial != null && renderMaterial.HasProperty(SandPixelShader.BACKGROUND_COLOR)
            ? renderMaterial.GetColor(SandPixelShader.BACKGROUND_COLOR)
            : config.backgroundColor;
        foreach (var cell in cells)
        {
            if (cell.X < 0 || cell.Y < 0 || cell.X >= grid.Width || cell.Y >= grid.Height)
            {
                continue;
            }

            var index = (cell.Y * grid.Width) + cell.X;
            var texel = gridDataBuffer[index];
            if (texel.A == 0)
            {
                continue;
            }

            gridDataBuffer[index] = new Color32(
                Mix(background.R, texel.R, amount),
                Mix(background.G, texel.G, amount),
                Mix(background.B, texel.B, amount),
                texel.A);
        }

        packedVersion = -1;
        gridDataTexture.Apply();
    }

    /// <summary>Sets the shader's inputs again, for a change of the accessibility choices.</summary>
    public void RefreshShaderProperties() => ApplyShaderProperties();

    private static byte Mix(float background, byte grain, float amount) =>
        ToChannel(background + ((grain / 255f) - background) * amount);
}
