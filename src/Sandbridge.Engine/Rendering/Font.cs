namespace Sandbridge.Engine;

/// <summary>A font asset: a font file and the size its glyphs are rasterised at. The backend loads it lazily.</summary>
public sealed class Font(string name, string? filePath, int baseSize = 48)
{
    public string Name { get; } = name;

    /// <summary>Path of the TTF/OTF file; null for the backend's built-in font.</summary>
    public string? FilePath { get; } = filePath;

    public int BaseSize { get; } = baseSize;

    /// <summary>
    /// Characters to rasterise besides printable ASCII (a language's letters). The desktop backend
    /// also adds any character it is asked to draw and reloads the font once for it.
    /// </summary>
    public string ExtraCharacters { get; set; } = "";

    /// <summary>The backend's handle once loaded.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
