/*
 * Turns the CSV translation table into one key-to-text dictionary per language and hands each to
 * an I18NManager, which stores it under the language code. Both loading methods take the same
 * path: ReadTable fetches and checks the rows, LanguageColumns maps codes to column indexes, and
 * Cell reads single texts. They differ on gaps: the bulk load leaves a missing text out, so the
 * manager's lookup returns the key, while the single-language load writes a fallback into the
 * table. The manager runs the bulk load at start-up before it applies a language, because applying
 * one requires its table to be present.
 */
using System.Globalization;
using Sandbridge.CoreFramework.Utils;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.CoreFramework.I18NSystem;

/// <summary>Reads the translation table (one CSV, a column per language) into per-language tables.</summary>
public static class I18NLoader
{
    public const string LANGUAGE_FILE = "Configs/I18NLanguages";

    private const string KEY_HEADER = "Key";
    private const string ENGLISH_CODE = "en-US";

    /// <summary>
    /// Shared by the whole process and also read by I18NFontConfig.Load, so a replacement must
    /// answer for the font table's path as well.
    /// </summary>
    private static Func<string, string?> textSource = Resources.LoadText;

    /// <summary>
    /// An engine reset puts the default reader back, so a replaced source does not outlive it.
    /// </summary>
    static I18NLoader()
    {
        EngineLoop.AfterReset += () => textSource = Resources.LoadText;
    }

    /// <summary>Reads a text resource by path; tests replace it to feed their own tables.</summary>
    public static Func<string, string?> TextSource
    {
        get => textSource;
        set => textSource = value ?? Resources.LoadText;
    }

