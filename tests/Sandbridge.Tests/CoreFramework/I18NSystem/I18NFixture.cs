using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Tests.CoreFramework.I18NSystem;

/// <summary>Feeds a manager its translation table and device language, and starts it as the scene would.</summary>
internal static class I18NFixture
{
    /// <summary>Only the translation table exists (no font table), holding <paramref name="csv"/>.</summary>
    public static void UseTable(string? csv) =>
        I18NLoader.TextSource = path => path == I18NLoader.LANGUAGE_FILE ? csv : null;

    public static void UseDevice(string locale, SystemLanguage systemLanguage = SystemLanguage.Unknown)
    {
        I18NLanguageUtils.DeviceLocaleSource = () => locale;
        I18NLanguageUtils.DeviceSystemLanguageSource = () => systemLanguage;
    }

    /// <summary>Starts the manager on a table and a device locale, with detection on.</summary>
    public static I18NManager Start(string? csv, string locale = "en_US")
    {
        UseTable(csv);
        UseDevice(locale);
        return I18NManager.Instance;
    }

    /// <summary>Starts the manager with settings given before its start-up, as a scene's saved fields would be.</summary>
    public static I18NManager StartWith(Action<I18NManager> settings)
    {
        var obj = new GameObject(nameof(I18NManager));
        obj.SetActive(false);
        var manager = obj.AddComponent<I18NManager>();
        settings(manager);
        obj.SetActive(true);
        return manager;
    }

    /// <summary>Reads the shipped resources, as the game does.</summary>
    public static string? ShippedText(string path) => Resources.LoadText(path);
}
