using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Models;

namespace Sandbridge.UI.Accessibility;

/// <summary>
/// The player's accessibility choices in the preference store, beside the four switches of <see cref="AppSettings"/>:
/// the colour-vision palette, the grain patterns, reduced motion, high contrast and the text size. Every write is
/// flushed at once, put into effect and announced with "AccessibilityChanged" when there is a bus (a missing bus is
/// not created for this).
/// </summary>
public static class AccessibilitySettings
{
    public const string COLOUR_VISION_KEY = "settings_colour_vision";
    public const string PATTERNS_ENABLED_KEY = "settings_patterns_enabled";
    public const string REDUCED_MOTION_ENABLED_KEY = "settings_reduced_motion_enabled";
    public const string HIGH_CONTRAST_ENABLED_KEY = "settings_high_contrast_enabled";
    public const string TEXT_SIZE_KEY = "settings_text_size";

    /// <summary>The text sizes offered, in per cent of the designed size.</summary>
    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];

    public const int DEFAULT_TEXT_SIZE = 100;

    /// <summary>The stored palette; a value that names none falls back to the standard one with a warning.</summary>
    public static ColourVision GetColourVision()
    {
        var stored = Preferences.GetInt(COLOUR_VISION_KEY, (int)ColourVision.Standard);
        if (Enum.IsDefined((ColourVision)stored))
        {
            return (ColourVision)stored;
        }

        Log.Warning("色觉设置无效: " + stored + "，使用标准配色");
        return ColourVision.Standard;
    }

    public static void SetColourVision(ColourVision vision) => WriteAndAnnounce(COLOUR_VISION_KEY, (int)vision);

    public static bool GetPatternsEnabled() => AppSettings.ReadBool(PATTERNS_ENABLED_KEY, false);

    public static void SetPatternsEnabled(bool enabled) => WriteAndAnnounce(PATTERNS_ENABLED_KEY, enabled);

    /// <summary>Shakes, blinks, wipes and flights give way to fades and plain changes; the game's timings stay.</summary>
    public static bool GetReducedMotionEnabled() => AppSettings.ReadBool(REDUCED_MOTION_ENABLED_KEY, false);

    public static void SetReducedMotionEnabled(bool enabled) => WriteAndAnnounce(REDUCED_MOTION_ENABLED_KEY, enabled);

    public static bool GetHighContrastEnabled() => AppSettings.ReadBool(HIGH_CONTRAST_ENABLED_KEY, false);

    public static void SetHighContrastEnabled(bool enabled) => WriteAndAnnounce(HIGH_CONTRAST_ENABLED_KEY, enabled);

    /// <summary>The stored text size in per cent; a value that is not offered falls back to 100 with a warning.</summary>
    public static int GetTextSize()
    {
        var stored = Preferences.GetInt(TEXT_SIZE_KEY, DEFAULT_TEXT_SIZE);
        if (TextSizes.Contains(stored))
        {
            return stored;
        }

        Log.Warning("文字大小设置无效: " + stored + "，使用 100%");
        return DEFAULT_TEXT_SIZE;
    }

    /// <summary>The stored text size as a factor of the designed size (1, 1.25 or 1.5).</summary>
    public static float TextScale => GetTextSize() / 100f;

    /// <summary>Stores a size that is offered; any other is refused with a warning and changes nothing.</summary>
    public static void SetTextSize(int percent)
    {
        if (!TextSizes.Contains(percent))
        {
            Log.Warning("文字大小无效: " + percent + "，保持 " + GetTextSize() + "%");
            return;
        }

        WriteAndAnnounce(TEXT_SIZE_KEY, percent);
    }

    private static void WriteAndAnnounce(string key, bool enabled)
    {
        AppSettings.WriteBool(key, enabled);
        Announce();
    }

    private static void WriteAndAnnounce(string key, int value)
    {
        Preferences.SetInt(key, value);
        Preferences.Flush();
        Announce();
    }

    private static void Announce()
    {
        AccessibilityDisplay.Apply();
        if (Services.Resolve<MessageManager>() is { } bus)
        {
            bus.Broadcast(GameEventKeys.AccessibilityChanged);
        }
    }
}