    /// <summary>Hands every supported language that has at least one text to <paramref name="manager"/>.</summary>
    public static void LoadAllLanguagesFromCsv(I18NManager manager)
    {
        try
        {
            var rows = ReadTable();
            if (rows == null)
            {
                return;
            }

            var columns = LanguageColumns(rows[0]);
            // One table per supported code. LanguageColumns returns supported codes only, so the
            // tables[code] lookup below finds its entry.
            var tables = I18NLanguageUtils.GetSupportedLanguages().ToDictionary(l => l.LanguageCode, _ => new Dictionary<string, string>());
            foreach (var row in rows.Skip(1))
            {
                var key = row[0].Trim();
                if (key.Length == 0)
                {
                    continue;
                }

                foreach (var (code, column) in columns)
                {
                    var text = Cell(row, column);
                    if (text.Length > 0)
                    {
                        // When a key occurs twice the later row wins, but only for languages where
                        // its cell has text; an empty cell leaves the earlier text in place.
                        tables[code][key] = text;
                    }
                }
            }

            foreach (var language in I18NLanguageUtils.GetSupportedLanguages())
            {
                var table = tables[language.LanguageCode];
                if (table.Count == 0)
                {
                    Log.Warning("语言 " + language.DisplayName + "(" + language.LanguageCode + ") 没有任何翻译数据");
                    // Nothing is stored for this language, so switching to it later makes the
                    // manager log an error and raise no change event.
                    continue;
                }

                manager.LoadLanguageData(language.LanguageCode, table);
                LogLoaded(language, table.Count);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Languages handed over before the exception stay loaded in the manager.
            Log.Error("解析CSV语言文件时出错：" + e.Message + "\n" + e.StackTrace, e);
        }
    }

    /// <summary>Loads one language, filling its gaps with the English text and then with the key itself.</summary>
    public static void LoadLanguageFromCsv(I18NManager manager, string code)
    {
        var language = I18NLanguageUtils.GetLanguageInfo(code);
        if (language == null)
        {
            Log.Warning("不支持的语言代码：" + code);
            return;
        }

        try
        {
            var rows = ReadTable();
            if (rows == null)
            {
                return;
            }

            var columns = LanguageColumns(rows[0]);
            if (!columns.TryGetValue(language.LanguageCode, out var column))
            {
                Log.Warning("CSV文件中未找到语言代码：" + code);
                // Cell answers an empty text for column -1, so each row takes the English or key
                // fallback below instead of the load stopping.
                column = -1;
            }

            var englishColumn = columns.GetValueOrDefault(ENGLISH_CODE, -1);
            var table = new Dictionary<string, string>();
            foreach (var row in rows.Skip(1))
            {
                var key = row[0].Trim();
                if (key.Length == 0)
                {
                    continue;
                }

                var text = Cell(row, column);
                if (text.Length == 0)
                {
                    text = Cell(row, englishColumn);
                    if (text.Length > 0)
                    {
                        Log.Warning("键 '" + key + "' 缺少 " + language.DisplayName + "(" + code + ") 的翻译，使用英语翻译");
                    }
                    else
                    {
                        text = key;
                    }
                }

                // A repeated key is overwritten even by a fallback: if the first row has a
                // translation and the second has only English, the English text remains.
                table[key] = text;
            }

            if (table.Count == 0)
            {
                Log.Error("语言 " + language.DisplayName + "(" + code + ") 没有任何翻译数据");
                return;
            }

            // Uses the code as spelled in the supported list, since the argument may differ in
            // case ("EN-us" is stored as "en-US"). Storing raises no language-changed event.
            manager.LoadLanguageData(language.LanguageCode, table);
            LogLoaded(language, table.Count);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("解析CSV语言文件时出错：" + e.Message + "\n" + e.StackTrace, e);
        }
    }

    /// <summary>The rows of the table, or null (logged) when it is absent or its header is wrong.</summary>
    private static List<List<string>>? ReadTable()
    {
        var text = textSource(LANGUAGE_FILE);
        if (text == null)
        {
            Log.Error("找不到语言配置文件：" + LANGUAGE_FILE);
            return null;
        }

        var rows = CsvUtils.ParseCsvText(text);
        if (rows.Count < 2)
        {
            Log.Error("CSV文件格式错误：至少需要表头和数据行");
            Log.Warning($"{LANGUAGE_FILE}: the translation table cannot be used; texts show their keys");
            return null;
        }

        // The header cell is compared untrimmed and with case, so "key" or " Key" rejects the
        // whole table.
        if (rows[0].Count < 2 || rows[0][0] != KEY_HEADER)
        {
            Log.Error("CSV文件格式错误：第一列必须是'Key'");
            Log.Warning($"{LANGUAGE_FILE}: the translation table cannot be used; texts show their keys");
            return null;
        }

        // A cut or damaged file leaves rows shorter than the header; the texts they lack fall back.
        var shortRows = rows.Skip(1).Count(r => r.Count < rows[0].Count && r.Any(c => c.Length > 0));
        // Only warns; the short rows are still returned. With a four-cell header, a row of three
        // cells counts, while one whose cells are all empty does not.
        if (shortRows > 0)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0}: {1} rows have fewer cells than the header (a cut or damaged file?)", LANGUAGE_FILE, shortRows));
        }

        return rows;
    }

    /// <summary>Column of each supported code named in the header (exact match, case included; the later column wins).</summary>
    private static Dictionary<string, int> LanguageColumns(List<string> header)
    {
        var supported = I18NLanguageUtils.GetSupportedLanguages().Select(l => l.LanguageCode).ToHashSet(StringComparer.Ordinal);
        var columns = new Dictionary<string, int>();
        // Starts at 1 because column 0 holds the keys.
        for (var i = 1; i < header.Count; i++)
        {
            var code = header[i].Trim();
            if (supported.Contains(code))
            {
                columns[code] = i;
            }
        }

        return columns;
    }

    /// <summary>
    /// A column of -1 or one past the end of a short row gives an empty text, which callers treat
    /// as a missing translation. For a row of three cells, column 3 gives "".
    /// </summary>
    private static string Cell(List<string> row, int column) => column >= 0 && column < row.Count ? row[column].Trim() : "";

    private static void LogLoaded(LanguageInfo language, int count) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "成功加载语言：{0}({1})，共 {2} 条翻译", language.DisplayName, language.LanguageCode, count));
}
