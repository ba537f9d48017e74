using System.Numerics;
using System.Runtime.InteropServices;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// Draws the board: after every step the grid is packed into a data texture of one pixel per cell, and the board
/// shader ("Custom/SandPixelShader") turns it into the picture, each cell a square of <c>pixelSize</c> pixels.
/// Also maps between world positions and cells, and saves the board picture as a PNG on a development key.
/// </summary>
public sealed partial class SandPixelRenderer : Component, ISandBoardRenderer
{
    /// <summary>World size of one cell.</summary>
    public const float CELL_SIZE = 0.1f;

    private const string BACKGROUND_NAME = "Background";

    // Any colour value that is neither None, a game colour nor the wall draws as this one does (white).
    private const ParticleColor UNLISTED_COLOR = ParticleColor.Wall + 1;

    public Material? renderMaterial;
    public Sprite? backgroundSprite;
    public bool saveTextureToFile;
    public Key saveTextureKey = Key.F12;

    private readonly SandCellPacker packer = new();
    private SandGrid? grid;
    private SandSimulationConfig? config;
    private Texture2D? renderTexture;
    private Texture2D? gridDataTexture;
    private Color32[] gridDataBuffer = [];
    private QuadRenderer? meshRenderer;
    private SpriteRenderer? backgroundRenderer;
    private int textureWidth;
    private int textureHeight;
    private int builtPixelSize;
    private long packedVersion = -1;

    /// <summary>The configured cell size in picture pixels.</summary>
    public int PixelsPerCell => config?.pixelSize ?? 0;

    /// <summary>The full-resolution picture of the board, refreshed on demand (saving, capture).</summary>
    public Texture2D? RenderTexture => renderTexture;

    /// <summary>One pixel per cell, packed as the board shader reads it.</summary>
    public Texture2D? GridDataTexture => gridDataTexture;

    /// <summary>The material drawing the board, once set up.</summary>
    public Material? Material => renderMaterial;

    public bool IsInitialized => grid != null && config != null;

    /// <summary>Width and height of the board in world units.</summary>
    public Vector2 BoardSize => grid == null ? Vector2.Zero : new Vector2(grid.Width * CELL_SIZE, grid.Height * CELL_SIZE);

    public void Initialize(SandGrid sandGrid, SandSimulationConfig simulationConfig)
    {
        ArgumentNullException.ThrowIfNull(sandGrid);
        ArgumentNullException.ThrowIfNull(simulationConfig);
        grid = sandGrid;
        config = simulationConfig;
        SetupDrawingComponents();
        InitializeTexture();
        CreateQuad();
    }

