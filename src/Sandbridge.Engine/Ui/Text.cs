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
            var key = new LayoutKey(content, RectTransform?.Rect ?? default, Font, FontSize, Alignment, WordWrap, TextMeasurement.Current);
            if (layout == null || key != layoutKey)
            {
                layout = TextLayout.Layout(key.Content, key.Area, key.Font, key.FontSize, key.Alignment, key.Wrap, key.Measurer);
                layoutKey = key;
            }

            return layout;
        }
    }

    /// <summary>Width of the widest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var measurer = TextMeasurement.Current;
            return content.Split('\n').Max(line => measurer.MeasureWidth(line, Font, FontSize));
        }
    }

    /// <summary>Height of the lines as wrapped in the current rectangle.</summary>
    public float PreferredHeight => Lines.Count * TextMeasurement.Current.LineHeight(Font, FontSize);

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
}

/// <summary>Everything a text layout depends on; texts and the other references compare by identity.</summary>
internal readonly record struct LayoutKey(string Content, Rect Area, Font? Font, float FontSize, TextAnchor Alignment, bool Wrap, ITextMeasurer Measurer);
