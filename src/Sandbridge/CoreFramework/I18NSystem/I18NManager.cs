using System.Globalization;
using System.Text.RegularExpressions;
using Sandbridge.CoreFramework.Singletons;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;

namespace Sandbridge.CoreFramework.I18NSystem;

/// <summary>
/// Holds the translation tables, the current language and its fonts, and answers text lookups by key.
/// The settings are read when the manager starts: set them on an inactive object before activating it,
/// or, for the command line, call <see cref="SetLanguageOverride"/> before anything asks for the instance.
/// </summary>
public sealed partial class I18NManager : MonoSingleton<I18NManager>
{
    private static string? languageOverride;

    private readonly Dictionary<string, Dictionary<string, string>> languageData = [];
    private LanguageInfo? currentLanguage;
    private string currentLanguageCode = "";
    private Font? currentNormalFont;
    private Font? currentTMPFont;

    static I18NManager()
    {
        EngineLoop.AfterReset += () => languageOverride = null;
    }

    public event Action? OnLanguageChanged;

    public event Action? OnFontChanged;

    /// <summary>The language a command-line option asked for, or null to detect the device language.</summary>
    public static string? LanguageOverride => languageOverride;

    public bool AutoDetectLanguage { get; set; } = true;

    /// <summary>The language used when detection is off.</summary>
    public string TestLanguageCode { get; set; } = "en-US";

    /// <summary>The font table; when none is set the shipped one is read at start-up.</summary>
    public I18NFontConfig? FontConfig { get; set; }

    public I18NImageConfig? ImageConfig { get; set; }

    public LanguageInfo? CurrentLanguage => currentLanguage;

    public string CurrentLanguageCode => currentLanguageCode;

    public Font? CurrentNormalFont => currentNormalFont;

    public Font? CurrentTMPFont => currentTMPFont;

    /// <summary>The codes that have a loaded table.</summary>
    public IReadOnlyCollection<string> LoadedLanguageCodes => languageData.Keys;

    /// <summary>
    /// Makes the next manager to start use <paramref name="code"/> instead of detecting the device language
    /// (the executable's --lang option). Every form detection accepts of a locale is accepted (en, pt_BR, zh-tw);
    /// an unsupported code is refused with a log line and detection stays on; null or empty clears the override.
    /// </summary>
    public static bool SetLanguageOverride(string? code)
    {
        if (string.IsNullOrEmpty(code))
        {
            languageOverride = null;
            return true;
        }

        var language = I18NLanguageUtils.MatchLanguage(code);
        if (language == null)
        {
            Log.Error("设置的语言代码无效：" + code);
            return false;
        }

        languageOverride = language.LanguageCode;
        return true;
    }

    public string GetText(string key)
    {
        if (key == null)
        {
            return "";
        }

        return languageData.TryGetValue(currentLanguageCode, out var table) && table.TryGetValue(key, out var text) ? text : key;
    }

