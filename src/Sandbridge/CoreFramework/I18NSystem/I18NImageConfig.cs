using Sandbridge.Engine;

namespace Sandbridge.CoreFramework.I18NSystem;

/// <summary>The picture of one image key in one language.</summary>
public sealed class LanguageSpriteConfig(string languageCode, Sprite? sprite)
{
    public string LanguageCode { get; } = languageCode;

    public Sprite? Sprite { get; } = sprite;
}

/// <summary>One localised picture: its key, the picture for languages without their own, and the per-language pictures.</summary>
public sealed class ImageConfig(string imageKey, Sprite? defaultSprite, IReadOnlyList<LanguageSpriteConfig> languageSprites)
{
    public string ImageKey { get; } = imageKey;

    public Sprite? DefaultSprite { get; } = defaultSprite;

    public IReadOnlyList<LanguageSpriteConfig> LanguageSprites { get; } = languageSprites;
}

/// <summary>The image table: pictures that differ by language (pictures with words in them).</summary>
public sealed class I18NImageConfig(IReadOnlyList<ImageConfig> imageConfigs)
{
    public IReadOnlyList<ImageConfig> ImageConfigs { get; } = imageConfigs;

    /// <summary>The first entry with this key, or null.</summary>
    public ImageConfig? GetImageConfig(string? key) => ImageConfigs.FirstOrDefault(c => c.ImageKey == key);

    /// <summary>The language's own picture, else the entry's default; null for an empty or unknown key.</summary>
    public Sprite? GetImage(string? key, string? code)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }

        var config = GetImageConfig(key);
        if (config == null)
        {
            return null;
        }

        return config.LanguageSprites.FirstOrDefault(s => s.LanguageCode == code && s.Sprite != null)?.Sprite ?? config.DefaultSprite;
    }
}
