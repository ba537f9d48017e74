using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Sandbridge.Engine.Storage;

/// <summary>
/// PNG textures decoded on a worker ahead of their first <see cref="Resources.Load{T}"/>, so that load takes a
/// finished picture instead of reading and decoding it within a frame. A file that is missing or does not decode
/// is left for the load to report. Clearing drops whatever a running worker has yet to deliver.
/// </summary>
internal static class TexturePrefetch
{
    private static readonly ConcurrentDictionary<string, Texture2D> ready = new(StringComparer.Ordinal);
    private static int generation;

    public static Task Start(string rootFolder, IReadOnlyList<string> paths)
    {
        var started = Volatile.Read(ref generation);
        return Task.Run(() =>
        {
            foreach (var path in paths)
            {
                if (Volatile.Read(ref generation) != started)
                {
                    return;
                }

                if (Decode(Path.Combine(rootFolder, path + ".png")) is { } texture && Volatile.Read(ref generation) == started)
                {
                    ready.TryAdd(path, texture);
                }
            }
        });
    }

    public static bool TryTake(string path, [NotNullWhen(true)] out Texture2D? texture) => ready.TryRemove(path, out texture);

    public static void Clear()
    {
        Interlocked.Increment(ref generation);
        ready.Clear();
    }

    private static Texture2D? Decode(string file)
    {
        try
        {
            return File.Exists(file) ? PngDecoder.Decode(BoundedFile.ReadAllBytes(file, Resources.MAXIMUM_FILE_BYTES), Resources.MAXIMUM_PICTURE_SIDE) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PngDecodeException)
        {
            return null;
        }
    }
}
