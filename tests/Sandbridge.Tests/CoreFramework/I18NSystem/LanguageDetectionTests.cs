/*
 * Checks how a device locale becomes one of the supported languages. Detection tries the full
 * locale, then its leading language code, then the language the engine reports, and finally
 * English, and logs which step matched. The tests replace the static sources for these values
 * after creating a HeadlessHost and before detecting. Simple code lookup is tested apart, because
 * it ignores case but has no such fallbacks.
 */
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Platform;

namespace Sandbridge.Tests.CoreFramework.I18NSystem;

public class LanguageDetectionTests
{
    /// <summary>
    /// For zh_HK the short code zh wins before the reported traditional Chinese is looked at, so
    /// the result is zh-CN. The suffix in zh_TW_#Hant prevents a full match and leads to zh-CN as
    /// well. nl has no supported language, so that row moves on to the engine's value, and to
    /// English if it is unknown.
    /// </summary>
    [Theory]
    [InlineData("zh_CN", SystemLanguage.Unknown, "zh-CN", "检测到Android系统语言：简体中文(zh-CN)")]
    [InlineData("zh_TW", SystemLanguage.Unknown, "zh-TW", "检测到Android系统语言：繁體中文(zh-TW)")]
    [InlineData("EN_us", SystemLanguage.Unknown, "en-US", "检测到Android系统语言：English(en-US)")]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional, "zh-CN", "根据Android系统语言短码匹配到语言：简体中文(zh-CN)")]
    [InlineData("zh_TW_#Hant", SystemLanguage.Unknown, "zh-CN", "根据Android系统语言短码匹配到语言：简体中文(zh-CN)")]
    [InlineData("pt_BR", SystemLanguage.Unknown, "pt-PT", "根据Android系统语言短码匹配到语言：Português(pt-PT)")]
    [InlineData("en_GB", SystemLanguage.Unknown, "en-US", "根据Android系统语言短码匹配到语言：English(en-US)")]
    [InlineData("ar", SystemLanguage.Unknown, "ar-AE", "根据Android系统语言短码匹配到语言：العربية(ar-AE)")]
    [InlineData("nl_NL", SystemLanguage.Japanese, "ja-JP", "检测到系统语言：日本語(ja-JP)")]
    [InlineData("nl_NL", SystemLanguage.Unknown, "en-US", "未能检测到支持的系统语言，使用默认语言：English(en-US)")]
    [InlineData("", SystemLanguage.Korean, "ko-KR", "检测到系统语言：한국어(ko-KR)")]
    [InlineData("x", SystemLanguage.Unknown, "en-US", "未能检测到支持的系统语言，使用默认语言：English(en-US)")]
    public void Locale_text_then_short_code_then_device_language_then_English(string locale, SystemLanguage system, string expected, string line)
    {
        _ = new HeadlessHost();
        I18NFixture.UseDevice(locale, system);
        using var log = new CapturingLogSink();

        var language = I18NLanguageUtils.DetectDeviceLanguage();

        Assert.Equal(expected, language.LanguageCode);
        // Searches the entries of every level, since the row states only the text.
        Assert.Contains(line, log.Entries.Select(e => e.Message));
        // Only a locale that cannot be read at all counts as the platform failing.
        Assert.Equal(locale.Length < 2, log.Contains(LogLevel.Warning, "通过Android获取设备语言失败"));
    }

    [Fact]
    public void A_failing_locale_query_falls_back_to_the_device_language()
    {
        _ = new HeadlessHost();
        // The exception must not leave the detection: it becomes a warning and the engine's
        // language is used.
        I18NLanguageUtils.DeviceLocaleSource = () => throw new InvalidOperationException("no bridge");
        I18NLanguageUtils.DeviceSystemLanguageSource = () => SystemLanguage.German;
        using var log = new CapturingLogSink();

        Assert.Equal("de-DE", I18NLanguageUtils.DetectDeviceLanguage().LanguageCode);
        Assert.True(log.Contains(LogLevel.Warning, "通过Android获取设备语言失败"));
    }

    [Fact]
    public void The_device_language_is_detected_once_unless_forced()
    {
        _ = new HeadlessHost();
        I18NFixture.UseDevice("fr_FR");
        Assert.Equal("fr-FR", I18NLanguageUtils.GetCurrentDeviceLanguage().LanguageCode);

        I18NFixture.UseDevice("de_DE");
        // The device already reports German, but the remembered result is returned until a call
        // passes force.
        Assert.Equal("fr-FR", I18NLanguageUtils.GetCurrentDeviceLanguage().LanguageCode);
        Assert.Equal("de-DE", I18NLanguageUtils.GetCurrentDeviceLanguage(force: true).LanguageCode);
    }

    [Fact]
    public void The_process_locale_goes_through_the_same_detection()
    {
        _ = new HeadlessHost();
        // Answers only LANG and gives null for any other variable. The result zh-TW needs a full
        // match, so the ".UTF-8" part has to be removed first; a leftover suffix would end at
        // zh-CN, as in the #Hant case above.
        DeviceLocale.Environment = name => name == "LANG" ? "zh_TW.UTF-8" : null;

        Assert.Equal("zh-TW", I18NLanguageUtils.DetectDeviceLanguage().LanguageCode);
    }

    /// <summary>
    /// Only complete codes count here: pt-BR is unsupported although detection maps it to pt-PT. An
    /// unsupported code is returned unchanged as its own display name.
    /// </summary>
    [Theory]
    [InlineData("ko-kr", true, "한국어")]
    [InlineData("AR-AE", true, "العربية")]
    [InlineData("pt-BR", false, "pt-BR")]
    [InlineData("", false, "")]
    public void Codes_are_looked_up_ignoring_case(string code, bool supported, string displayName)
    {
        Assert.Equal(supported, I18NLanguageUtils.IsLanguageSupported(code));
        Assert.Equal(displayName, I18NLanguageUtils.GetLanguageDisplayName(code));
    }
}
