using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Sandbridge.Engine.Audio;

namespace Sandbridge.Engine.Storage;

/// <summary>
/// Sounds decoded on a worker ahead of their first <see cref="Resources.Load{T}"/>: a music loop takes tens of
/// milliseconds to decode, far more than a frame. A load of a sound the worker is decoding waits for it rather than
/// decoding it twice; one the worker has not reached yet is decoded by the load itself. A file that is missing or
/// does not decode is left for the load to report. Clearing drops the queue and whatever a worker has yet to deliver.
/// </summary>
internal static class SoundPrefetch
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip?>> queued = new(StringComparer.Ordinal);
    private static CancellationTokenSource stop = new();

    public static Task Start(string rootFolder, IReadOnlyList<string> paths)
    {
        var decodes = new List<Lazy<AudioClip?>>(paths.Count);
        foreach (var path in paths)
        {
            var decode = new Lazy<AudioClip?>(() => Decode(rootFolder, path), LazyThreadSafetyMode.ExecutionAndPublication);
            if (queued.TryAdd(path, decode))
            {
                decodes.Add(decode);
            }
        }

        var token = stop.Token;
        return Task.Run(() =>
        {
            // In the order given, so the sound wanted first is ready first.
            foreach (var decode in decodes)
            {
                if (token.IsCancellationRequested)
                {
                    return;
                }

                _ = decode.Value;
            }
        });
    }

    public static bool TryTake(string path, [NotNullWhen(true)] out AudioClip? clip)
    {
        clip = queued.TryRemove(path, out var decode) ? decode.Value : null;
        return clip != null;
    }

    public static void Clear()
    {
        stop.Cancel();
        stop = new CancellationTokenSource();
        queued.Clear();
    }

    private static AudioClip? Decode(string rootFolder, string path)
    {
        try
        {
            return Resources.FindFile(rootFolder, path, Resources.AudioExtensions) is { } file
                ? Resources.DecodeSound(file, Path.GetFileName(path), BoundedFile.ReadAllBytes(file, Resources.MAXIMUM_FILE_BYTES))
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or MediaDecodeException)
        {
            return null;
        }
    }
}
