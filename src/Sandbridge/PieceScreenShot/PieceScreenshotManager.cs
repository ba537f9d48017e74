using System.Collections;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;
using Sandbridge.GameCore.Views;

namespace Sandbridge.PieceScreenShot;

/// <summary>
/// Development tool that makes the tray pictures: for every chosen colour and every shape it clears the board, drops
/// the piece in the middle, draws the board and saves it as "Piece_{colour}_{shape}.png".
/// </summary>
public sealed class PieceScreenshotManager : Component
{
    public const string SCREENSHOT_PREFIX = "Piece_";
    public const string FILE_EXTENSION = ".png";

    /// <summary>Wait between placing a piece and taking its picture.</summary>
    public const float SETTLE_DELAY = 0.1f;

    public SandSimulator? sandSimulator;
    public SandPixelRenderer? pixelRenderer;
    public List<string> selectedColorKeys = [];
    public float delayBetweenScreenshots = 0.5f;
    public bool useTransparentBackground = true;
    public bool showProgress = true;
    public bool autoStartOnAwake;

    /// <summary>Where pictures are written; the board renderer's picture folder when unset.</summary>
    public string? outputFolder;

    /// <summary>
    /// Cut each picture down to the piece's cells, the size the tray shows, with nothing drawn where the piece has no
    /// grain; otherwise the whole board is saved as drawn.
    /// </summary>
    public bool cropToPiece;

    private bool isCapturing;
    private Color originalBackgroundColor;
    private FrameSequence? captureSequence;
    private int savedCount;

    public bool IsCapturing => isCapturing;

    /// <summary>Pictures saved by the last capture.</summary>
    public int SavedCount => savedCount;

    public static string GetFileName(ParticleColor color, TetrisShapeType shape) =>
        SCREENSHOT_PREFIX + ParticleColorUtils.GetEnglishColorName(color) + "_" + TetrisShapeUtils.GetEnglishShapeName(shape) + FILE_EXTENSION;

    public void StartScreenshotCapture()
    {
        if (isCapturing)
        {
            Log.Warning("截图流程已经在进行中");
            return;
        }

        if (!ValidateComponents())
        {
            Log.Error("组件验证失败，无法开始截图");
            return;
        }

        isCapturing = true;
        captureSequence = StartSequence(CaptureAll());
    }

    public void StopScreenshotCapture()
    {
        if (!isCapturing)
        {
            return;
        }

        captureSequence?.Stop();
        captureSequence = null;
        isCapturing = false;
        RestoreBackground();
        Log.Info("截图流程已停止");
    }

