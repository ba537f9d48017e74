/*
 * Feeds small CSV tables to the translation loader and checks which texts, fallbacks and log lines
 * come out. Each test creates a HeadlessHost first, then starts the manager on its table and reads
 * the result back through GetText. The log sink is opened before the start when the load messages
 * matter, and after it when only a later call should be recorded. A lookup that finds nothing
 * returns the key, so several assertions expect a text equal to its own key.
 */
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Tests.CoreFramework.I18NSystem;

public class I18NLoaderTests
{
    /// <summary>
    /// Leaves the manager on the given language, so a plain GetText later in the same test reads
    /// from that language. Moving assertions around can therefore change their result.
    /// </summary>
    private static string TextIn(I18NManager manager, string code, string key)
    {
        manager.SetLanguage(code);
        return manager.GetText(key);
    }

    [Fact]
    public void Cells_are_trimmed_and_an_empty_cell_stores_nothing()
    {
        _ = new HeadlessHost();
        var manager = I18NFixture.Start("Key,en-US,zh-CN\nhello, Hello ,你好\nbye,Bye,\n");

        Assert.Equal("Hello", TextIn(manager, "en-US", "hello"));
        Assert.Equal("你好", TextIn(manager, "zh-CN", "hello"));
        // The expected text is the lower-case key, not the English "Bye": an empty cell gets no
        // English fallback in the normal load.
        Assert.Equal("bye", TextIn(manager, "zh-CN", "bye"));
    }

