using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// The textures that tell the game colours apart without their hue: each colour darkens its own set of cells in a
/// tile of 4 x 4 cells laid on the board (or on a tray picture). Cells, not picture pixels, so the texture shows at
/// the board's scale. The board shader (Shaders/SandPixelShader.fs) holds the same table: keep the two in step.
/// </summary>
public static class GrainPatterns
{
    /// <summary>How much a marked cell is darkened: stronger than a grain's own shade, so the texture reads through it.</summary>
    public const float MARK_DARKENING = 0.5f;

    public const int TILE = 4;

    /// <summary>Whether the cell (x, y) of the tile grid is darkened for this colour; never for None, the wall or others.</summary>
    public static bool IsMarked(ParticleColor color, int x, int y)
    {
        var tx = Wrap(x);
        var ty = Wrap(y);
        return color switch
        {
            ParticleColor.Red => ty % 2 == 0,                          // horizontal stripes
            ParticleColor.Blue => tx % 2 == 0,                         // vertical stripes
            ParticleColor.Green => (tx + ty) % 2 == 0,                 // checks
            ParticleColor.Yellow => tx < 2 && ty < 2,                  // large dots
            ParticleColor.Orange => (tx + ty) % TILE == 0,             // diagonals falling to the right
            ParticleColor.Pink => tx == 0 || ty == 0,                  // a grid of rings
            ParticleColor.Purple => (tx - ty + TILE) % TILE == 0,      // diagonals rising to the right
            _ => false,
        };
    }

    private static int Wrap(int value) => ((value % TILE) + TILE) % TILE;
}
