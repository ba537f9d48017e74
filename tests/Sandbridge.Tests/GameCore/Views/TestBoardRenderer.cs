using System.Numerics;
using Sandbridge.Engine;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;

namespace Sandbridge.Tests.GameCore.Views;

/// <summary>The board renderer's cell mapping without its textures: cells of 0.1 world units centred on the object.</summary>
internal sealed class TestBoardRenderer : Component, ISandBoardRenderer
{
    private SandGrid? grid;

    public void Initialize(SandGrid sandGrid, SandSimulationConfig config) => grid = sandGrid;

    public void UpdateTexture()
    {
    }

    public void OnPixelSizeChanged()
    {
    }

    public Vector3 GridToWorld(Vector2Int gridPosition) =>
        Transform.Position + new Vector3(((gridPosition.X + 0.5f) * 0.1f) - (grid!.Width * 0.05f), ((gridPosition.Y + 0.5f) * 0.1f) - (grid.Height * 0.05f), 0f);
}
