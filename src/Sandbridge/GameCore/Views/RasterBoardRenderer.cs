using System.Numerics;
using Sandbridge.Engine;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// A plain board renderer: every grain a flat square of its shaded colour on a quad of 0.1 world units per cell,
/// centred on its object. It needs no board shader, so tools and scenes without one still show the board.
/// </summary>
public sealed class RasterBoardRenderer : Component, ISandBoardRenderer
{
    private const float CELL_SIZE = 0.1f;

    private SandGrid? grid;
    private SandSimulationConfig? config;
    private QuadRenderer? quad;

    /// <summary>The board as last drawn, one pixel per cell; null before <see cref="Initialize"/>.</summary>
    public Texture2D? Picture { get; private set; }

    public void Initialize(SandGrid sandGrid, SandSimulationConfig simulationConfig)
    {
        ArgumentNullException.ThrowIfNull(sandGrid);
        ArgumentNullException.ThrowIfNull(simulationConfig);
        grid = sandGrid;
        config = simulationConfig;
        quad = GetComponent<QuadRenderer>() ?? GameObject.AddComponent<QuadRenderer>();
        quad.Size = new Vector2(grid.Width * CELL_SIZE, grid.Height * CELL_SIZE);
        UpdateTexture();
    }

    public void UpdateTexture()
    {
        if (grid == null || config == null || quad == null)
        {
            return;
        }

        if (Picture == null || Picture.Width != grid.Width || Picture.Height != grid.Height)
        {
            Picture = new Texture2D(grid.Width, grid.Height) { Name = "RasterBoard" };
            quad.MainTexture = Picture;
        }

        SandPictureRasterizer.DrawGrid(Picture, grid, config, new RectInt(0, 0, grid.Width, grid.Height), config.backgroundColor);
    }

    public void OnPixelSizeChanged() => UpdateTexture();

    public Vector3 GridToWorld(Vector2Int gridPosition)
    {
        var width = (grid?.Width ?? 0) * CELL_SIZE;
        var height = (grid?.Height ?? 0) * CELL_SIZE;
        return Transform.TransformPoint(new Vector3(((gridPosition.X + 0.5f) * CELL_SIZE) - (width / 2f), ((gridPosition.Y + 0.5f) * CELL_SIZE) - (height / 2f), 0f));
    }
}
