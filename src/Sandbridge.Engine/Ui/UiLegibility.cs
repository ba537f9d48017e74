namespace Sandbridge.Engine;

/// <summary>
/// Display-wide choices that make every label easier to read: a solid plate drawn behind each line of text and one
/// colour for all letters (both off when null). The draw list applies them to every text it collects.
/// </summary>
public static class UiLegibility
{
    /// <summary>Extra width of a plate on each side of its line, in font sizes.</summary>
    public const float PLATE_PADDING = 0.15f;

    public static Color? TextPlate { get; set; }

    public static Color? TextColor { get; set; }

    internal static void Reset()
    {
        TextPlate = null;
        TextColor = null;
    }
}
