using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Models;

namespace Sandbridge.UI.Accessibility;

/// <summary>
/// The player's accessibility choices in the preference store, beside the four switches of <see cref="AppSettings"/>:
/// the colour-vision palette and the grain patterns. Every write is flushed at
/// once and announced with "AccessibilityChanged" when there is a bus (a missing bus is not created for this).
/// </summary>
public static class AccessibilitySettings
{
    public const string COLOUR_VISION_KEY = "settings_colour_vision";
    public const string PATTERNS_ENABLED_KEY = "settings_patterns_enabled";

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

    public static void SetColourVision(ColourVision vision)
    {
        Preferences.SetInt(COLOUR_VISION_KEY, (int)vision);
        Preferences.Flush();
        Announce();
    }

    public static bool GetPatternsEnabled() => AppSettings.ReadBool(PATTERNS_ENABLED_KEY, false);

    public static void SetPatternsEnabled(bool enabled) => WriteAndAnnounce(PATTERNS_ENABLED_KEY, enabled);

    private static void WriteAndAnnounce(string key, bool enabled)
    {
        AppSettings.WriteBool(key, enabled);
        Announce();
    }

    private static void Announce()
    {
        if (Scene.FindObjectOfType<MessageManager>() != null)
        {
            MessageManager.Instance.Broadcast(GameEvents.AccessibilityChanged);
        }
    }
}
