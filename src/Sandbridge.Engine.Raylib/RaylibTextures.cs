using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Sandbridge.Engine.Raylib;

/// <summary>
/// GPU copies of engine textures, re-uploaded when a texture's Version changes; point or
/// bilinear filtering as the texture asks, edges clamped.
/// </summary>
internal sealed class RaylibTextures : IDisposable
{
    private readonly Dictionary<Texture2D, Entry> entries = [];

    /// <summary>The current GPU texture for <paramref name="texture"/>, uploading it first when changed.</summary>
    public RlTexture Get(Texture2D texture)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            var image = Rl.GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.Blank);
            var gpu = Rl.LoadTextureFromImage(image);
            Rl.UnloadImage(image);
            Rl.SetTextureWrap(gpu, Raylib_cs.TextureWrap.Clamp);
            entry = new Entry(gpu, -1, (FilterMode)(-1));
            texture.BackendHandle = gpu;
        }

        if (entry.Version != texture.Version)
        {
            // Draws already batched must see the old pixels, not the new ones.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Rl.UpdateTexture(entry.Texture, (ReadOnlySpan<Color32>)texture.Pixels);
            entry = entry with { Version = texture.Version };
        }

        if (entry.Filter != texture.FilterMode)
        {
            Rl.SetTextureFilter(entry.Texture, texture.FilterMode == FilterMode.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
            entry = entry with { Filter = texture.FilterMode };
        }

        entries[texture] = entry;
        return entry.Texture;
    }

    public void Release(Texture2D texture)
    {
        if (entries.Remove(texture, out var entry))
        {
            Rl.UnloadTexture(entry.Texture);
            texture.BackendHandle = null;
        }
    }

    public void Dispose()
    {
        foreach (var texture in entries.Keys.ToArray())
        {
            Release(texture);
        }
    }

    private readonly record struct Entry(RlTexture Texture, int Version, FilterMode Filter);
}
