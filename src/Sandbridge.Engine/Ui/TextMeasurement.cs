namespace Sandbridge.Engine;

/// <summary>Glyph metrics for laying out text; the desktop backend supplies the real font's.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of <paramref name="text"/> in the same units as <paramref name="fontSize"/>.</summary>
    float MeasureWidth(string text, Font? font, float fontSize);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(Font? font, float fontSize);
}

/// <summary>
/// Metrics without a font file: 0.55 em per character (1 em for CJK and other wide characters), lines 1.2 em apart.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CHARACTER_WIDTH_EM = 0.55f;
    public const float WIDE_CHARACTER_WIDTH_EM = 1f;
    public const float LINE_HEIGHT_EM = 1.2f;

    public float MeasureWidth(string text, Font? font, float fontSize)
    {
        var ems = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            ems += IsWide(rune.Value) ? WIDE_CHARACTER_WIDTH_EM : CHARACTER_WIDTH_EM;
        }

        return ems * fontSize;
    }

    public float LineHeight(Font? font, float fontSize) => LINE_HEIGHT_EM * fontSize;

    // CJK scripts, full-width forms and emoji take a full em.
    private static bool IsWide(int codePoint) =>
        codePoint is (>= 0x1100 and <= 0x115F) or (>= 0x2E80 and <= 0xA4CF) or (>= 0xAC00 and <= 0xD7A3)
            or (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F) or (>= 0xFF00 and <= 0xFF60)
            or (>= 0xFFE0 and <= 0xFFE6) or (>= 0x1F300 and <= 0x1FAFF) or (>= 0x20000 and <= 0x3FFFD);
}

/// <summary>The measurer every <see cref="Text"/> lays out with. The backend installs its own after the host starts.</summary>
public static class TextMeasurement
{
    private static readonly ITextMeasurer fallback = new ApproximateTextMeasurer();
    private static ITextMeasurer current = fallback;

    public static ITextMeasurer Current
    {
        get => current;
        set => current = value ?? fallback;
    }

    internal static void Reset() => current = fallback;
}
