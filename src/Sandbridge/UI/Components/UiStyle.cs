using System.Globalization;
using Sandbridge.Engine;

namespace Sandbridge.UI.Components;

/// <summary>
/// The one look every screen shares: bright sand colours on a deep night-blue. Light mode puts cream cards on
/// it, dark mode slate cards on an almost black window. Sizes are in reference units (1080 x 1920).
/// </summary>
public static class UiStyle
{
    public const float TITLE_FONT_SIZE = 84f;
    public const float HEADING_FONT_SIZE = 64f;
    public const float BODY_FONT_SIZE = 46f;
    public const float SMALL_FONT_SIZE = 36f;
    public const float BUTTON_FONT_SIZE = 54f;
    public const float NUMBER_FONT_SIZE = 96f;

    /// <summary>Smallest side of anything the player presses.</summary>
    public const float MIN_TOUCH_SIZE = 120f;
    public const float BUTTON_HEIGHT = 150f;
    public const float BUTTON_WIDTH = 560f;
    public const float POPUP_WIDTH = 900f;
    public const float PADDING = 48f;
    public const float SPACING = 28f;

    /// <summary>The sand colours, used for dots, stripes and highlights in both modes.</summary>
    public static readonly Color Orange = new(1f, 0.56f, 0f);
    public static readonly Color Pink = new(1f, 0.2f, 0.4f);
    public static readonly Color Green = new(0.5f, 0.8f, 0.2f);
    public static readonly Color Sky = new(0.2f, 0.7f, 1f);
    public static readonly Color Violet = new(0.7f, 0.5f, 1f);
    public static readonly Color Sun = new(1f, 0.8f, 0.2f);

    public static IReadOnlyList<Color> SandColors { get; } = [Orange, Pink, Green, Sky, Violet, Sun];

    public static UiPalette Light { get; } = new(
        WindowBackground: new Color(0.13f, 0.15f, 0.33f),
        ScreenBackground: new Color(0.16f, 0.18f, 0.4f),
        PopupBackground: new Color(1f, 0.97f, 0.9f),
        Card: new Color(0.95f, 0.9f, 0.8f),
        TextPrimary: new Color(0.16f, 0.15f, 0.3f),
        TextSecondary: new Color(0.42f, 0.4f, 0.52f),
        TextOnAccent: Color.White,
        Accent: new Color(1f, 0.5f, 0.1f),
        AccentSecondary: new Color(0.22f, 0.62f, 0.96f),
        Icon: new Color(0.16f, 0.15f, 0.3f));

    public static UiPalette Dark { get; } = new(
        WindowBackground: new Color(0.05f, 0.055f, 0.09f),
        ScreenBackground: new Color(0.07f, 0.08f, 0.13f),
        PopupBackground: new Color(0.15f, 0.16f, 0.23f),
        Card: new Color(0.2f, 0.22f, 0.31f),
        TextPrimary: new Color(0.95f, 0.94f, 0.98f),
        TextSecondary: new Color(0.66f, 0.68f, 0.8f),
        TextOnAccent: Color.White,
        Accent: new Color(1f, 0.5f, 0.1f),
        AccentSecondary: new Color(0.22f, 0.56f, 0.9f),
        Icon: new Color(0.92f, 0.92f, 0.98f))
    {
        BackdropTint = new Color(0.4f, 0.4f, 0.46f),
    };

    public static UiPalette For(bool darkMode) => darkMode ? Dark : Light;

    /// <summary>The palette of the stored dark-mode switch.</summary>
    public static UiPalette Current => For(AppSettings.GetDarkModeEnabled());

    /// <summary>A number with thousands grouped ("12,345"), the same in every language.</summary>
    public static string FormatNumber(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows <paramref name="value"/> as <see cref="FormatNumber"/> would, making a new string only when the text
    /// changes: a counting number is written every frame and often holds its value for many of them.
    /// </summary>
    public static void WriteNumber(Text? label, long value)
    {
        if (label == null)
        {
            return;
        }

        // 26 digits and 8 group separators hold any long.
        Span<char> text = stackalloc char[40];
        if (!value.TryFormat(text, out var written, "N0", CultureInfo.InvariantCulture)
            || !label.Content.AsSpan().SequenceEqual(text[..written]))
        {
            label.Content = FormatNumber(value);
        }
    }
}
