using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Config;

namespace Sandbridge.UI;

/// <summary>
/// How the player plays on this machine: the pointer profile ("mouse" by default, since raylib reports a touch screen
/// as the mouse) and developer mode (the shortcut keys), both remembered in the preference store; developer mode is
/// also switched on for one session by the command line.
/// </summary>
public static class PlaySettings
{
    public const string POINTER_PROFILE_KEY = "settings_pointer_profile";
    public const string DEVELOPER_MODE_KEY = "settings_developer_mode";
    public const string MOUSE = "mouse";
    public const string TOUCH = "touch";

    // A new engine is a new session: the developer switch of the one before must not leak into it.
    static PlaySettings() => EngineLoop.AfterReset += () => DeveloperModeForSession = false;

    /// <summary>Developer mode for this session only (the command line's --dev); cleared when the engine is reset.</summary>
    public static bool DeveloperModeForSession { get; set; }

    public static bool DeveloperMode => DeveloperModeForSession || AppSettings.ReadBool(DEVELOPER_MODE_KEY, false);

    public static PointerProfile Pointer
    {
        get
        {
            var stored = Preferences.GetString(POINTER_PROFILE_KEY, MOUSE);
            if (TryParse(stored, out var profile))
            {
                return profile;
            }

            Log.Warning("PlaySettings: 未知的指针类型 \"" + stored + "\"，使用 mouse");
            return PointerProfile.Mouse;
        }
    }

    public static void SetPointer(PointerProfile profile)
    {
        Preferences.SetString(POINTER_PROFILE_KEY, profile == PointerProfile.Touch ? TOUCH : MOUSE);
        Preferences.Flush();
    }

    public static void SetDeveloperMode(bool enabled) => AppSettings.WriteBool(DEVELOPER_MODE_KEY, enabled);

    /// <summary>"mouse" or "touch", in any case.</summary>
    public static bool TryParse(string? text, out PointerProfile profile)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case MOUSE:
                profile = PointerProfile.Mouse;
                return true;
            case TOUCH:
                profile = PointerProfile.Touch;
                return true;
            default:
                profile = PointerProfile.Mouse;
                return false;
        }
    }
}
