using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Storage;

/// <summary>
/// The built-in resource loader: files under assets/Resources beside the executable (or <see cref="RootFolder"/>),
/// named by path without extension ("Config/LevelConfig"), and the templates of <see cref="PrefabRegistry"/>.
/// Loaded assets are kept, so one path gives one instance (and one GPU upload) until the engine resets.
/// A missing or undecodable resource gives null and a warning.
/// </summary>
public static class Resources
{
    private static readonly string[] textExtensions = [".json", ".txt", ".csv", ".bytes"];
    private static readonly string[] imageExtensions = [".png"];
    /// <summary>
    /// The largest picture read from the resources, per side: the shipped ones are at most 256, and the tray alone
    /// holds 49 of them, so a replaced file must not cost gigabytes.
    /// </summary>
    public const int MAXIMUM_PICTURE_SIDE = 1024;

    /// <summary>Far above any shipped file (a sound of several minutes); a larger file is not read.</summary>
    public const long MAXIMUM_FILE_BYTES = 64L * 1024 * 1024;

    internal static IReadOnlyList<string> AudioExtensions { get; } = [".wav", ".ogg"];
    private static readonly string[] fontExtensions = [".ttf", ".otf"];
    private static readonly Dictionary<Type, Func<string, object?>> loaders = [];
    private static readonly Dictionary<(Type, string), object> cache = [];
    private static string rootFolder = Path.Combine(AppContext.BaseDirectory, "assets", "Resources");

    static Resources() => RegisterBuiltInLoaders();

    public static string DefaultRootFolder { get; } = Path.Combine(AppContext.BaseDirectory, "assets", "Resources");

    /// <summary>Where resource files are looked for; changing it forgets what was loaded from the old one.</summary>
    public static string RootFolder
    {
        get => rootFolder;
        set
        {
            rootFolder = value;
            cache.Clear();
            TexturePrefetch.Clear();
            SoundPrefetch.Clear();
        }
    }

