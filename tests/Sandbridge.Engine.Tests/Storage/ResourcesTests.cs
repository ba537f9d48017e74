/*
 * Checks how Resources turns a path without an extension into a text, texture, sprite, sound,
 * prefab or JSON object, and what happens when it can't. The constructor starts a headless host,
 * points Resources at a temporary folder and fills it with good and broken files, which the tests
 * then load, prefetch or delete. Deleting a file after a prefetch shows whether a later load used
 * the decoded result or went back to disk. Resources keeps static state, so Dispose restores the
 * default root folder before deleting the temporary one.
 */
using System.Buffers.Binary;
using System.Text.Json.Serialization;
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine.Tests.Storage;

public sealed partial class ResourcesTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("sandbridge-resources-").FullName;

    public ResourcesTests()
    {
        _ = new HeadlessHost();
        Resources.RootFolder = root;
        Write("Text/hello.txt", "hello,Hello"u8.ToArray());
        // The extra "Note" key has no member in LevelTable, so a successful load also shows that
        // unknown keys are tolerated.
        Write("Config/LevelConfig.json", """{"levels":[{"requiredScore":100,"reward":5},{"requiredScore":300,"reward":8}],"Note":"x"}"""u8.ToArray());
        Write("Config/Broken.json", "{\"levels\": [1,"u8.ToArray());
        var dot = new Texture2D(2, 1);
        dot.SetPixel(1, 0, new Color32(9, 8, 7));
        Write("Img/dot.png", ImageEncoding.EncodePng(dot));
        Write("Img/broken.png", [1, 2, 3]);
        // Six interleaved samples over two channels make three sample frames, the count the tests
        // expect in Samples.
        Write("Audio/beep.wav", Wav16(8000, 2, [0, 16384, -32768, 32767, 0, 0]));
        Write("Audio/noise.ogg", [0x4F, 0x67, 0x67, 0x53, 1, 2, 3]);
        Write("Audio/tone.ogg", Tests.Audio.OggFixture.Tone);
    }

    public void Dispose()
    {
        Resources.RootFolder = Resources.DefaultRootFolder;
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// The data sits in public fields, which System.Text.Json skips unless IncludeFields is set, as
    /// it is on the context below. Field names must match the JSON keys, case included.
    /// </summary>
    public sealed class LevelTable
    {
        public List<Level> levels = [];
    }

    public sealed class Level
    {
        public int requiredScore;
        public int reward;
    }

    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(LevelTable))]
    private sealed partial class LevelTableJsonContext : JsonSerializerContext
    {
    }

    [Fact]
    public void Each_kind_loads_from_its_file_and_one_path_gives_one_instance()
    {
        var text = Resources.Load<TextAsset>("Text/hello");
        Assert.Equal(("hello", "hello,Hello"), (text?.Name, text?.Text));

        var table = Resources.LoadJson("Config/LevelConfig", LevelTableJsonContext.Default.LevelTable);
        Assert.Equal([(100, 5), (300, 8)], table!.levels.Select(l => (l.requiredScore, l.reward)));

        var texture = Resources.Load<Texture2D>("Img/dot");
        Assert.Equal(("dot", new Color32(9, 8, 7)), (texture?.Name, texture!.GetPixel(1, 0)));
        Assert.Same(texture, Resources.Load<Texture2D>("Img/dot"));
        // A sprite loaded from the same path must wrap the texture already loaded, not a second
        // decoded copy.
        Assert.Same(texture, Resources.Load<Sprite>("Img/dot")!.Texture);

        var clip = Resources.Load<AudioClip>("Audio/beep");
        Assert.Equal((2, 8000, 3), (clip!.Channels, clip.Frequency, clip.Samples));
        // Samples are scaled by 1/32768, so 16384 becomes 0.5 and -32768 becomes exactly -1, while
        // 32767 stays just below 1.
        Assert.Equal([0f, 0.5f, -1f, 32767 / 32768f, 0f, 0f], clip.Data);
        Assert.Equal(3 / 8000f, clip.Length);

        var tone = Resources.Load<AudioClip>("Audio/tone");
        Assert.Equal((2, 8000, 2000), (tone!.Channels, tone.Frequency, tone.Samples));
        // Channels are interleaved: even indexes are left, odd ones right. Ogg Vorbis is lossy, so
        // the peaks are checked against ranges instead of exact values.
        var left = tone.Data.Where((_, i) => i % 2 == 0).Max();
        var right = tone.Data.Where((_, i) => i % 2 == 1).Max(Math.Abs);
        Assert.InRange(left, 0.2f, 0.3f);
        Assert.True(right < 0.05f, $"right channel peak {right}");

        // A prefab comes from a registered factory and needs no file; its name is the last part of
        // the path.
        PrefabRegistry.Register("UI/Panel/GamePanel", () => new GameObject());
        Assert.Equal("GamePanel", Resources.Load<Prefab>("UI/Panel/GamePanel")?.Name);
    }

    /// <summary>
    /// The LevelTable case names a file that exists, but Load does not handle that type; such data
    /// goes through LoadJson.
    /// </summary>
    [Theory]
    [InlineData(typeof(TextAsset), "Text/missing")]
    [InlineData(typeof(Texture2D), "Img/missing")]
    [InlineData(typeof(Texture2D), "Img/broken")]
    [InlineData(typeof(AudioClip), "Audio/noise")]
    [InlineData(typeof(Prefab), "UI/Panel/Missing")]
    [InlineData(typeof(LevelTable), "Config/LevelConfig")]
    [InlineData(typeof(TextAsset), "")]
    public void Missing_undecodable_or_unknown_resources_give_null_and_a_warning(Type type, string path)
    {
        using var log = new CapturingLogSink();
        // The type is known only at run time, so the generic method is closed by reflection.
        // GetMethod by name throws if Load ever gains a second public overload.
        var load = typeof(Resources).GetMethod(nameof(Resources.Load))!.MakeGenericMethod(type);

        Assert.Null(load.Invoke(null, [path]));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(path) || m.Contains("empty path"));
    }

    [Fact]
    public async Task A_prefetched_texture_is_loaded_from_the_worker_and_what_it_could_not_decode_still_warns_on_load()
    {
        var dot = Path.Combine(root, "Img", "dot.png");
        // The broken and missing paths must not make the awaited prefetch throw.
        await Resources.Prefetch(["Img/dot", "Img/broken", "Img/missing"]);
        File.Delete(dot);
        // Capturing begins after the prefetch, so the two warnings counted below come from the
        // Load calls.
        using var log = new CapturingLogSink();

        var texture = Resources.Load<Sprite>("Img/dot")!.Texture;
        Assert.Null(Resources.Load<Texture2D>("Img/broken"));
        Assert.Null(Resources.Load<Texture2D>("Img/missing"));

        Assert.Equal(("dot", new Color32(9, 8, 7), 1), (texture.Name, texture.GetPixel(1, 0), texture.Version));
        Assert.Same(texture, Resources.Load<Texture2D>("Img/dot"));
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count(m => m.Contains("Img/broken") || m.Contains("Img/missing")));
    }

    [Fact]
    public async Task A_new_engine_start_forgets_what_an_earlier_prefetch_decoded()
    {
        await Resources.Prefetch(["Img/dot"]);
        await Resources.PrefetchSounds(["Audio/tone"]);
        // With the files gone, a non-null result below could come only from what the prefetch had
        // decoded.
        File.Delete(Path.Combine(root, "Img", "dot.png"));
        File.Delete(Path.Combine(root, "Audio", "tone.ogg"));

        _ = new HeadlessHost();

        Assert.Null(Resources.Load<Texture2D>("Img/dot"));
        Assert.Null(Resources.Load<AudioClip>("Audio/tone"));
    }

    [Fact]
    public async Task A_prefetched_sound_is_loaded_from_the_worker_and_what_it_could_not_decode_still_warns_on_load()
    {
        // An ordinary load supplies the reference samples. The new host then drops that clip, so
        // the later load has to use the prefetch.
        var expected = Resources.Load<AudioClip>("Audio/tone")!.Data;
        _ = new HeadlessHost();
        Resources.RootFolder = root;
        await Resources.PrefetchSounds(["Audio/tone", "Audio/beep", "Audio/noise", "Audio/missing"]);
        File.Delete(Path.Combine(root, "Audio", "tone.ogg"));
        File.Delete(Path.Combine(root, "Audio", "beep.wav"));
        using var log = new CapturingLogSink();

        var tone = Resources.Load<AudioClip>("Audio/tone");
        var beep = Resources.Load<AudioClip>("Audio/beep");
        Assert.Null(Resources.Load<AudioClip>("Audio/noise"));
        Assert.Null(Resources.Load<AudioClip>("Audio/missing"));

        Assert.Equal("tone", tone!.Name);
        Assert.Equal(expected, tone.Data);
        Assert.Equal(("beep", 3), (beep!.Name, beep.Samples));
        Assert.Same(tone, Resources.Load<AudioClip>("Audio/tone"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("cannot decode sound 'Audio/noise'"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("Audio/missing"));
    }

    [Fact]
    public void Malformed_or_missing_json_gives_null_and_a_warning()
    {
        using var log = new CapturingLogSink();

        Assert.Null(Resources.LoadJson("Config/Broken", LevelTableJsonContext.Default.LevelTable));
        Assert.Null(Resources.LoadJson("Config/Absent", LevelTableJsonContext.Default.LevelTable));
        // One warning for the truncated file and one for the absent file.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
    }

    [Fact]
    public void The_source_checkout_is_found_above_a_nested_folder()
    {
        var nested = Directory.CreateDirectory(Path.Combine(root, "src", "bin", "Debug")).FullName;
        // The search climbs through the parent folders, so this also relies on no solution file
        // lying above the temporary folder.
        Assert.Null(SourceCheckout.FindRoot(nested));

        File.WriteAllText(Path.Combine(root, SourceCheckout.SOLUTION_FILE), "");

        Assert.Equal(root, SourceCheckout.FindRoot(nested));
        Assert.Equal(Path.Combine(root, "assets", "Resources"), SourceCheckout.FindResourcesFolder(nested));
    }

    /// <summary>
    /// Builds a 16-bit PCM WAV file: a 44-byte header followed by little-endian samples. The
    /// samples must already be interleaved, with a length that is a multiple of the channel count.
    /// Six samples give 44 + 12 = 56 bytes.
    /// </summary>
    private static byte[] Wav16(int frequency, short channels, short[] samples)
    {
        var bytes = new byte[44 + (samples.Length * 2)];
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out the first eight bytes, the tag and this field itself: 48 for a
        // 56-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), frequency);
        // Bytes per second, then bytes per sample frame: 8000 Hz in stereo gives 32000 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), samples.Length * 2);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + (i * 2)), samples[i]);
        }

        return bytes;
    }

    private void Write(string relative, byte[] bytes)
    {
        var file = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }
}
