namespace Sandbridge.Engine;

/// <summary>
/// Display-wide choices that make every label easier to read: a solid plate drawn behind each line of text and one
/// colour for all letters (both off when null), applied by the draw list to every text it collects; and a factor
/// for every label's size, applied where the label's rectangle has room (see <see cref="Text.DrawnFontSize"/>).
/// </summary>
public static class UiLegibility
{
    /// <summary>Extra width of a plate on each side of its line, in font sizes.</summary>
    public const float PLATE_PADDING = 0.15f;

    public static Color? TextPlate { get; set; }

    public static Color? TextColor { get; set; }

    /// <summary>Every label's size as a factor of its designed size; 1 or more (less is taken as 1).</summary>
    public static float TextScale { get; set; } = 1f;

    internal static void Reset()
    {
        TextPlate = null;
        TextColor = null;
        TextScale = 1f;
    }
}
