using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>One canvas's drawing: its items bottom to top, and the camera it is drawn through (null: plain pixels).</summary>
public sealed record UiCanvasBatch(Canvas Canvas, int SortOrder, Camera? Camera, IReadOnlyList<UiDrawItem> Items);

/// <summary>One laid-out text line in screen pixels: the top-left corner of its box (y up) and its width.</summary>
public readonly record struct UiTextLine(string Text, Vector2 TopLeft, float Width);

/// <summary>
/// One graphic ready to draw, everything in screen pixels with the origin bottom-left and y up.
/// <see cref="Corners"/> are bottom-left, top-left, top-right, bottom-right of the drawn quad (rotation and
/// scale applied). <see cref="Color"/> already carries the canvas groups' alpha and any button tint.
/// </summary>
public sealed record UiDrawItem(Graphic Graphic, Vector2[] Corners, Color Color)
{
    /// <summary>Screen pixels per canvas unit for this graphic (its lossy scale on screen).</summary>
    public float PixelsPerUnit { get; init; } = 1f;

    /// <summary>The image, or null for a text.</summary>
    public Image? Image => Graphic as Image;

    /// <summary>The sprite to draw, or null for a plain colour quad.</summary>
    public Sprite? Sprite { get; init; }

    public ImageType ImageType { get; init; }

    /// <summary>The image's material, or null.</summary>
    public Material? Material { get; init; }

    /// <summary>The part of the sprite's texture to show, in texture pixels (the fill cuts it).</summary>
    public Rect SourceRect { get; init; }

    /// <summary>Nine-slice borders on screen (left, bottom, right, top), shrunk to fit a small quad.</summary>
    public Vector4 SliceBorderPixels { get; init; }

    /// <summary>The text, or null for an image.</summary>
    public Text? Text => Graphic as Text;

    public Font? Font { get; init; }

    /// <summary>Font size on screen.</summary>
    public float FontSizePixels { get; init; }

    /// <summary>Line advance on screen.</summary>
    public float LineHeightPixels { get; init; }

    public IReadOnlyList<UiTextLine> Lines { get; init; } = [];

    /// <summary>Corner colours for each glyph (all <see cref="Color"/> without a gradient).</summary>
    public VertexGradient CornerColors { get; init; }
}

/// <summary>What the renderer draws of the UI this frame; it draws nothing by itself.</summary>
public static class UiDrawList
{
    /// <summary>The active canvases in drawing order (ascending sort order), each with its graphics bottom to top.</summary>
    public static IReadOnlyList<UiCanvasBatch> Collect()
    {
        var batches = new List<UiCanvasBatch>();
        var byCanvas = new Dictionary<Canvas, List<UiDrawItem>>();
        foreach (var canvas in UiTraversal.CanvasesInDrawOrder())
        {
            var items = new List<UiDrawItem>();
            byCanvas[canvas] = items;
            batches.Add(new UiCanvasBatch(canvas, canvas.EffectiveSortOrder, canvas.EventCamera, items));
        }

        foreach (var (graphic, canvas) in UiTraversal.GraphicsInDrawOrder())
        {
            byCanvas[canvas].Add(Build(graphic, canvas.EventCamera));
        }

        return batches;
    }

    private static UiDrawItem Build(Graphic graphic, Camera? camera)
    {
        var rectTransform = graphic.RectTransform!;
        var rect = rectTransform.Rect;
        var color = graphic.EffectiveColor;
        var pixelsPerUnit = PixelsPerUnit(rectTransform, camera);
        Vector2 ToScreen(float x, float y) => RectTransformUtility.WorldToScreenPoint(camera, rectTransform.TransformPoint(new Vector3(x, y, 0f)));
        Vector2[] Quad(Rect r) => [ToScreen(r.XMin, r.YMin), ToScreen(r.XMin, r.YMax), ToScreen(r.XMax, r.YMax), ToScreen(r.XMax, r.YMin)];

        if (graphic is Image image)
        {
            var drawn = image.DrawnRect(rect);
            var sprite = image.Sprite;
            var source = sprite?.Rect ?? default;
            if (image.Type == ImageType.Filled)
            {
                source = source with { Width = source.Width * image.FillAmount };
            }

            return new UiDrawItem(graphic, Quad(drawn), color)
            {
                PixelsPerUnit = pixelsPerUnit,
                Sprite = sprite,
                ImageType = image.Type,
                Material = image.Material,
                SourceRect = source,
                SliceBorderPixels = image.Type == ImageType.Sliced && sprite != null ? SliceBorders(sprite, drawn, pixelsPerUnit) : Vector4.Zero,
            };
        }

        var text = (Text)graphic;
        var measurer = TextMeasurement.Current;
        var lines = text.Lines.Select(l => new UiTextLine(l.Text, ToScreen(l.TopLeft.X, l.TopLeft.Y), l.Width * pixelsPerUnit)).ToArray();
        return new UiDrawItem(graphic, Quad(rect), color)
        {
            PixelsPerUnit = pixelsPerUnit,
            Font = text.Font,
            FontSizePixels = text.FontSize * pixelsPerUnit,
            LineHeightPixels = measurer.LineHeight(text.Font, text.FontSize) * pixelsPerUnit,
            Lines = lines,
            CornerColors = text.EffectiveCornerColors,
        };
    }

    private static float PixelsPerUnit(RectTransform rectTransform, Camera? camera)
    {
        var origin = RectTransformUtility.WorldToScreenPoint(camera, rectTransform.TransformPoint(Vector3.Zero));
        var unit = RectTransformUtility.WorldToScreenPoint(camera, rectTransform.TransformPoint(Vector3.UnitX));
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