    /// <summary>The "预览红色I形状" command: a red I piece in the middle of an empty board.</summary>
    public void PreviewSamplePiece()
    {
        if (!ValidateComponents())
        {
            return;
        }

        ClearGrid();
        PlaceInCenter(TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.I, ParticleColor.Red));
        pixelRenderer?.UpdateTexture();
    }

    /// <summary>The "清空网格" command.</summary>
    public void ClearGrid()
    {
        sandSimulator?.Grid?.ClearGrids();
        pixelRenderer?.UpdateTexture();
    }

    /// <summary>The colours a capture goes through: the valid selected keys, or all seven when none is valid.</summary>
    public List<ParticleColor> GetColorsToCapture()
    {
        var colors = new List<ParticleColor>();
        foreach (var key in selectedColorKeys)
        {
            if (string.IsNullOrEmpty(key) || key.Trim().All(char.IsAsciiDigit))
            {
                continue;
            }

            if (Enum.TryParse<ParticleColor>(key, ignoreCase: true, out var color)
                && Enum.IsDefined(color)
                && ParticleColorUtils.IsGameColor(color))
            {
                colors.Add(color);
            }
        }

        return colors.Count > 0 ? colors : [.. ParticleColorUtils.GetGameColors()];
    }

    public bool ValidateComponents()
    {
        sandSimulator ??= Services.Resolve<SandSimulator>();
        if (sandSimulator == null)
        {
            Log.Error("未找到 SandSimulator 组件");
            return false;
        }

        pixelRenderer ??= sandSimulator.PixelRenderer as SandPixelRenderer ?? Services.Resolve<SandPixelRenderer>();
        if (pixelRenderer == null)
        {
            Log.Error("未找到 SandPixelRenderer 组件");
            return false;
        }

        if (!sandSimulator.IsInitialized)
        {
            Log.Error("SandSimulator 尚未初始化");
            return false;
        }

        return true;
    }

    protected override void Awake() => ValidateComponents();

    // Settings are given after the component is added, so the automatic start is decided at the first frame.
    protected override void Start()
    {
        if (autoStartOnAwake)
        {
            StartScreenshotCapture();
        }
    }

    protected override void OnDestroy()
    {
        if (isCapturing)
        {
            isCapturing = false;
            RestoreBackground();
        }
    }

    private IEnumerator CaptureAll()
    {
        var config = sandSimulator!.Config!;
        originalBackgroundColor = config.backgroundColor;
        if (useTransparentBackground)
        {
            config.backgroundColor = config.backgroundColor.WithAlpha(0f);
            ApplyShaderProperties();
        }

        savedCount = 0;
        var colors = GetColorsToCapture();
        var shapes = TetrisShapeUtils.GetAllShapeTypes();
        var total = colors.Count * shapes.Length;
        Log.Info(InvariantText.Format("开始截图流程，共有 {0} 个Piece组合需要截图", total));
        var number = 0;
        foreach (var color in colors)
        {
            foreach (var shape in shapes)
            {
                number++;
                if (showProgress)
                {
                    Log.Info(InvariantText.Format(
                        "正在截图: {0} {1} ({2}/{3})",
                        ParticleColorUtils.GetEnglishColorName(color),
                        TetrisShapeUtils.GetShapeName(shape),
                        number,
                        total));
                }

                ClearGrid();
                var piece = TetrisShapeGenerator.GenerateSandPiece(shape, color);
                if (PlaceInCenter(piece))
                {
                    yield return new WaitSeconds(SETTLE_DELAY);
                    var fileName = GetFileName(color, shape);
                    if (SavePicture(fileName, piece) && showProgress)
                    {
                        Log.Info("截图已保存: " + fileName);
                    }
                }
                else
                {
                    Log.Warning(InvariantText.Format("无法放置Piece: {0} {1}", color, shape));
                }

                yield return new WaitSeconds(delayBetweenScreenshots);
            }
        }

        ClearGrid();
        RestoreBackground();
        isCapturing = false;
        captureSequence = null;
        Log.Info(InvariantText.Format("截图流程完成！共生成 {0} 张截图，保存位置: Assets/Resources/Img/", savedCount));
    }

    private bool PlaceInCenter(SandPiece? piece)
    {
        var grid = sandSimulator?.Grid;
        if (piece == null || grid == null || piece.ShapeOffsets.Length == 0)
        {
            return false;
        }

        var bounds = SandPictureRasterizer.OffsetBounds(piece.ShapeOffsets);
        var minX = bounds.X;
        var maxX = bounds.XMax - 1;
        var minY = bounds.Y;
        var maxY = bounds.YMax - 1;
        var anchor = new Vector2Int(
            (int)Math.Round((grid.Width / 2) - ((minX + maxX) * 0.5), MidpointRounding.ToEven),
            (int)Math.Round((grid.Height / 2) - ((minY + maxY) * 0.5), MidpointRounding.ToEven));
        return piece.PlaceAt(anchor, grid);
    }

    /// <summary>Redraws the board through its shader at full resolution and writes it, cut to the piece when asked.</summary>
    private bool SavePicture(string fileName, SandPiece piece)
    {
        var renderer = pixelRenderer!;
        renderer.saveTextureToFile = true;
        renderer.UpdateTexture();
        if (renderer.RenderTexture is not { } board)
        {
            Log.Warning("渲染纹理为空，无法保存");
            return false;
        }

        var picture = cropToPiece ? Crop(board, sandSimulator!.Grid!, CellsOf(piece), renderer.PixelsPerCell) : board;
        try
        {
            var folder = string.IsNullOrEmpty(outputFolder) ? SandPixelRenderer.PictureFolder : outputFolder;
            AtomicFile.WriteAllBytes(Path.Combine(folder, fileName), ImageEncoding.EncodePng(picture));
            savedCount++;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("保存纹理失败: " + e.Message, e);
            return false;
        }
    }

    // The board shader draws grid lines over empty cells too; the tray picture shows only the grains.
    private static Texture2D Crop(Texture2D board, SandGrid grid, RectInt cells, int pixelsPerCell)
    {
        var scale = Math.Max(1, pixelsPerCell);
        var picture = new Texture2D(cells.Width * scale, cells.Height * scale);
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var cellX = cells.X + (x / scale);
                var cellY = cells.Y + (y / scale);
                picture.Pixels[(y * picture.Width) + x] = grid.IsEmpty(cellX, cellY)
                    ? default
                    : board.GetPixel((cells.X * scale) + x, (cells.Y * scale) + y);
            }
        }

        return picture;
    }

    private static RectInt CellsOf(SandPiece piece)
    {
        var cells = SandPictureRasterizer.OffsetBounds(piece.ShapeOffsets);
        return cells with { X = cells.X + piece.GridPosition.X, Y = cells.Y + piece.GridPosition.Y };
    }

    private void RestoreBackground()
    {
        if (sandSimulator?.Config is { } config)
        {
            config.backgroundColor = originalBackgroundColor;
            ApplyShaderProperties();
        }
    }

    // Any of the renderer's setters hands the whole configuration to the board shader again.
    private void ApplyShaderProperties()
    {
        if (sandSimulator?.Config is { } config)
        {
            pixelRenderer?.SetGridLinesVisible(config.showGridLines);
        }
    }
}
