/*
 * Reads the real translation table, both directly as CSV rows and through a started manager, so
 * that a bad edit of the data fails a test. The row checks compare each language column with the
 * English one, the start-up check switches through the supported languages and expects a quiet
 * log, and the font check compares the characters to be drawn with those in the font file. The
 * cases come from the supported-language list, so a newly supported language is covered without a
 * change to the theories.
 */
using System.Text.RegularExpressions;
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.CoreFramework.Utils;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Tests.CoreFramework.I18NSystem;

/// <summary>Checks the data the game ships: the translation table, the font table and the fonts.</summary>
public partial class ShippedTranslationTests
{
    /// <summary>Keys the game's code looks up by name; a view showing one of these must find it in every language.</summary>
    private static readonly string[] gameKeys = ["Ad not available, please try again", "Not enough diamonds", "NoThanks", "Combo", "LevelInfo", "Loading"];

    /// <summary>
    /// Returns raw cells, parsed again on each call; callers trim the header, keys and texts
    /// themselves, as the loader does.
    /// </summary>
    private static List<List<string>> Rows() => CsvUtils.ParseCsvText(I18NFixture.ShippedText(I18NLoader.LANGUAGE_FILE));

    public static TheoryData<string> Codes() => [.. I18NLanguageUtils.GetSupportedLanguages().Select(l => l.LanguageCode)];

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_key_has_a_text_with_the_placeholders_of_the_English_one(string code)
    {
        var rows = Rows();
        var header = rows[0].Select(h => h.Trim()).ToList();
        var column = header.IndexOf(code);
        var english = header.IndexOf("en-US");
        // IndexOf gives -1 for a missing code, and column 0 holds the keys, so a valid language
        // column is above 0.
        Assert.True(column > 0, code + " has no column");

        foreach (var row in rows.Skip(1))
        {
            var key = row[0].Trim();
            Assert.True(column < row.Count && row[column].Trim().Length > 0, key + " has no " + code + " text");
            // Compares sorted lists, so a translation may move its placeholders but not drop,
            // repeat, rename or reformat one.
            Assert.Equal(Placeholders(row[english]), Placeholders(row[column]));
        }

        var keys = rows.Skip(1).Select(r => r[0].Trim()).ToList();
        // The loader lets a later line overwrite an earlier one, so a duplicate key would hide a
        // text silently.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // The first argument is the larger set: each key used by the code must be in the table,
        // while the table may hold more.
        Assert.Subset(keys.ToHashSet(), gameKeys.ToHashSet());
    }

    [Fact]
    public void The_game_starts_on_the_shipped_data_without_a_complaint_in_any_language()
    {
        _ = new HeadlessHost();
        I18NFixture.UseDevice("en_US");
        using var log = new CapturingLogSink();

        var manager = I18NManager.Instance;
        foreach (var code in I18NLanguageUtils.GetSupportedLanguages().Select(l => l.LanguageCode))
        {
            manager.SetLanguage(code);
            Assert.Equal(code, manager.CurrentLanguageCode);
            Assert.NotNull(manager.CurrentNormalFont);
            // The shipped font table is expected to use one font for both slots, in each language.
            Assert.Same(manager.CurrentNormalFont, manager.CurrentTMPFont);
        }

        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        // This number is fixed by hand and has to change together with the shipped languages.
        Assert.Equal(12, manager.LoadedLanguageCodes.Count);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Each_language_font_exists_and_draws_every_character_of_its_texts(string code)
    {
        _ = new HeadlessHost();
        var fonts = I18NFontConfig.Load(I18NFontConfig.RESOURCE_PATH);
        var font = fonts?.GetFontConfig(code)?.NormalFont;
        Assert.NotNull(font);
        Assert.True(File.Exists(font.FilePath), font.FilePath);

        var header = Rows()[0].Select(h => h.Trim()).ToList();
        var column = header.IndexOf(code);
        var language = I18NLanguageUtils.GetLanguageInfo(code)!;
        // Besides the texts, the font must draw the language's own name and the digits and signs
        // listed here. Right-to-left text is shaped first, because the shaped characters are the
        // ones drawn and may differ from those in the table.
        var drawn = Rows().Skip(1).Select(r => r[column].Trim()).Append(language.DisplayName).Append("0123456789?+,")
            .Select(t => language.IsRightToLeft ? ArabicText.ToDisplayForm(t) : t);
        var covered = FontCharacterMap.Read(font.FilePath!);
        // Missing characters are listed as hexadecimal codes, which stay readable in the failure
        // message even when the character cannot be shown.
        var missing = string.Concat(drawn).Distinct().Where(c => !covered.Contains(c)).Select(c => ((int)c).ToString("X4"));

        Assert.Empty(missing);
    }

    private static string[] Placeholders(string text) =>
        [.. Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Matches a name or number in braces with an optional format, so {0:N0} is taken whole and
    /// differs from {0}.
    /// </summary>
    [GeneratedRegex(@"\{\w+(:[^}]*)?\}")]
    private static partial Regex Placeholder();
}