    [Fact]
    public void Table_rules_for_header_lines_and_keys()
    {
        _ = new HeadlessHost();
        const string csv =
            "\r\n  Key, EN-us , fr-FR , en-US , xx-XX , fr-FR \r\n" + // unknown and mis-cased codes ignored; the later fr-FR wins
            "\r\n" +
            "quoted,\"a, b\",premier,\"a, b\",?,dernier\r\n" +
            " ,lost,perdu,lost,?,perdu\r\n" + // no key: skipped
            "twice,x,un,first,?,\r\n" +
            "twice,x,deux,second,?,\r\n" + // the later line overwrites; its empty French cell stores nothing
            "short,only\r\n"; // missing cells store nothing
        // Opened before the start because the counts checked below are logged while the table
        // loads.
        using var log = new CapturingLogSink();
        var manager = I18NFixture.Start(csv);

        Assert.Equal("a, b", TextIn(manager, "en-US", "quoted"));
        Assert.Equal("second", manager.GetText("twice"));
        // "only" stands under the ignored EN-us column, and the line ends before the en-US column,
        // so English has no text and the key comes back.
        Assert.Equal("short", manager.GetText("short"));
        Assert.Equal("dernier", TextIn(manager, "fr-FR", "quoted"));
        // Still on French here. The earlier fr-FR column holds "un" and "deux", but only the last
        // fr-FR column counts and it is empty on both lines, so the key is returned.
        Assert.Equal("twice", manager.GetText("twice"));
        // The two texts are "quoted" and "twice"; the repeated key counts once. French keeps only
        // "quoted".
        Assert.Contains("成功加载语言：English(en-US)，共 2 条翻译", log.Messages(LogLevel.Info));
        Assert.Contains("成功加载语言：Français(fr-FR)，共 1 条翻译", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_language_without_texts_is_not_kept_and_cannot_be_applied()
    {
        _ = new HeadlessHost();
        using var log = new CapturingLogSink();
        var manager = I18NFixture.Start("Key,en-US,ja-JP\nhello,Hello,\n");
        var notified = 0;
        manager.OnLanguageChanged += () => notified++;

        manager.SetLanguage("ja-JP");

        Assert.Contains("语言 日本語(ja-JP) 没有任何翻译数据", log.Messages(LogLevel.Warning));
        Assert.Contains("没有找到语言 ja-JP 的配置", log.Messages(LogLevel.Error));
        Assert.Equal(["en-US"], manager.LoadedLanguageCodes);
        // English would give "Hello". The lower-case key shows that the refused switch does not
        // leave lookups on the English table.
        Assert.Equal("hello", manager.GetText("hello"));
        Assert.Equal(0, notified);
    }

    /// <summary>
    /// Null stands for a missing file. Blank lines do not count as data, the first header cell must
    /// be "Key" in exactly that case, and a header with no language column gets the same message as
    /// a wrong first cell.
    /// </summary>
    public static TheoryData<string?, string> BrokenTables => new()
    {
        { null, "找不到语言配置文件：Configs/I18NLanguages" },
        { "Key,en-US\n\n", "CSV文件格式错误：至少需要表头和数据行" },
        { "Name,en-US\nhello,Hello", "CSV文件格式错误：第一列必须是'Key'" },
        { "key,en-US\nhello,Hello", "CSV文件格式错误：第一列必须是'Key'" },
        { "Key\nhello", "CSV文件格式错误：第一列必须是'Key'" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_missing_or_malformed_table_leaves_every_lookup_on_its_key(string? csv, string error)
    {
        _ = new HeadlessHost();
        using var log = new CapturingLogSink();
        var manager = I18NFixture.Start(csv);

        Assert.Contains(error, log.Messages(LogLevel.Error));
        // The start goes on after the parse error: en-US is still chosen, and applying it fails
        // because no language was loaded.
        Assert.Contains("没有找到语言 en-US 的配置", log.Messages(LogLevel.Error));
        Assert.Equal("hello", manager.GetText("hello"));
    }

    [Fact]
    public void A_failure_while_reading_is_logged_with_its_trace()
    {
        _ = new HeadlessHost();
        // The source and the device must be in place before Instance is read, because that first
        // read starts the manager and loads the table.
        I18NLoader.TextSource = _ => throw new IOException("disk gone");
        I18NFixture.UseDevice("en_US");
        using var log = new CapturingLogSink();

        var manager = I18NManager.Instance;

        // The exception message ends the first line and the stack trace follows it, so only the
        // start of the entry can be compared exactly.
        var error = Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("解析CSV语言文件时出错：disk gone\n", StringComparison.Ordinal));
        Assert.Contains("I18NLoader", error);
        Assert.Equal("hello", manager.GetText("hello"));
    }

    [Fact]
    public void Loading_one_language_fills_gaps_with_English_then_with_the_key()
    {
        _ = new HeadlessHost();
        var manager = I18NFixture.Start("Key,en-US,de-DE\nhello,Hello,Hallo\nbye,Bye,\nodd,,\n");
        using var log = new CapturingLogSink();

        // The normal load gave German only "Hallo". This call loads the column again with gaps
        // filled: "bye" takes the English text, and "odd", empty in both, takes its key, which
        // makes three texts.
        I18NLoader.LoadLanguageFromCsv(manager, "de-DE");
        manager.SetLanguage("de-DE");

        Assert.Equal(["Hallo", "Bye", "odd"], new[] { "hello", "bye", "odd" }.Select(manager.GetText));
        // The whole list is compared, so "odd" must fall back to its key without a warning.
        Assert.Equal(["键 'bye' 缺少 Deutsch(de-DE) 的翻译，使用英语翻译"], log.Messages(LogLevel.Warning));
        Assert.Contains("成功加载语言：Deutsch(de-DE)，共 3 条翻译", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Loading_one_language_without_a_column_or_support()
    {
        _ = new HeadlessHost();
        var manager = I18NFixture.Start("Key,en-US\nhello,Hello\n");
        using var log = new CapturingLogSink();

        I18NLoader.LoadLanguageFromCsv(manager, "it-IT");
        I18NLoader.LoadLanguageFromCsv(manager, "nl-NL");
        manager.SetLanguage("it-IT");

        Assert.Contains("CSV文件中未找到语言代码：it-IT", log.Messages(LogLevel.Warning));
        Assert.Contains("不支持的语言代码：nl-NL", log.Messages(LogLevel.Warning));
        // The switch to it-IT still shows the English text after the single-language load,
        // although the table has no Italian column.
        Assert.Equal("Hello", manager.GetText("hello"));
    }
}
