using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>One canvas's drawing: its items bottom to top, and the camera it is drawn through (null: plain pixels).</summary>
public sealed class UiCanvasBatch
{
    internal readonly List<UiDrawItem> items = [];

    public Canvas Canvas { get; internal set; } = null!;

    public int SortOrder { get; internal set; }

    public Camera? Camera { get; internal set; }

    public IReadOnlyList<UiDrawItem> Items => items;
}

/// <summary>One laid-out text line in screen pixels: the top-left corner of its box (y up) and its width.</summary>
public readonly record struct UiTextLine(string Text, Vector2 TopLeft, float Width);

/// <summary>
/// One graphic ready to draw, everything in screen pixels with the origin bottom-left and y up.
/// <see cref="Corners"/> are bottom-left, top-left, top-right, bottom-right of the drawn quad (rotation and
/// scale applied). <see cref="Color"/> already carries the canvas groups' alpha and any button tint.
/// The renderer's items are reused from frame to frame (<see cref="UiDrawFrame"/>), so a frame's drawing makes no garbage.
/// </summary>
public sealed class UiDrawItem
{
    internal readonly Vector2[] corners = new Vector2[4];
    internal readonly List<UiTextLine> lines = [];

    public Graphic Graphic { get; internal set; } = null!;

    public IReadOnlyList<Vector2> Corners => corners;

    public Color Color { get; internal set; }

    /// <summary>Screen pixels per canvas unit for this graphic (its lossy scale on screen).</summary>
    public float PixelsPerUnit { get; internal set; } = 1f;

    /// <summary>The image, or null for a text.</summary>
    public Image? Image => Graphic as Image;

    /// <summary>The sprite to draw, or null for a plain colour quad.</summary>
    public Sprite? Sprite { get; internal set; }

    public ImageType ImageType { get; internal set; }

    /// <summary>The image's material, or null.</summary>
    public Material? Material { get; internal set; }

    /// <summary>The part of the sprite's texture to show, in texture pixels (the fill cuts it).</summary>
    public Rect SourceRect { get; internal set; }

    /// <summary>Nine-slice borders on screen (left, bottom, right, top), shrunk to fit a small quad.</summary>
    public Vector4 SliceBorderPixels { get; internal set; }

    /// <summary>The text, or null for an image.</summary>
    public Text? Text => Graphic as Text;

    public Font? Font { get; internal set; }

    /// <summary>Font size on screen.</summary>
    public float FontSizePixels { get; internal set; }

    /// <summary>Line advance on screen.</summary>
    public float LineHeightPixels { get; internal set; }

    public IReadOnlyList<UiTextLine> Lines => lines;

    /// <summary>Corner colours for each glyph (all <see cref="Color"/> without a gradient).</summary>
    public VertexGradient CornerColors { get; internal set; }

    /// <summary>The solid plate behind each line of a text (clear for none), faded as the text is.</summary>
    public Color Plate { get; internal set; }
}

/// <summary>The batches and items of one collected frame, kept to be filled again by the next collection.</summary>
public sealed class UiDrawFrame
{
    internal readonly List<UiCanvasBatch> batches = [];
    internal readonly List<UiCanvasBatch> spareBatches = [];
    internal readonly List<UiDrawItem> spareItems = [];
    internal readonly List<Canvas> canvases = [];
    internal readonly List<OrderedGraphic> graphics = [];
    internal readonly TransformChain chain = new();

    public IReadOnlyList<UiCanvasBatch> Batches => batches;

    /// <summary>Returns the last frame's batches and items to the spares.</summary>
    internal void Recycle()
    {
        foreach (var batch in batches)
        {
            spareItems.AddRange(batch.items);
            batch.items.Clear();
            spareBatches.Add(batch);
        }

        batches.Clear();
    }

    internal UiCanvasBatch NextBatch()
    {
        if (spareBatches.Count == 0)
        {
            return new UiCanvasBatch();
        }

        var batch = spareBatches[^1];
        spareBatches.RemoveAt(spareBatches.Count - 1);
        return batch;
    }

    internal UiDrawItem NextItem()
    {
        if (spareItems.Count == 0)
        {
            return new UiDrawItem();
        }

        var item = spareItems[^1];
        spareItems.RemoveAt(spareItems.Count - 1);
        return item;
    }
}

/// <summary>What the renderer draws of the UI this frame; it draws nothing by itself.</summary>
public static class UiDrawList
{
    /// <summary>The active canvases in drawing order (ascending sort order), each with its graphics bottom to top.</summary>
    public static IReadOnlyList<UiCanvasBatch> Collect() => Collect(new UiDrawFrame());

