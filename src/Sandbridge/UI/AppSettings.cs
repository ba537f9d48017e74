using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Storage;

namespace Sandbridge.UI;

/// <summary>
/// The player's four switches in the preference store (1 on, 0 off). Every write is flushed at once, and a change
/// is applied straight away where something must react.
/// </summary>
public static class AppSettings
{
    public const int TRUE_INT = 1;
    public const int FALSE_INT = 0;

    public const string MUSIC_ENABLED_KEY = "settings_music_enabled";
    public const string SFX_ENABLED_KEY = "settings_sfx_enabled";
    public const string VIBRATION_ENABLED_KEY = "settings_vibration_enabled";
    public const string DARK_MODE_ENABLED_KEY = "settings_darkmode_enabled";

    public static bool GetMusicEnabled() => ReadBool(MUSIC_ENABLED_KEY, true);

    public static bool GetSfxEnabled() => ReadBool(SFX_ENABLED_KEY, true);

    public static bool GetVibrationEnabled() => ReadBool(VIBRATION_ENABLED_KEY, true);

    public static bool GetDarkModeEnabled() => ReadBool(DARK_MODE_ENABLED_KEY, false);

    /// <summary>Stores the switch, then mutes or restores the music channel if there is an audio manager.</summary>
    public static void SetMusicEnabled(bool enabled)
    {
        WriteBool(MUSIC_ENABLED_KEY, enabled);
        ApplyToChannel(VolumeType.BGM, enabled);
    }

    /// <summary>Stores the switch, then mutes or restores the effects channel if there is an audio manager.</summary>
    public static void SetSfxEnabled(bool enabled)
    {
        WriteBool(SFX_ENABLED_KEY, enabled);
        ApplyToChannel(VolumeType.SFX, enabled);
    }

    /// <summary>Stored only: the game manager reads the switch before every vibration.</summary>
    public static void SetVibrationEnabled(bool enabled) => WriteBool(VIBRATION_ENABLED_KEY, enabled);

    /// <summary>Stores the switch, then tells the bus, if there is one; a missing bus is not created for this.</summary>
    public static void SetDarkModeEnabled(bool enabled)
    {
        WriteBool(DARK_MODE_ENABLED_KEY, enabled);
        if (Services.Resolve<MessageManager>() is { } bus)
        {
            bus.Broadcast(GameEventKeys.DarkModeChanged, enabled);
        }
    }

    /// <summary>On only when the stored integer is exactly 1; absent gives <paramref name="defaultValue"/>.</summary>
    public static bool ReadBool(string key, bool defaultValue) =>
        Preferences.GetInt(key, defaultValue ? TRUE_INT : FALSE_INT) == TRUE_INT;

    public static void WriteBool(string key, bool value)
    {
        Preferences.SetInt(key, value ? TRUE_INT : FALSE_INT);
        Preferences.Flush();
    }

    // A missing audio manager is not created just to set a volume.
    private static void ApplyToChannel(VolumeType channel, bool enabled)
    {
        var audio = Services.Resolve<AudioManager>();
        if (audio == null)
        {
            return;
        }

        if (enabled)
        {
            audio.Unmute(channel, 1.0f);
        }
        else
        {
            audio.Mute(channel);
        }
    }
}
