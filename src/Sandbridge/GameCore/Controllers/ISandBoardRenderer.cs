using System.Numerics;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// What the simulator needs of the board renderer on its own object: set-up, a redraw after every step, a rebuild when
/// the cell size changes, and the cell-to-world mapping used for score popups. The simulator runs without one.
/// </summary>
public interface ISandBoardRenderer
{
    void Initialize(SandGrid grid, SandSimulationConfig config);

    void UpdateTexture();

    /// <summary>Rebuilds the textures for the configuration's new pixel size and re-applies the shader settings.</summary>
    void OnPixelSizeChanged();

    Vector3 GridToWorld(Vector2Int gridPosition);
}