    /// <summary>The same, filling <paramref name="frame"/> again: the batches and items of its last collection are reused.</summary>
    public static IReadOnlyList<UiCanvasBatch> Collect(UiDrawFrame frame)
    {
        frame.Recycle();
        frame.chain.Forget();
        UiTraversal.CanvasesInDrawOrder(frame.canvases);
        foreach (var canvas in frame.canvases)
        {
            var batch = frame.NextBatch();
            batch.Canvas = canvas;
            batch.SortOrder = canvas.EffectiveSortOrder;
            batch.Camera = canvas.EventCamera;
            frame.batches.Add(batch);
            frame.graphics.Clear();
            UiTraversal.GraphicsOf(canvas, frame.graphics);
            foreach (var (graphic, _) in frame.graphics)
            {
                var item = frame.NextItem();
                Build(item, graphic, batch.Camera, frame.chain);
                batch.items.Add(item);
            }
        }

        frame.graphics.Clear();
        return frame.batches;
    }

    private static void Build(UiDrawItem item, Graphic graphic, Camera? camera, TransformChain chain)
    {
        var rectTransform = graphic.RectTransform!;
        var rect = rectTransform.Rect;

        // Every point of the graphic goes through the same parents: their layout is read once a frame.
        chain.Capture(rectTransform);
        item.Graphic = graphic;
        item.Color = graphic.EffectiveColor;
        item.lines.Clear();
        var pixelsPerUnit = PixelsPerUnit(chain, camera);
        item.PixelsPerUnit = pixelsPerUnit;
        if (graphic is Image image)
        {
            var drawn = image.DrawnRect(rect);
            var sprite = image.Sprite;
            var source = sprite?.Rect ?? default;
            if (image.Type == ImageType.Filled)
            {
                source = source with { Width = source.Width * image.FillAmount };
            }

            Quad(item.corners, chain, camera, drawn);
            item.Sprite = sprite;
            item.ImageType = image.Type;
            item.Material = image.Material;
            item.SourceRect = source;
            item.SliceBorderPixels = image.Type == ImageType.Sliced && sprite != null ? SliceBorders(sprite, drawn, pixelsPerUnit) : Vector4.Zero;
            item.Font = null;
            item.FontSizePixels = 0f;
            item.LineHeightPixels = 0f;
            item.CornerColors = default;
            item.Plate = Color.Clear;
            return;
        }

        var text = (Text)graphic;
        var measurer = TextMeasurement.Current;
        var layout = text.Lines;
        for (var i = 0; i < layout.Count; i++)
        {
            var line = layout[i];
            item.lines.Add(new UiTextLine(line.Text, ToScreen(chain, camera, line.TopLeft.X, line.TopLeft.Y), line.Width * pixelsPerUnit));
        }

        Quad(item.corners, chain, camera, rect);
        item.Sprite = null;
        item.ImageType = default;
        item.Material = null;
        item.SourceRect = default;
        item.SliceBorderPixels = Vector4.Zero;
        item.Font = text.Font;
        var fontSize = text.DrawnFontSize;
        item.FontSizePixels = fontSize * pixelsPerUnit;
        item.LineHeightPixels = measurer.LineHeight(text.Font, fontSize) * pixelsPerUnit;
        var alpha = item.Color.A;
        item.CornerColors = UiLegibility.TextColor is { } letters
            ? new VertexGradient(letters.WithAlpha(letters.A * alpha))
            : text.EffectiveCornerColors;
        item.Plate = UiLegibility.TextPlate is { } plate ? plate.WithAlpha(plate.A * alpha) : Color.Clear;
    }

    private static Vector2 ToScreen(TransformChain chain, Camera? camera, float x, float y) =>
        RectTransformUtility.WorldToScreenPoint(camera, chain.TransformPoint(new Vector3(x, y, 0f)));

    private static void Quad(Vector2[] corners, TransformChain chain, Camera? camera, Rect r)
    {
        corners[0] = ToScreen(chain, camera, r.XMin, r.YMin);
        corners[1] = ToScreen(chain, camera, r.XMin, r.YMax);
        corners[2] = ToScreen(chain, camera, r.XMax, r.YMax);
        corners[3] = ToScreen(chain, camera, r.XMax, r.YMin);
    }

    private static float PixelsPerUnit(TransformChain chain, Camera? camera)
    {
        var origin = RectTransformUtility.WorldToScreenPoint(camera, chain.TransformPoint(Vector3.Zero));
        var unit = RectTransformUtility.WorldToScreenPoint(camera, chain.TransformPoint(Vector3.UnitX));
        return Vector2.Distance(origin, unit);
    }

    // A sprite pixel is one canvas unit at 100 pixels per unit; borders wider than the quad shrink together.
    private static Vector4 SliceBorders(Sprite sprite, Rect drawn, float pixelsPerUnit)
    {
        var border = sprite.Border * (100f / Math.Max(sprite.PixelsPerUnit, 1e-4f));
        var horizontal = border.X + border.Z;
        var vertical = border.Y + border.W;
        var shrinkX = horizontal > drawn.Width && horizontal > 0f ? drawn.Width / horizontal : 1f;
        var shrinkY = vertical > drawn.Height && vertical > 0f ? drawn.Height / vertical : 1f;
        return new Vector4(border.X * shrinkX, border.Y * shrinkY, border.Z * shrinkX, border.W * shrinkY) * pixelsPerUnit;
    }
}
