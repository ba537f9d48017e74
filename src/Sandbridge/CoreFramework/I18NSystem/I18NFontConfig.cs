using System.Text.Json;
using System.Text.Json.Serialization;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.CoreFramework.I18NSystem;

/// <summary>The fonts of one language: one for plain text, one for rich text.</summary>
public sealed class LanguageFontConfig(string languageCode, Font? normalFont, Font? tmpFont)
{
    public string LanguageCode { get; } = languageCode;

    public Font? NormalFont { get; } = normalFont;

    public Font? TmpFont { get; } = tmpFont;
}

/// <summary>The font table: which fonts each language's texts are drawn with.</summary>
public sealed partial class I18NFontConfig(IReadOnlyList<LanguageFontConfig> fontConfigs)
{
    /// <summary>The shipped font table (JSON), its font files given relative to the resources folder.</summary>
    public const string RESOURCE_PATH = "Configs/I18NFontConfig";

    public IReadOnlyList<LanguageFontConfig> FontConfigs { get; } = fontConfigs;

    /// <summary>The first entry whose code equals <paramref name="code"/> exactly, or null.</summary>
    public LanguageFontConfig? GetFontConfig(string? code) => FontConfigs.FirstOrDefault(c => c.LanguageCode == code);

    /// <summary>
    /// Reads a font table resource: {"fontConfigs": [{"languageCode", "normalFont", "tmpFont"}]} with font paths
    /// under the resources folder. Null (logged) when absent or unreadable; a missing font file leaves that font unset.
    /// </summary>
    public static I18NFontConfig? Load(string resourcePath)
    {
        FontTableFile? file;
        try
        {
            var text = I18NLoader.TextSource(resourcePath);
            if (text == null)
            {
                return null;
            }

            file = JsonSerializer.Deserialize(text, FontTableJsonContext.Default.FontTableFile);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("多语言字体配置文件无法读取：" + resourcePath + "：" + e.Message, e);
            return null;
        }

        var fonts = new Dictionary<string, Font?>();
        var entries = (file?.FontConfigs ?? [])
            .Where(e => e != null && !string.IsNullOrEmpty(e.LanguageCode))
            .Select(e => new LanguageFontConfig(e!.LanguageCode!, FontAt(e.NormalFont, fonts), FontAt(e.TmpFont, fonts)))
            .ToList();
        return new I18NFontConfig(entries);
    }

    /// <summary>One font object per file, so languages sharing a file share its loaded glyphs.</summary>
    private static Font? FontAt(string? relativePath, Dictionary<string, Font?> fonts)
    {
        if (string.IsNullOrEmpty(relativePath))
        {
            return null;
        }

        if (!fonts.TryGetValue(relativePath, out var font))
        {
            var path = Path.Combine(Resources.RootFolder, relativePath);
            if (File.Exists(path))
            {
                // The characters list beside a subset lets the backend rasterise every glyph in one go.
                var characters = Path.ChangeExtension(path, ".chars.txt");
                font = new Font(Path.GetFileNameWithoutExtension(relativePath), path)
                {
                    ExtraCharacters = File.Exists(characters) ? File.ReadAllText(characters) : "",
                };
            }
            else
            {
                Log.Warning("字体文件不存在：" + relativePath);
                font = null;
            }

            fonts[relativePath] = font;
        }

        return font;
    }

    [JsonSerializable(typeof(FontTableFile))]
    private sealed partial class FontTableJsonContext : JsonSerializerContext
    {
    }

    private sealed class FontTableFile
    {
        [JsonPropertyName("fontConfigs")]
        public List<FontEntry?>? FontConfigs { get; set; }
    }

    private sealed class FontEntry
    {
        [JsonPropertyName("languageCode")]
        public string? LanguageCode { get; set; }

        [JsonPropertyName("normalFont")]
        public string? NormalFont { get; set; }

        [JsonPropertyName("tmpFont")]
        public string? TmpFont { get; set; }
    }
}