    /// <summary>
    /// The resource at <paramref name="path"/> as <typeparamref name="T"/>: <see cref="TextAsset"/>, <see cref="Texture2D"/>
    /// and <see cref="Sprite"/> (PNG), <see cref="AudioClip"/> (WAV, OGG), <see cref="Font"/> (TTF, OTF), <see cref="Prefab"/>,
    /// or a type given to <see cref="RegisterLoader{T}"/>. Null with a warning when absent or unreadable.
    /// </summary>
    public static T? Load<T>(string path)
        where T : class
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Warning($"Resources: empty path for {typeof(T).Name}");
            return null;
        }

        if (!loaders.TryGetValue(typeof(T), out var loader))
        {
            Log.Warning($"Resources: cannot load {typeof(T).Name} resources ('{path}')");
            return null;
        }

        if (typeof(T) != typeof(Prefab) && cache.TryGetValue((typeof(T), path), out var kept))
        {
            return (T)kept;
        }

        var loaded = loader(path) as T;
        if (loaded == null)
        {
            Log.Warning($"Resources: no {typeof(T).Name} at '{path}'");
            return null;
        }

        if (typeof(T) != typeof(Prefab))
        {
            cache[(typeof(T), path)] = loaded;
        }

        return loaded;
    }

    /// <summary>The text of the resource at <paramref name="path"/>, or null when absent.</summary>
    public static string? LoadText(string path) => FindFile(path, textExtensions) is { } file ? ReadText(file) : null;

    /// <summary>
    /// A configuration record from the JSON resource at <paramref name="path"/>, read through its source-generated
    /// contract (the precompiled game has no reflection-based serializer); null with a warning when absent or malformed.
    /// </summary>
    public static T? LoadJson<T>(string path, JsonTypeInfo<T> contract)
        where T : class
    {
        var file = FindFile(path, [".json"]);
        if (file == null)
        {
            Log.Warning($"Resources: no JSON at '{path}'");
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(BoundedFile.ReadAllText(file, MAXIMUM_FILE_BYTES), contract)
                ?? throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Resources: cannot read '{path}' as {typeof(T).Name} ({e.Message})", e);
            return null;
        }
    }

    /// <summary>Adds or replaces how resources of type <typeparamref name="T"/> are made from a path.</summary>
    public static void RegisterLoader<T>(Func<string, T?> loader)
        where T : class => loaders[typeof(T)] = loader;

    /// <summary>The file for <paramref name="path"/> with the first of <paramref name="extensions"/> that exists, or null.</summary>
    public static string? FindFile(string path, IEnumerable<string> extensions) => FindFile(RootFolder, path, extensions);

    internal static string? FindFile(string root, string path, IEnumerable<string> extensions)
    {
        foreach (var extension in extensions)
        {
            var file = Path.Combine(root, path + extension);
            if (File.Exists(file))
            {
                return file;
            }
        }

        return null;
    }

    /// <summary>
    /// Starts decoding the PNG textures at <paramref name="paths"/> on a worker, so that their first load, as a
    /// <see cref="Texture2D"/> or <see cref="Sprite"/>, does not read and decode the file within a frame. The task
    /// ends when the worker has gone through them all.
    /// </summary>
    public static Task Prefetch(IReadOnlyList<string> paths) => TexturePrefetch.Start(RootFolder, paths);

    /// <summary>
    /// Starts decoding the sounds at <paramref name="paths"/> on a worker, in that order, so that their first load as
    /// an <see cref="AudioClip"/> finds them decoded (or waits for the one under way) instead of decoding the file
    /// within a frame. The task ends when the worker has gone through them all.
    /// </summary>
    public static Task PrefetchSounds(IReadOnlyList<string> paths) => SoundPrefetch.Start(RootFolder, paths);

    /// <summary>Forgets the loaded assets; the root folder and the loaders stay.</summary>
    internal static void Reset()
    {
        cache.Clear();
        TexturePrefetch.Clear();
        SoundPrefetch.Clear();
    }

    private static void RegisterBuiltInLoaders()
    {
        RegisterLoader(path => FindFile(path, textExtensions) is { } file && ReadText(file) is { } text
            ? new TextAsset(Path.GetFileName(path), text)
            : null);
        RegisterLoader(LoadTexture);
        RegisterLoader(path => Load<Texture2D>(path) is { } texture ? Sprite.Create(texture) : null);
        RegisterLoader(LoadClip);
        RegisterLoader(path => FindFile(path, fontExtensions) is { } file ? new Font(Path.GetFileName(path), file) : null);
        RegisterLoader(PrefabRegistry.Find);
    }

    private static Texture2D? LoadTexture(string path)
    {
        if (!TexturePrefetch.TryTake(path, out Texture2D? texture))
        {
            if (FindFile(path, imageExtensions) is not { } file || ReadBytes(file) is not { } bytes)
            {
                return null;
            }

            texture = ImageEncoding.DecodePng(bytes, MAXIMUM_PICTURE_SIDE);
        }

        if (texture != null)
        {
            texture.Name = Path.GetFileName(path);
            texture.Apply();
        }

        return texture;
    }

    private static AudioClip? LoadClip(string path)
    {
        if (SoundPrefetch.TryTake(path, out var prefetched))
        {
            return prefetched;
        }

        if (FindFile(path, AudioExtensions) is not { } file || ReadBytes(file) is not { } bytes)
        {
            return null;
        }

        try
        {
            return DecodeSound(file, Path.GetFileName(path), bytes);
        }
        catch (MediaDecodeException e)
        {
            Log.Warning($"Resources: cannot decode sound '{path}' ({e.Message})", e);
            return null;
        }
    }

    /// <summary>The sound in <paramref name="bytes"/>, read from <paramref name="file"/>; throws only a <see cref="MediaDecodeException"/>.</summary>
    internal static AudioClip DecodeSound(string file, string name, byte[] bytes) =>
        file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? OggDecoder.Decode(name, bytes) : WavDecoder.Decode(name, bytes);

    private static string? ReadText(string file) => Read(file, f => BoundedFile.ReadAllText(f, MAXIMUM_FILE_BYTES));

    private static byte[]? ReadBytes(string file) => Read(file, f => BoundedFile.ReadAllBytes(f, MAXIMUM_FILE_BYTES));

    private static TResult? Read<TResult>(string file, Func<string, TResult> read)
        where TResult : class
    {
        try
        {
            return read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Resources: cannot read {file} ({e.Message})", e);
            return null;
        }
    }
}
