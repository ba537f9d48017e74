using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>Colours for the four corners of each glyph, multiplied with the text colour when enabled.</summary>
public readonly record struct VertexGradient(Color TopLeft, Color TopRight, Color BottomLeft, Color BottomRight)
{
    public VertexGradient(Color all)
        : this(all, all, all, all)
    {
    }
}

/// <summary>A text label laid out inside its rectangle.</summary>
public sealed class Text : Graphic
{
    private string content = string.Empty;
    private IReadOnlyList<TextLine>? layout;
    private LayoutKey layoutKey;
    private float drawnFontSize;

    public string Content
    {
        get => content;
        set => content = value ?? string.Empty;
    }

    /// <summary>The font; null uses the backend's default font.</summary>
    public Font? Font { get; set; }

    /// <summary>Size in canvas units (the em height).</summary>
    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Break lines that are wider than the rectangle.</summary>
    public bool WordWrap { get; set; } = true;

    public bool EnableVertexGradient { get; set; }

    public VertexGradient ColorGradient { get; set; } = new(Color.White);

    /// <summary>
    /// The lines as laid out now, in the rectangle's local space. The layout is kept until one of its inputs changes,
    /// since a label is drawn every frame and changes rarely.
    /// </summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            var scale = UiLegibility.TextScale;
            var area = RectTransform?.Rect ?? default;
            if (scale > 1f && RectTransform != null)
            {
                area = Room(RectTransform, area, scale, Alignment);
            }

            var key = new LayoutKey(content, area, Font, FontSize, Alignment, WordWrap, TextMeasurement.Current, scale);
            if (layout == null || key != layoutKey)
            {
                (layout, drawnFontSize) = LayoutAtScale(key);
                layoutKey = key;
            }

            return layout;
        }
    }

    /// <summary>
    /// The size the label is drawn at: <see cref="FontSize"/> times <see cref="UiLegibility.TextScale"/> where the
    /// rectangle has room for it, else the largest step between the two that fits, never less than the font size.
    /// </summary>
    public float DrawnFontSize
    {
        get
        {
            _ = Lines;
            return drawnFontSize;
        }
    }

    /// <summary>Width of the widest line without wrapping, at the display's text scale.</summary>
    public float PreferredWidth
    {
        get
        {
            var measurer = TextMeasurement.Current;
            var size = FontSize * Math.Max(1f, UiLegibility.TextScale);
            return content.Split('\n').Max(line => measurer.MeasureWidth(line, Font, size));
        }
    }

    /// <summary>Height of the lines as wrapped in the current rectangle.</summary>
    public float PreferredHeight => Lines.Count * TextMeasurement.Current.LineHeight(Font, DrawnFontSize);

    /// <summary>The drawn corner colours: the colour (with tint and group alpha) times the gradient when it is on.</summary>
    public VertexGradient EffectiveCornerColors
    {
        get
        {
            var color = EffectiveColor;
            if (!EnableVertexGradient)
            {
                return new VertexGradient(color);
            }

            var g = ColorGradient;
            return new VertexGradient(color * g.TopLeft, color * g.TopRight, color * g.BottomLeft, color * g.BottomRight);
        }
    }

    private const float SCALE_STEP = 0.05f;

    // How much of the growth goes before the rectangle's start: none for text held at the start side, all for text
    // held at the end side, half for centred text (so left-aligned text grows rightwards, away from its icon).
    private static float HorizontalShare(TextAnchor alignment) => alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0.5f,
    };

    private static float VerticalShare(TextAnchor alignment) => alignment switch
    {
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 0f,
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 1f,
        _ => 0.5f,
    };

    // A larger text may spread past its own rectangle, up to the scale about its centre, but not out of its parent
    // (the button, row or panel it labels); never less than its own rectangle.
    private static Rect Room(RectTransform own, Rect rect, float scale, TextAnchor alignment)
    {
        var grownWidth = rect.Width * scale;
        var grownHeight = rect.Height * scale;
        var grown = new Rect(rect.X - ((grownWidth - rect.Width) * HorizontalShare(alignment)),
            rect.Y - ((grownHeight - rect.Height) * VerticalShare(alignment)), grownWidth, grownHeight);
        if (own.Parent is RectTransform parent)
        {
            var p = parent.Rect;
            var a = own.InverseTransformPoint(parent.TransformPoint(new Vector3(p.XMin, p.YMin, 0f)));
            var b = own.InverseTransformPoint(parent.TransformPoint(new Vector3(p.XMax, p.YMax, 0f)));
            var xMin = Math.Max(grown.XMin, Math.Min(a.X, b.X));
            var yMin = Math.Max(grown.YMin, Math.Min(a.Y, b.Y));
            var xMax = Math.Min(grown.XMax, Math.Max(a.X, b.X));
            var yMax = Math.Min(grown.YMax, Math.Max(a.Y, b.Y));
            grown = new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
        }

        var left = Math.Min(grown.XMin, rect.XMin);
        var bottom = Math.Min(grown.YMin, rect.YMin);
        return new Rect(left, bottom, Math.Max(grown.XMax, rect.XMax) - left, Math.Max(grown.YMax, rect.YMax) - bottom);
    }

    // The scaled layout where it fits the rectangle, stepping down towards the designed size where it does not.
    private static (IReadOnlyList<TextLine> Lines, float Size) LayoutAtScale(LayoutKey key)
    {
        for (var scale = key.Scale; scale > 1f + 1e-4f; scale -= SCALE_STEP)
        {
            var size = key.FontSize * scale;
            var lines = TextLayout.Layout(key.Content, key.Area, key.Font, size, key.Alignment, key.Wrap, key.Measurer);
            if (Fits(lines, key, size))
            {
                return (lines, size);
            }
        }

        return (TextLayout.Layout(key.Content, key.Area, key.Font, key.FontSize, key.Alignment, key.Wrap, key.Measurer), key.FontSize);
    }

    private static bool Fits(IReadOnlyList<TextLine> lines, LayoutKey key, float size)
    {
        const float SLACK = 0.5f;
        if (lines.Count * key.Measurer.LineHeight(key.Font, size) > key.Area.Height + SLACK)
        {
            return false;
        }

        foreach (var line in lines)
        {
            if (line.Width > key.Area.Width + SLACK)
            {
                return false;
            }
        }

        return true;
    }
}

/// <summary>Everything a text layout depends on; texts and the other references compare by identity.</summary>
internal readonly record struct LayoutKey(string Content, Rect Area, Font? Font, float FontSize, TextAnchor Alignment, bool Wrap, ITextMeasurer Measurer, float Scale);
