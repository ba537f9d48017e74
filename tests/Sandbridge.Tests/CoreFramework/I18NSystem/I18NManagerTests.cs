/*
 * Checks how the language manager chooses its first language, formats texts, reports changes and
 * supplies fonts and images. Each test creates a HeadlessHost, prepares the table, device locale
 * or override, and only then starts the manager, because the start already detects and applies a
 * language. The override is static and outlives a manager, but a new HeadlessHost clears it. Sinks
 * and event handlers attached after the start see only what the test itself triggers.
 */
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Tests.CoreFramework.I18NSystem;

public class I18NManagerTests
{
    /// <summary>
    /// "wrong" asks for a second argument that the tests do not pass, "hi" is quoted because its
    /// text contains a comma, and "brace" mixes a number format with escaped braces. Only "score"
    /// has a French text.
    /// </summary>
    private const string TABLE = "Key,en-US,fr-FR\nscore,Score {0},Score : {0}\nwrong,Score {1},\nhi,\"Hi {name}, {other}\",\nbrace,Use {0:N0} and {{0}},\n";

    [Fact]
    public void Start_up_detects_the_device_language_and_applies_it()
    {
        _ = new HeadlessHost();
        using var log = new CapturingLogSink();

        // fr_CA is not a supported code, so the match comes from its language part and gives
        // fr-FR.
        var manager = I18NFixture.Start(TABLE, "fr_CA");

        Assert.Equal("fr-FR", manager.CurrentLanguageCode);
        // Without arguments the text is returned unformatted, with {0} left in it.
        Assert.Equal("Score : {0}", manager.GetText("score"));
        Assert.Contains("自动检测到系统语言：Français(fr-FR)", log.Messages(LogLevel.Info));
        Assert.Contains("多语言字体配置文件未找到，将使用默认字体", log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Each row gives the configured code, the code the manager should end on, and the level and
    /// text of the log line. Case is ignored and the supported spelling is stored; an empty or
    /// unsupported code leaves the current code empty.
    /// </summary>
    public static TheoryData<string, string, LogLevel, string> ManualChoices => new()
    {
        { "fr-FR", "fr-FR", LogLevel.Info, "使用手动设置的语言：Français(fr-FR)" },
        { "fr-fr", "fr-FR", LogLevel.Info, "使用手动设置的语言：Français(fr-FR)" },
        { "", "", LogLevel.Error, "未设置语言代码" },
        { "nl-NL", "", LogLevel.Error, "设置的语言代码无效：nl-NL" },
    };

    [Theory]
    [MemberData(nameof(ManualChoices))]
    public void Without_detection_the_configured_language_is_used(string configured, string chosen, LogLevel level, string line)
    {
        _ = new HeadlessHost();
        I18NFixture.UseTable(TABLE);
        I18NFixture.UseDevice("en_US");
        using var log = new CapturingLogSink();

        // The callback has to run before the manager picks its language, otherwise detection would
        // already have applied en-US.
        var manager = I18NFixture.StartWith(m =>
        {
            m.AutoDetectLanguage = false;
            m.TestLanguageCode = configured;
        });

        Assert.Equal(chosen, manager.CurrentLanguageCode);
        Assert.Contains(line, log.Messages(level));
        // The second error must appear exactly when no language was chosen, so this checks its
        // absence for the two valid rows as well.
        Assert.Equal(chosen.Length == 0, log.Contains(LogLevel.Error, "当前语言未设置"));
    }

    [Fact]
    public void The_command_line_override_replaces_detection_and_refuses_unknown_codes()
    {
        _ = new HeadlessHost();
        using var log = new CapturingLogSink();

        Assert.False(I18NManager.SetLanguageOverride("xx"));
        Assert.Contains("设置的语言代码无效：xx", log.Messages(LogLevel.Error));
        // A refused code leaves the override unset, so detection would still decide the language.
        Assert.Null(I18NManager.LanguageOverride);
        Assert.True(I18NManager.SetLanguageOverride("FR-fr"));

        var manager = I18NFixture.Start(TABLE, "en_US");

        // The device reports en_US, so French can only come from the override.
        Assert.Equal("fr-FR", manager.CurrentLanguageCode);
        Assert.Contains("使用手动设置的语言：Français(fr-FR)", log.Messages(LogLevel.Info));
        // The override belongs to the class, not to the manager, so a fresh host has to reset it
        // or it would reach the next test.
        _ = new HeadlessHost();
        Assert.Null(I18NManager.LanguageOverride);
    }

    /// <summary>
    /// Case and the separator do not matter. A code without an exact match falls back to its first
    /// part, so pt_BR gives pt-PT, while zh_TW matches exactly and does not become zh-CN.
    /// </summary>
    [Theory]
    [InlineData("en", "en-US")]
    [InlineData("EN", "en-US")]
    [InlineData("pt_BR", "pt-PT")]
    [InlineData("pt-br", "pt-PT")]
    [InlineData("ja", "ja-JP")]
    [InlineData("ko", "ko-KR")]
    [InlineData("ru", "ru-RU")]
    [InlineData("de", "de-DE")]
    [InlineData("fr", "fr-FR")]
    [InlineData("zh", "zh-CN")]
    [InlineData("zh_TW", "zh-TW")]
    [InlineData("ar", "ar-AE")]
    public void The_command_line_takes_every_form_of_code_the_locale_detection_takes(string code, string chosen)
    {
        _ = new HeadlessHost();
        Assert.True(I18NManager.SetLanguageOverride(code));
        Assert.Equal(chosen, I18NManager.LanguageOverride);

        // The same text now goes in as the device locale, so the two routes are held to one result
        // and cannot drift apart.
        I18NLanguageUtils.DeviceLocaleSource = () => code;
        Assert.Equal(chosen, I18NLanguageUtils.DetectDeviceLanguage().LanguageCode);
        // Drops the override set above, so that later tests start without it.
        _ = new HeadlessHost();
    }

    /// <summary>
    /// "wrong" needs argument 1 but gets only argument 0, so the error is logged and the raw text
    /// returned. In "brace", {0:N0} turns 1234567 into 1,234,567 and the doubled braces become a
    /// literal {0}. A key missing from the table is itself used as the format, so "missing {0}"
    /// gives "missing 1".
    /// </summary>
    [Theory]
    [InlineData("score", new object[] { 12 }, "Score 12", false)]
    [InlineData("wrong", new object[] { 12 }, "Score {1}", true)]
    [InlineData("brace", new object[] { 1234567 }, "Use 1,234,567 and {0}", false)]
    [InlineData("missing {0}", new object[] { 1 }, "missing 1", false)]
    public void Positional_lookup(string key, object[] args, string expected, bool formatError)
    {
        _ = new HeadlessHost();
        var manager = I18NFixture.Start(TABLE);
        using var log = new CapturingLogSink();

        Assert.Equal(expected, manager.GetText(key, args));
        // Compared in both directions: the rows that format well must log no such error.
        Assert.Equal(formatError, log.Messages(LogLevel.Error).Any(m => m.StartsWith("Format error for key '" + key + "': ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Named_lookup_replaces_known_names_and_keeps_the_others()
    {
        _ = new HeadlessHost();
        var manager = I18NFixture.Start(TABLE);

        Assert.Equal("Hi Ann, {other}", manager.GetText("hi", new Dictionary<string, object?> { ["name"] = "Ann" }));
        // A name that is present with a null value is replaced by nothing, while a name absent
        // from the dictionary, as {other} above, stays in the text.
        Assert.Equal("Hi , 3", manager.GetText("hi", new Dictionary<string, object?> { ["name"] = null, ["other"] = 3 }));
        // Dictionaries with other value types must be accepted too, not only those holding
        // objects.
        Assert.Equal("Hi 1, 2", manager.GetText("hi", new Dictionary<string, int> { ["name"] = 1, ["other"] = 2 }));
        Assert.Equal("absent", manager.GetText("absent", new Dictionary<string, object?> { ["name"] = "Ann" }));
    }

    [Fact]
    public void SetLanguage_notifies_only_on_a_real_change()
    {
        _ = new HeadlessHost();
        var manager = I18NFixture.Start(TABLE);
        var languages = new List<string>();
        // The handler reads the code during the notification, so the test also proves that the new
        // language is already set when listeners run.
        manager.OnLanguageChanged += () => languages.Add(manager.CurrentLanguageCode);
        using var log = new CapturingLogSink();

        // Of the four calls only the second notifies: en-US is already current, fr-fr switches to
        // fr-FR, fr-FR is then current, and nl-NL is refused and leaves French in place.
        manager.SetLanguage("en-US");
        manager.SetLanguage("fr-fr");
        manager.SetLanguage("fr-FR");
        manager.SetLanguage("nl-NL");

        Assert.Equal(["fr-FR"], languages);
        Assert.Contains("尝试设置不支持的语言：nl-NL", log.Messages(LogLevel.Warning));
        Assert.Equal("fr-FR", manager.CurrentLanguageCode);
    }

    [Fact]
    public void LoadLanguageData_keeps_only_supported_languages()
    {
        _ = new HeadlessHost();
        var manager = I18NFixture.Start(TABLE);
        using var log = new CapturingLogSink();

        manager.LoadLanguageData("nl-NL", new Dictionary<string, string> { ["score"] = "Punten" });
        // Italian has no column in the table, yet data handed over directly is enough to make the
        // language selectable.
        manager.LoadLanguageData("it-IT", new Dictionary<string, string> { ["score"] = "Punti" });
        manager.SetLanguage("it-IT");

        Assert.Contains("尝试加载不支持的语言数据：nl-NL", log.Messages(LogLevel.Warning));
        Assert.Equal("Punti", manager.GetText("score"));
    }

    [Fact]
    public void Fonts_follow_the_language_and_stay_when_a_language_has_none()
    {
        _ = new HeadlessHost();
        I18NFixture.UseTable("Key,en-US,fr-FR,de-DE\nk,a,b,c\n");
        I18NFixture.UseDevice("en_US");
        var latin = new Font("latin", null);
        var rich = new Font("rich", null);
        var french = new Font("french", null);
        // French is listed twice with different fonts, and the assertions below expect the first
        // entry to win. German has no entry.
        var manager = I18NFixture.StartWith(m => m.FontConfig = new I18NFontConfig(
        [
            new LanguageFontConfig("en-US", latin, rich),
            new LanguageFontConfig("fr-FR", french, french),
            new LanguageFontConfig("fr-FR", latin, latin),
        ]));
        // Subscribed after the start, so the fonts applied for English are not counted.
        var fontChanges = 0;
        manager.OnFontChanged += () => fontChanges++;

        Assert.Same(latin, manager.CurrentNormalFont);
        Assert.Same(rich, manager.CurrentTMPFont);

        manager.SetLanguage("fr-FR");
        Assert.Same(french, manager.CurrentTMPFont);

        // With no fonts for German, the French ones stay and no font change is raised, which keeps
        // the count at 1.
        manager.SetLanguage("de-DE");
        Assert.Same(french, manager.CurrentNormalFont);
        Assert.Equal(1, fontChanges);
    }

    [Fact]
    public void Images_come_from_the_language_then_the_default()
    {
        _ = new HeadlessHost();
        var manager = I18NFixture.Start("Key,en-US,ja-JP\nk,a,b\n");
        Sprite Picture(string name) => new(new Texture2D(1, 1) { Name = name }, new Rect(0, 0, 1, 1), default) { Name = name };
        var common = Picture("common");
        var japanese = Picture("japanese");
        Assert.Null(manager.GetImage("title"));

        // "title" appears twice and the first entry is used. Inside it the first ja-JP sprite is
        // null and must be skipped for the next one, not treated as the answer.
        manager.ImageConfig = new I18NImageConfig(
        [
            new ImageConfig("title", common, [new LanguageSpriteConfig("ja-JP", null), new LanguageSpriteConfig("ja-JP", japanese)]),
            new ImageConfig("title", null, []),
        ]);

        // The current language is English, which has no sprite of its own here, so the default
        // picture is returned.
        Assert.Same(common, manager.GetImage("title"));
        manager.SetLanguage("ja-JP");
        Assert.Same(japanese, manager.GetImage("title"));
        Assert.Null(manager.GetImage("other"));
        Assert.Null(manager.GetImage(""));
    }
}
