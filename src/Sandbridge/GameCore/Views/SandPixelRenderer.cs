using System.Numerics;
using System.Runtime.InteropServices;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// Draws the board: after every step the grid is packed into a data texture of one pixel per cell, and the board
/// shader ("Custom/SandPixelShader") turns it into the picture, each cell a square of <c>pixelSize</c> pixels. The
/// component keeps the textures, the shader's inputs and the packing in step with the grid and the configuration; the
/// texel colours, the fade, the picture file, the cell geometry and the quad are classes of their own.
/// </summary>
public sealed class SandPixelRenderer : Component, ISandBoardRenderer
{
    /// <summary>World size of one cell.</summary>
    public const float CELL_SIZE = BoardCellGeometry.CELL_SIZE;

    public const string TEXTURE_FILE_NAME_FORMAT = BoardPictureFile.FILE_NAME_FORMAT;

    public Material? renderMaterial;
    public Sprite? backgroundSprite;
    public bool saveTextureToFile;
    public Key saveTextureKey = Key.F12;

    private readonly SandCellPacker packer = new();
    private readonly BoardTextures textures = new();
    private SandGrid? grid;
    private SandSimulationConfig? config;
    private QuadRenderer? meshRenderer;
    private SpriteRenderer? backgroundRenderer;
    private long packedVersion = -1;

    /// <summary>
    /// The folder the piece capture tool writes tray pictures to by default: assets/Resources/Img of the source
    /// checkout when running from one (the application's own assets), else Resources/Img under the data folder.
    /// </summary>
    public static string PictureFolder =>
        Path.Combine(SourceCheckout.FindResourcesFolder() ?? Path.Combine(DataPaths.DataFolder, "Resources"), "Img");

    /// <summary>The configured cell size in picture pixels.</summary>
    public int PixelsPerCell => config?.pixelSize ?? 0;

    /// <summary>The full-resolution picture of the board, refreshed on demand (saving, capture).</summary>
    public Texture2D? RenderTexture => textures.Picture;

    /// <summary>One pixel per cell, packed as the board shader reads it.</summary>
    public Texture2D? GridDataTexture => textures.GridData;

    /// <summary>The material drawing the board, once set up.</summary>
    public Material? Material => renderMaterial;

    public bool IsInitialized => grid != null && config != null;

    /// <summary>Width and height of the board in world units.</summary>
    public Vector2 BoardSize => grid == null ? Vector2.Zero : BoardCellGeometry.Size(grid.Width, grid.Height);

    public void Initialize(SandGrid sandGrid, SandSimulationConfig simulationConfig)
    {
        ArgumentNullException.ThrowIfNull(sandGrid);
        ArgumentNullException.ThrowIfNull(simulationConfig);
        grid = sandGrid;
        config = simulationConfig;
        SetupDrawingComponents();
        InitializeTexture();
        BoardQuadSetup.Fit(meshRenderer!, backgroundRenderer!, BoardSize, backgroundSprite != null);
    }

    /// <summary>Repacks the whole grid into the data texture and uploads it; nothing before initialisation.</summary>
    public void UpdateTexture()
    {
        var gridDataTexture = textures.GridData;
        if (grid == null || config == null || gridDataTexture == null)
        {
            return;
        }

        // A still board is redrawn after every step: the packed pixels are kept while neither the cells (the grid's
        // version) nor the colours have changed since they were packed.
        var colorsChanged = BoardTexelColors.Refresh(packer, config);
        if (colorsChanged)
        {
            // The shader matches grains against the game colours to find their texture.
            ApplyShaderProperties();
        }

        if (colorsChanged || grid.Version != packedVersion)
        {
            // A Color32 is four bytes R, G, B, A: as a little-endian uint, R is the low byte and A the high one.
            var packed = MemoryMarshal.Cast<Color32, uint>(textures.Texels.AsSpan());
            var filledCells = Math.Min(packed.Length, (grid.GetHighestParticleY() + 1) * grid.Width);
            packer.Pack(grid.CurrentGrid[..filledCells], packed);
            packed[filledCells..].Clear();
            packedVersion = grid.Version;
            gridDataTexture.Apply();
        }

        if (saveTextureToFile)
        {
            CaptureFullResolution();
            saveTextureToFile = false;
        }
    }

    /// <summary>The data-texture pixel of one cell (see the class notes of the board shader for the format).</summary>
    public static Color32 PackCell(in ParticleData particle, SandSimulationConfig simulationConfig)
    {
        ArgumentNullException.ThrowIfNull(simulationConfig);
        return BoardTexelColors.PackCell(particle, simulationConfig);
    }

    /// <summary>
    /// Draws <paramref name="cells"/> mixed towards the board's background: <paramref name="shown"/> 1 is the grain as
    /// packed, 0 the background. Only the picture changes (the grid keeps its grains) until the next repack, which
    /// this forces so that a cell no longer faded is drawn plainly again.
    /// </summary>
    public void FadeCells(IEnumerable<Vector2Int> cells, float shown)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var gridDataTexture = textures.GridData;
        if (grid == null || config == null || gridDataTexture == null)
        {
            return;
        }

