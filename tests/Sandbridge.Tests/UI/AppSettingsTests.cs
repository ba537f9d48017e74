/*
 * Tests the on/off settings against the preferences they are stored in, and the message sent when
 * dark mode changes. Each test starts on a new host with all preferences deleted, so defaults are
 * visible until something is written. Values are stored as 1 or 0, and the dark mode tests also
 * check that storing comes before the broadcast and works without a message bus.
 */
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Storage;
using Sandbridge.UI;

namespace Sandbridge.Tests.UI;

public class AppSettingsTests
{
    public AppSettingsTests()
    {
        _ = new HeadlessHost();
        Preferences.DeleteAll();
    }

    public static TheoryData<string, bool> Switches => new()
    {
        { "settings_music_enabled", true },
        { "settings_sfx_enabled", true },
        { "settings_vibration_enabled", true },
        { "settings_darkmode_enabled", false },
    };

    /// <summary>
    /// Maps each key to its getter and setter, because the theory data carries only the key; a key
    /// added to Switches needs an entry here, or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, (Func<bool> Get, Action<bool> Set)> accessors = new()
    {
        ["settings_music_enabled"] = (AppSettings.GetMusicEnabled, AppSettings.SetMusicEnabled),
        ["settings_sfx_enabled"] = (AppSettings.GetSfxEnabled, AppSettings.SetSfxEnabled),
        ["settings_vibration_enabled"] = (AppSettings.GetVibrationEnabled, AppSettings.SetVibrationEnabled),
        ["settings_darkmode_enabled"] = (AppSettings.GetDarkModeEnabled, AppSettings.SetDarkModeEnabled),
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_has_its_default_and_persists_under_its_key(string key, bool defaultValue)
    {
        var (get, set) = accessors[key];
        Assert.Equal(defaultValue, get());

        set(!defaultValue);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(defaultValue ? 0 : 1, Preferences.GetInt(key, -1));
        Assert.Equal(!defaultValue, get());

        set(defaultValue);
        Assert.Equal(defaultValue ? 1 : 0, Preferences.GetInt(key, -1));
        Assert.Equal(defaultValue, get());
    }

    /// <summary>
    /// Music is on by default, yet a stored 2 or -1 reads as off: the default applies only while
    /// the key is missing.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Only_a_stored_1_reads_as_on(int stored, bool expected)
    {
        Preferences.SetInt("settings_music_enabled", stored);
        Preferences.SetInt("settings_darkmode_enabled", stored);

        Assert.Equal(expected, AppSettings.GetMusicEnabled());
        Assert.Equal(expected, AppSettings.GetDarkModeEnabled());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Dark_mode_is_stored_before_it_is_broadcast(bool enabled, int stored)
    {
        var heard = new List<(bool Enabled, int StoredAtBroadcast)>();
        // Reads the preference while the message is being delivered. A broadcast sent before
        // storing would record -1 here, as the constructor has emptied the preferences.
        void OnDarkModeChanged(bool value) => heard.Add((value, Preferences.GetInt("settings_darkmode_enabled", -1)));
        MessageManager.Instance.AddListener<bool>(GameEvents.DarkModeChanged, OnDarkModeChanged);

        AppSettings.SetDarkModeEnabled(enabled);

        // A single entry is expected, so a second broadcast would fail as well.
        Assert.Equal([(enabled, stored)], heard);
    }

    [Fact]
    public void Dark_mode_without_a_bus_is_stored_and_creates_no_bus()
    {
        AppSettings.SetDarkModeEnabled(true);

        Assert.True(AppSettings.GetDarkModeEnabled());
        // Searches the scene instead of using MessageManager.Instance, since asking for the
        // instance could itself create the bus.
        Assert.Null(Scene.FindObjectOfType<MessageManager>(includeInactive: true));
    }
}
