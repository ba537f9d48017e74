using System.Numerics;
using System.Text;
using Sandbridge.Engine.Logging;
using Rl = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Sandbridge.Engine.Raylib;

/// <summary>
/// GPU fonts for engine fonts. A font file is rasterised for printable ASCII, '?' (raylib's
/// stand-in for a missing glyph), the font's extra characters and every character drawn so far;
/// a text with a new character reloads the font once with it. A missing or unreadable file falls
/// back to the built-in font with a warning.
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    private const float SPACING_PER_SIZE = 0.05f;
    private readonly Dictionary<Font, Entry> entries = [];

    /// <summary>The distinct code points to load: ASCII 32..126, '?', then <paramref name="text"/>'s, each once.</summary>
    public static int[] Codepoints(string text)
    {
        var set = new SortedSet<int> { '?' };
        for (var c = 32; c <= 126; c++)
        {
            set.Add(c);
        }

        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32)
            {
                set.Add(rune.Value);
            }
        }

        return [.. set];
    }

    // Sizes are scaled per font so that every script's letters come out as tall as Latin ones at the same size.
    public void Draw(Font? font, string text, Vector2 topLeft, float size, Color color)
    {
        size *= FontMetrics.GlyphScale(font);
        Rl.DrawTextEx(Resolve(font, text), text, topLeft, size, size * SPACING_PER_SIZE, RaylibGraphicsDevice.ToRaylib(color));
    }

    public Vector2 Measure(Font? font, string text, float size)
    {
        size *= FontMetrics.GlyphScale(font);
        return Rl.MeasureTextEx(Resolve(font, text), text, size, size * SPACING_PER_SIZE);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values.Where(e => e.Owned))
        {
            Rl.UnloadFont(entry.Font);
        }

        entries.Clear();
    }

    /// <summary>Every printable character of <paramref name="text"/> is rasterised in the entry (a plain loop: it runs for every text drawn).</summary>
    private static bool HasGlyphs(Entry entry, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && !entry.Loaded.Contains(rune.Value))
            {
                return false;
            }
        }

        return true;
    }

    private RlFont Resolve(Font? font, string text)
    {
        if (font?.FilePath == null)
        {
            return Rl.GetFontDefault();
        }

        // A font that failed to load stays on the built-in one rather than retrying on every new character.
        if (entries.TryGetValue(font, out var entry) && (!entry.Owned || HasGlyphs(entry, text)))
        {
            return entry.Font;
        }

        var wanted = new StringBuilder(font.ExtraCharacters).Append(text);
        if (entry.Loaded != null)
        {
            foreach (var codepoint in entry.Loaded)
            {
                wanted.Append(char.ConvertFromUtf32(codepoint));
            }
        }

        var loaded = Load(font, Codepoints(wanted.ToString()));
        if (entry.Owned)
        {
            Rl.UnloadFont(entry.Font);
        }

        entries[font] = loaded;
        font.BackendHandle = loaded.Font;
        return loaded.Font;
    }

    private static Entry Load(Font font, int[] codepoints)
    {
        if (!File.Exists(font.FilePath))
        {
            Log.Warning($"Font {font.Name}: no file {font.FilePath}; using the built-in font");
            return new Entry(Rl.GetFontDefault(), [.. codepoints], false);
        }

        // The native loader trusts the file's offsets: a broken one would end the process without a word.
        if (FontFileCheck.ProblemOnce(font.FilePath!) is { } problem)
        {
            Log.Warning($"Font {font.Name}: {font.FilePath} is not a usable font ({problem}); using the built-in font");
            return new Entry(Rl.GetFontDefault(), [.. codepoints], false);
        }

        var gpu = Rl.LoadFontEx(font.FilePath, (int)MathF.Ceiling(font.BaseSize * FontMetrics.GlyphScale(font)), codepoints, codepoints.Length);
        if (!Rl.IsFontValid(gpu) || gpu.Texture.Id == Rl.GetFontDefault().Texture.Id)
        {
            Log.Warning($"Font {font.Name}: {font.FilePath} could not be read; using the built-in font");
            return new Entry(Rl.GetFontDefault(), [.. codepoints], false);
        }

        Rl.SetTextureFilter(gpu.Texture, Raylib_cs.TextureFilter.Bilinear);
        return new Entry(gpu, [.. codepoints], true);
    }

    private readonly record struct Entry(RlFont Font, HashSet<int> Loaded, bool Owned);
}