        var background = renderMaterial != null && renderMaterial.HasProperty(SandPixelShader.BACKGROUND_COLOR)
            ? renderMaterial.GetColor(SandPixelShader.BACKGROUND_COLOR)
            : config.backgroundColor;
        BoardCellFade.Apply(textures.Texels, grid.Width, grid.Height, cells, shown, background);
        packedVersion = -1;
        gridDataTexture.Apply();
    }

    /// <summary>Hands the configuration to the shader again after its look (patterns, contrast) was changed in place.</summary>
    public void RefreshLook() => ApplyShaderProperties();

    /// <summary>Sets the shader's inputs again, for a change of the accessibility choices.</summary>
    public void RefreshShaderProperties() => ApplyShaderProperties();

    public void SetSandFade(float fade) => renderMaterial?.SetFloat(SandPixelShader.SAND_FADE, Math.Clamp(fade, 0f, 1f));

    /// <summary>The cell under a world position; positions off the board give cells outside the grid.</summary>
    public Vector2Int WorldToGrid(Vector3 worldPosition) =>
        grid == null ? new Vector2Int(-1, -1) : BoardCellGeometry.WorldToGrid(Transform, grid.Width, grid.Height, worldPosition);

    /// <summary>The world position of a cell's centre.</summary>
    public Vector3 GridToWorld(Vector2Int gridPosition) => BoardCellGeometry.GridToWorld(Transform, BoardSize, gridPosition);

    /// <summary>Rebuilds the textures when the cell size differs from the one they were built with.</summary>
    public void UpdatePixelSize(int newPixelSize)
    {
        if (config == null || newPixelSize == textures.BuiltPixelSize)
        {
            return;
        }

        config.pixelSize = newPixelSize;
        InitializeTexture();
        ApplyShaderProperties();

        // The new data texture starts blank; fill it now rather than show an empty board until the next step.
        UpdateTexture();
        Log.Info($"更新像素大小: {newPixelSize}");
    }

    void ISandBoardRenderer.OnPixelSizeChanged()
    {
        if (config != null)
        {
            UpdatePixelSize(config.pixelSize);
        }
    }

    public void SetGridLinesVisible(bool visible) => ChangeConfig(c => c.showGridLines = visible);

    public void SetGridLineColor(Color color) => ChangeConfig(c => c.gridLineColor = color);

    public void SetGridLineBlending(bool enable, float alpha) => ChangeConfig(c =>
    {
        c.enableGridLineBlending = enable;
        c.gridLineAlpha = Math.Clamp(alpha, 0f, 1f);
    });

    public void SetRandomDarkening(bool enable, float strength) => ChangeConfig(c =>
    {
        c.enableRandomDarkening = enable;
        c.darkeningStrength = Math.Clamp(strength, 0f, 1f);
    });

    public void SetCenterGradient(bool enable, float strength, float radius) => ChangeConfig(c =>
    {
        c.enableCenterGradient = enable;
        c.gradientStrength = Math.Clamp(strength, 0f, 1f);
        c.gradientRadius = Math.Clamp(radius, 0f, 1f);
    });

    public void SetCenterHighlight(bool enable, float strength, float radius) => ChangeConfig(c =>
    {
        c.enableCenterHighlight = enable;
        c.highlightStrength = Math.Clamp(strength, 0f, 1f);
        c.highlightRadius = Math.Clamp(radius, 0f, 1f);
    });

    /// <summary>Saves the board picture under a name made from the local date and time.</summary>
    public void SaveTextureToFile() =>
        SaveTextureToFile(string.Format(System.Globalization.CultureInfo.InvariantCulture, TEXTURE_FILE_NAME_FORMAT, DateTime.Now));

    /// <summary>Captures the board and writes it as a PNG named <paramref name="fileName"/> into the data folder.</summary>
    public void SaveTextureToFile(string fileName) => BoardPictureFile.Save(renderMaterial, textures.Picture, fileName);

    public override string ToString() =>
        $"SandPixelRenderer[{textures.PictureWidth}×{textures.PictureHeight}] Grid:{config?.showGridLines ?? false}";

    protected override void Update()
    {
        if (Input.GetKeyDown(saveTextureKey))
        {
            Log.Info($"按下 {saveTextureKey} 键保存纹理");
            SaveTextureToFile();
        }
    }

    protected override void OnDestroy() => textures.Release();

    private void ChangeConfig(Action<SandSimulationConfig> change)
    {
        if (config == null)
        {
            return;
        }

        change(config);
        ApplyShaderProperties();
    }

    private void SetupDrawingComponents()
    {
        // The software device draws the board through the shader's CPU twin, found by the same name.
        SandPixelShader.EnsureRegistered();
        renderMaterial ??= new Material(SandPixelShader.SHADER_NAME) { Name = "SandPixelMaterial" };
        (meshRenderer, backgroundRenderer) = BoardQuadSetup.Attach(this, renderMaterial, backgroundSprite);
    }

    private void InitializeTexture()
    {
        var board = grid!;
        textures.Build(board.Width, board.Height, config!.pixelSize);
        packedVersion = -1;
        ApplyShaderProperties();
        Log.Info($"初始化渲染纹理: {textures.PictureWidth}×{textures.PictureHeight} 像素，网格数据: {board.Width}×{board.Height}");
    }

    private void CaptureFullResolution()
    {
        if (textures.Picture != null && renderMaterial != null)
        {
            BoardPictureFile.Capture(renderMaterial, textures.Picture);
        }
    }

    /// <summary>Hands the configuration to the board shader (the property table of the shader's inputs).</summary>
    private void ApplyShaderProperties()
    {
        if (renderMaterial == null || config == null)
        {
            return;
        }

        SandPixelShader.ApplyConfig(renderMaterial, config, textures.GridData);
    }
}
