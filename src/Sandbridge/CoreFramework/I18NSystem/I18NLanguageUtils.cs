using System.Globalization;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Platform;

namespace Sandbridge.CoreFramework.I18NSystem;

/// <summary>The supported languages and the detection of the device's language.</summary>
public static class I18NLanguageUtils
{
    private static readonly LanguageInfo[] supportedLanguages =
    [
        new("zh-CN", "简体中文", SystemLanguage.ChineseSimplified),
        new("zh-TW", "繁體中文", SystemLanguage.ChineseTraditional),
        new("en-US", "English", SystemLanguage.English),
        new("ja-JP", "日本語", SystemLanguage.Japanese),
        new("ko-KR", "한국어", SystemLanguage.Korean),
        new("fr-FR", "Français", SystemLanguage.French),
        new("de-DE", "Deutsch", SystemLanguage.German),
        new("it-IT", "Italiano", SystemLanguage.Italian),
        new("es-ES", "Español", SystemLanguage.Spanish),
        new("pt-PT", "Português", SystemLanguage.Portuguese),
        new("ru-RU", "Русский", SystemLanguage.Russian),
        new("ar-AE", "العربية", SystemLanguage.Arabic, isRightToLeft: true),
    ];

    private static readonly Dictionary<string, string> shortCodes = new()
    {
        ["zh"] = "zh-CN",
        ["en"] = "en-US",
        ["ja"] = "ja-JP",
        ["ko"] = "ko-KR",
        ["fr"] = "fr-FR",
        ["de"] = "de-DE",
        ["it"] = "it-IT",
        ["es"] = "es-ES",
        ["pt"] = "pt-PT",
        ["ru"] = "ru-RU",
        ["ar"] = "ar-AE",
    };

    private static Func<string> deviceLocale = () => DeviceLocale.Current;
    private static Func<SystemLanguage> deviceSystemLanguage = SystemLanguageOfCulture;
    private static LanguageInfo? cachedDeviceLanguage;

    static I18NLanguageUtils()
    {
        EngineLoop.AfterReset += () =>
        {
            deviceLocale = () => DeviceLocale.Current;
            deviceSystemLanguage = SystemLanguageOfCulture;
            cachedDeviceLanguage = null;
        };
    }

    public static LanguageInfo DefaultLanguage { get; } = supportedLanguages[2];

    /// <summary>The device's locale text ("zh_CN"); an empty text means the platform could not tell. Tests replace it.</summary>
    public static Func<string> DeviceLocaleSource
    {
        get => deviceLocale;
        set => deviceLocale = value ?? (() => DeviceLocale.Current);
    }

    /// <summary>The device language as the platform reports it, consulted when the locale gives no answer. Tests replace it.</summary>
    public static Func<SystemLanguage> DeviceSystemLanguageSource
    {
        get => deviceSystemLanguage;
        set => deviceSystemLanguage = value ?? SystemLanguageOfCulture;
    }

    public static IReadOnlyList<LanguageInfo> GetSupportedLanguages() => supportedLanguages;

    public static bool IsLanguageSupported(string? code) => GetLanguageInfo(code) != null;

    /// <summary>The language whose code equals <paramref name="code"/> ignoring case, or null.</summary>
    public static LanguageInfo? GetLanguageInfo(string? code) =>
        code == null ? null : supportedLanguages.FirstOrDefault(l => string.Equals(l.LanguageCode, code, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The language a locale or a player's code names, as detection reads the device locale: the full code
    /// ("pt_BR", "zh-tw", "fr-FR"; '_' or '-', any case), else its first two letters as a short code ("pt" →
    /// pt-PT, "en" → en-US); null when neither is supported.
    /// </summary>
    public static LanguageInfo? MatchLanguage(string? code)
    {
        if (code == null || code.Length < 2)
        {
            return null;
        }

        return GetLanguageInfo(code.Replace('_', '-'))
            ?? (shortCodes.TryGetValue(code[..2].ToLowerInvariant(), out var byShort) ? GetLanguageInfo(byShort) : null);
    }

    public static string GetLanguageDisplayName(string code) => GetLanguageInfo(code)?.DisplayName ?? code;

    /// <summary>The detected device language, detected once and then cached; <paramref name="force"/> detects again.</summary>
    public static LanguageInfo GetCurrentDeviceLanguage(bool force = false)
    {
        if (force || cachedDeviceLanguage == null)
        {
            cachedDeviceLanguage = DetectDeviceLanguage();
        }

        return cachedDeviceLanguage;
    }

    /// <summary>The locale's full code, then its two-letter code, then the platform's device language, then English.</summary>
    public static LanguageInfo DetectDeviceLanguage()
    {
        var locale = ReadLocale();
        if (locale != null && locale.Length >= 2)
        {
            var exact = GetLanguageInfo(locale.Replace('_', '-'));
            if (exact != null)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "检测到Android系统语言：{0}", exact));
                return exact;
            }

            if (MatchLanguage(locale) is { } byShortCode)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "根据Android系统语言短码匹配到语言：{0}", byShortCode));
                return byShortCode;
            }
        }
        else
        {
            Log.Warning("通过Android获取设备语言失败");
        }

        var systemLanguage = ReadSystemLanguage();
        var bySystem = supportedLanguages.FirstOrDefault(l => l.SystemLanguage == systemLanguage && systemLanguage != SystemLanguage.Unknown);
        if (bySystem != null)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "检测到系统语言：{0}", bySystem));
            return bySystem;
        }

        Log.Warning(string.Format(CultureInfo.InvariantCulture, "未能检测到支持的系统语言，使用默认语言：{0}", DefaultLanguage));
        return DefaultLanguage;
    }

    private static string? ReadLocale()
    {
        try
        {
            return deviceLocale();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A failing platform query counts as "the platform could not tell".
            return null;
        }
    }

    private static SystemLanguage ReadSystemLanguage()
    {
        try
        {
            return deviceSystemLanguage();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return SystemLanguage.Unknown;
        }
    }

    /// <summary>The desktop's report of the device language: the user interface culture of the process.</summary>
    private static SystemLanguage SystemLanguageOfCulture()
    {
        var culture = CultureInfo.CurrentUICulture;
        return culture.TwoLetterISOLanguageName switch
        {
            "zh" => culture.Name.Contains("Hant", StringComparison.Ordinal) || culture.Name.EndsWith("TW", StringComparison.Ordinal)
                || culture.Name.EndsWith("HK", StringComparison.Ordinal) || culture.Name.EndsWith("MO", StringComparison.Ordinal)
                ? SystemLanguage.ChineseTraditional
                : SystemLanguage.ChineseSimplified,
            "en" => SystemLanguage.English,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "it" => SystemLanguage.Italian,
            "es" => SystemLanguage.Spanish,
            "pt" => SystemLanguage.Portuguese,
            "ru" => SystemLanguage.Russian,
            "ar" => SystemLanguage.Arabic,
            _ => SystemLanguage.Unknown,
        };
    }
}