    /// <summary>The text with {0}, {1}, … filled from <paramref name="args"/>; the unformatted text when it does not fit them.</summary>
    public string GetText(string key, params object?[]? args)
    {
        var text = GetText(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args ?? []);
        }
        catch (FormatException e)
        {
            Log.Error("Format error for key '" + key + "': " + e.Message, e);
            return text;
        }
    }

    /// <summary>The text with every {name} found in <paramref name="namedArgs"/> replaced; other names stay as written.</summary>
    public string GetText<TValue>(string key, IReadOnlyDictionary<string, TValue>? namedArgs)
    {
        var text = GetText(key);
        if (namedArgs == null)
        {
            return text;
        }

        try
        {
            return NamedPlaceholder().Replace(text, match =>
                namedArgs.TryGetValue(match.Groups[1].Value, out var value) ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "" : match.Value);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Format error for key '" + key + "': " + e.Message, e);
            return text;
        }
    }

    /// <summary>
    /// A looked-up text made ready for drawing in the current language: Arabic is shaped and reordered. Given the
    /// label it goes to, a wrapping label's lines are broken first, in reading order, so they stack top to bottom
    /// in that order (reordered text would wrap from its end).
    /// </summary>
    public string ToDisplayText(string text, Text? label = null)
    {
        if (currentLanguage is not { IsRightToLeft: true })
        {
            return text;
        }

        if (label is { WordWrap: true, RectTransform: { } rect } && rect.Rect.Width > 0f)
        {
            var lines = TextLayout.Layout(text, rect.Rect, label.Font, label.FontSize, label.Alignment, wrap: true, TextMeasurement.Current);
            return string.Join('\n', lines.Select(line => ArabicText.ToDisplayForm(line.Text)));
        }

        return ArabicText.ToDisplayForm(text);
    }

    public Sprite? GetImage(string imageKey)
    {
        if (ImageConfig == null || string.IsNullOrEmpty(imageKey))
        {
            return null;
        }

        return ImageConfig.GetImage(imageKey, currentLanguageCode);
    }

    /// <summary>Switches to a supported language and tells the listeners; the choice is not stored.</summary>
    public void SetLanguage(string code)
    {
        var language = I18NLanguageUtils.GetLanguageInfo(code);
        if (language == null)
        {
            Log.Warning("尝试设置不支持的语言：" + code);
            return;
        }

        if (language.LanguageCode == currentLanguageCode)
        {
            return;
        }

        currentLanguage = language;
        currentLanguageCode = language.LanguageCode;
        ApplyCurrentLanguage();
    }

    /// <summary>Stores the table of a supported language, replacing the one it had.</summary>
    public void LoadLanguageData(string code, Dictionary<string, string> table)
    {
        var language = I18NLanguageUtils.GetLanguageInfo(code);
        if (language == null)
        {
            Log.Warning("尝试加载不支持的语言数据：" + code);
            return;
        }

        languageData[language.LanguageCode] = table;
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this)
        {
            return;
        }

        if (languageOverride != null)
        {
            AutoDetectLanguage = false;
            TestLanguageCode = languageOverride;
        }

        FontConfig ??= I18NFontConfig.Load(I18NFontConfig.RESOURCE_PATH);
        I18NLoader.LoadAllLanguagesFromCsv(this);

        if (FontConfig == null)
        {
            Log.Warning("多语言字体配置文件未找到，将使用默认字体");
        }
        else
        {
            SetFonts(currentLanguageCode);
        }

        ChooseLanguage();
        ApplyCurrentLanguage();
    }

    private void ChooseLanguage()
    {
        if (AutoDetectLanguage)
        {
            currentLanguage = I18NLanguageUtils.GetCurrentDeviceLanguage();
            if (currentLanguage != null)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "自动检测到系统语言：{0}", currentLanguage));
            }
            else
            {
                Log.Error("自动检测系统语言失败");
            }
        }
        else if (string.IsNullOrEmpty(TestLanguageCode))
        {
            Log.Error("未设置语言代码");
        }
        else if (I18NLanguageUtils.GetLanguageInfo(TestLanguageCode) is { } chosen)
        {
            currentLanguage = chosen;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "使用手动设置的语言：{0}", chosen));
        }
        else
        {
            Log.Error("设置的语言代码无效：" + TestLanguageCode);
        }

        currentLanguageCode = currentLanguage?.LanguageCode ?? "";
    }

    private void ApplyCurrentLanguage()
    {
        if (currentLanguage == null)
        {
            Log.Error("当前语言未设置");
            return;
        }

        if (!languageData.ContainsKey(currentLanguageCode))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "没有找到语言 {0} 的配置", currentLanguageCode));
            return;
        }

        SetFonts(currentLanguageCode);
        OnLanguageChanged?.Invoke();
    }

    private void SetFonts(string code)
    {
        var fonts = FontConfig?.GetFontConfig(code);
        if (fonts == null)
        {
            return;
        }

        currentNormalFont = fonts.NormalFont;
        currentTMPFont = fonts.TmpFont;
        OnFontChanged?.Invoke();
    }

    [GeneratedRegex(@"\{(\w+)\}")]
    private static partial Regex NamedPlaceholder();
}