    /// <summary>Repacks the whole grid into the data texture and uploads it; nothing before initialisation.</summary>
    public void UpdateTexture()
    {
        if (grid == null || config == null || gridDataTexture == null)
        {
            return;
        }

        // A still board is redrawn after every step: the packed pixels are kept while neither the cells (the grid's
        // version) nor the colours have changed since they were packed.
        var colorsChanged = RefreshColorTable(config);
        if (colorsChanged)
        {
            // The shader matches grains against the game colours to find their texture.
            ApplyShaderProperties();
        }

        if (colorsChanged || grid.Version != packedVersion)
        {
            // A Color32 is four bytes R, G, B, A: as a little-endian uint, R is the low byte and A the high one.
            var packed = MemoryMarshal.Cast<Color32, uint>(gridDataBuffer.AsSpan());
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
        if (particle.type == ParticleType.Empty)
        {
            return default;
        }

        var color = ParticleColorUtils.ToDisplayColor(particle.particleColor, simulationConfig);
        return new Color32(ToChannel(color.R), ToChannel(color.G), ToChannel(color.B), ShadeAlpha(particle.colorModifier));
    }

    /// <summary>Hands the configuration to the shader again after its look (patterns, contrast) was changed in place.</summary>
    public void RefreshLook() => ApplyShaderProperties();

    public void SetSandFade(float fade) => renderMaterial?.SetFloat(SandPixelShader.SAND_FADE, Math.Clamp(fade, 0f, 1f));

    /// <summary>The cell under a world position; positions off the board give cells outside the grid.</summary>
    public Vector2Int WorldToGrid(Vector3 worldPosition)
    {
        if (grid == null)
        {
            return new Vector2Int(-1, -1);
        }

        var local = Transform.InverseTransformPoint(worldPosition);
        var size = BoardSize;
        var x = (int)MathF.Floor((local.X + (size.X / 2f)) / size.X * grid.Width);
        var y = (int)MathF.Floor((local.Y + (size.Y / 2f)) / size.Y * grid.Height);
        return new Vector2Int(x, y);
    }

    /// <summary>The world position of a cell's centre.</summary>
    public Vector3 GridToWorld(Vector2Int gridPosition)
    {
        var size = BoardSize;
        var local = new Vector3(
            ((gridPosition.X + 0.5f) * CELL_SIZE) - (size.X / 2f),
            ((gridPosition.Y + 0.5f) * CELL_SIZE) - (size.Y / 2f),
            0f);
        return Transform.TransformPoint(local);
    }

    /// <summary>Rebuilds the textures when the cell size differs from the one they were built with.</summary>
    public void UpdatePixelSize(int newPixelSize)
    {
        if (config == null || newPixelSize == builtPixelSize)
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

    public override string ToString() => $"SandPixelRenderer[{textureWidth}×{textureHeight}] Grid:{config?.showGridLines ?? false}";

    protected override void Update()
    {
        if (Input.GetKeyDown(saveTextureKey))
        {
            Log.Info($"按下 {saveTextureKey} 键保存纹理");
            SaveTextureToFile();
        }
    }

    protected override void OnDestroy() => DestroyTextures();

    private static byte ToChannel(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f, MidpointRounding.ToEven);

    // A brightened grain (modifier 0) is stored as 1 so that alpha 0 keeps meaning "no sand".
    private static byte ShadeAlpha(byte colorModifier) => colorModifier == 0 ? (byte)1 : colorModifier;

    private static uint PackRgb(Color color) =>
        ToChannel(color.R) | ((uint)ToChannel(color.G) << 8) | ((uint)ToChannel(color.B) << 16);

    /// <summary>
    /// The display colours of None, the game colours, the wall and the unlisted colour are looked up once per redraw,
    /// so a changed colour table shows at the next step. Tells whether any colour changed.
    /// </summary>
    private bool RefreshColorTable(SandSimulationConfig settings)
    {
        var changed = false;
        for (var color = ParticleColor.None; color <= ParticleColor.Purple; color++)
        {
            changed |= SetPackedColor(color, settings);
        }

        changed |= SetPackedColor(ParticleColor.Wall, settings);
        changed |= SetPackedColor(UNLISTED_COLOR, settings);
        return changed;
    }

    private bool SetPackedColor(ParticleColor color, SandSimulationConfig settings) =>
        packer.SetColor(color, PackRgb(ParticleColorUtils.ToDisplayColor(color, settings)));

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
        meshRenderer = GetComponent<QuadRenderer>() ?? GameObject.AddComponent<QuadRenderer>();

        // The software device draws the board through the shader's CPU twin, found by the same name.
        SandPixelShader.EnsureRegistered();
        if (renderMaterial == null)
        {
            renderMaterial = new Material(SandPixelShader.SHADER_NAME) { Name = "SandPixelMaterial" };
        }

        meshRenderer.Material = renderMaterial;

        var background = Transform.Find(BACKGROUND_NAME)?.GameObject;
        if (background == null)
        {
            background = new GameObject(BACKGROUND_NAME);
            background.Transform.SetParent(Transform, false);
        }

        backgroundRenderer = background.GetComponent<SpriteRenderer>() ?? background.AddComponent<SpriteRenderer>();
        backgroundRenderer.Sprite = backgroundSprite;
        backgroundRenderer.DrawMode = SpriteDrawMode.Sliced;
        backgroundRenderer.Layer = meshRenderer.Layer;
        backgroundRenderer.SortingOrder = meshRenderer.SortingOrder - 1;
    }

    private void InitializeTexture()
    {
        var settings = config!;
        var board = grid!;
        DestroyTextures();
        builtPixelSize = settings.pixelSize;
        textureWidth = board.Width * settings.pixelSize;
        textureHeight = board.Height * settings.pixelSize;
        renderTexture = new Texture2D(textureWidth, textureHeight) { Name = "SandRenderTexture", FilterMode = FilterMode.Point };
        gridDataTexture = new Texture2D(board.Width, board.Height) { Name = "SandGridData", FilterMode = FilterMode.Point };
        // The texture's own CPU pixels are the staging buffer: packing writes them and Apply uploads them.
        gridDataBuffer = gridDataTexture.Pixels;
        packedVersion = -1;
        ApplyShaderProperties();
        Log.Info($"初始化渲染纹理: {textureWidth}×{textureHeight} 像素，网格数据: {board.Width}×{board.Height}");
    }

    private void CreateQuad()
    {
        if (meshRenderer != null)
        {
            meshRenderer.Size = BoardSize;
        }

        if (backgroundRenderer != null)
        {
            var size = BoardSize;
            backgroundRenderer.Size = new Vector2(size.X * 1.02f, size.Y * 1.01f);
            backgroundRenderer.Transform.LocalPosition = Vector3.Zero;
            backgroundRenderer.Enabled = backgroundSprite != null;
        }
    }

    /// <summary>Hands the configuration to the board shader (the property table of the shader's inputs).</summary>
    private void ApplyShaderProperties()
    {
        if (renderMaterial == null || config == null)
        {
            return;
        }

        SandPixelShader.ApplyConfig(renderMaterial, config, gridDataTexture);
    }

    private void DestroyTextures()
    {
        if (renderTexture != null)
        {
            Graphics.Device.ReleaseTexture(renderTexture);
            renderTexture = null;
        }

        if (gridDataTexture != null)
        {
            Graphics.Device.ReleaseTexture(gridDataTexture);
            gridDataTexture = null;
        }
    }
}
