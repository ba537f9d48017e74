/*
 * Feeds damaged copies of the shipped assets to their readers. Run picks a file, mutates it and
 * hands it to the test's read action, which swallows only the reader's own exception type, so any
 * other exception fails the test. One seeded Random drives both the choice of file and the
 * mutation, so a failing case comes back when the same test runs again over the same files.
 */
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.Engine.Tests.Rendering;
using Sandbridge.Engine.Tests.Storage;

namespace Sandbridge.Engine.Tests.Fuzz;

/// <summary>
/// Random mutations of the shipped pictures, sounds, fonts and a preference file, a few thousand in all with fixed
/// seeds: each reader either reads the file or fails with its own error, and a font the check lets through is read
/// by the native loader without harm.
/// </summary>
public sealed class MediaFuzzTests : TemporaryDataFolderTests
{
    private static readonly string root = Resources.DefaultRootFolder;

    [Fact]
    public void Mutated_pictures_decode_or_fail_with_the_decoder_s_own_error()
    {
        var files = Shipped("*.png");
        // Checksums are repaired after the mutation, as the repair has to cover the damaged bytes.
        Run(1500, 101, files, (bytes, random) => Mutations.WithValidChecksums(Mutations.Mutate(bytes, random)), bytes =>
        {
            try
            {
                _ = PngDecoder.Decode(bytes, Resources.MAXIMUM_PICTURE_SIDE);
            }
            catch (PngDecodeException)
            {
            }
        });
    }

    [Fact]
    public void Mutated_sounds_decode_or_fail_with_the_decoder_s_own_error()
    {
        Log.StandardErrorEnabled = false;
        Run(800, 202, Shipped("*.wav"), Mutations.Mutate, bytes =>
        {
            try
            {
                _ = WavDecoder.Decode("fuzz", bytes);
            }
            catch (WavDecodeException)
            {
            }
        });
        Run(20, 203, Shipped("*.ogg"), Mutations.Mutate, bytes =>
        {
            try
            {
                _ = OggDecoder.Decode("fuzz", bytes);
            }
            catch (OggDecodeException)
            {
            }
        });
    }

    [Fact]
    public void Mutated_fonts_are_refused_or_read_by_the_native_loader()
    {
        var accepted = 0;
        var known = FontFileCheck.KnownCffFonts(Path.Combine(root, "Fonts"));
        // The pattern takes in both .ttf and .otf files.
        Run(600, 303, Shipped("*.?tf"), Mutations.Mutate, bytes =>
        {
            // Null means that the check found no problem. Only then does the native loader see the
            // bytes, and it must be able to load them.
            if (FontFileCheck.Problem(bytes, known) == null)
            {
                accepted++;
                Assert.True(NativeFontLoader.Loads(bytes));
            }
        });
        // Both outcomes have to occur: with none accepted the native loader was never tried, and
        // with all 600 accepted the check refused nothing.
        Assert.InRange(accepted, 1, 599);
    }

    [Fact]
    public void Mutated_preferences_keep_what_reads_and_never_stop_the_store()
    {
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        Preferences.SetInt("currency_diamond", 345);
        Preferences.SetString("name", "沙桥");
        Preferences.SetFloat("volume", 0.5f);
        // Preferences are saved in the background, so the file is complete only after this wait.
        BackgroundFileWork.WaitForAll();
        var good = File.ReadAllBytes(Preferences.FilePath);
        Run(300, 404, [good], Mutations.Mutate, bytes =>
        {
            _ = new HeadlessHost();
            File.WriteAllBytes(Preferences.FilePath, bytes);
            // The value is discarded because a mutation may have changed or lost it; what matters
            // is that reading does not throw. The write that follows shows that the store still
            // works after a damaged file.
            _ = Preferences.GetInt("currency_diamond");
            Preferences.SetInt("HighScore", 1);
            BackgroundFileWork.WaitForAll();
        });
    }

    /// <summary>
    /// Directory listings come in no guaranteed order, and files are picked by index, so sorting by
    /// ordinal name is what makes a seed repeat the same cases.
    /// </summary>
    private static byte[][] Shipped(string pattern) =>
        [.. Directory.GetFiles(root, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(File.ReadAllBytes)];

    private static void Run(int cases, int seed, byte[][] files, Func<byte[], Random, byte[]> mutate, Action<byte[]> read)
    {
        var random = new Random(seed);
        for (var i = 0; i < cases; i++)
        {
            var mutated = mutate(files[random.Next(files.Length)], random);
            // A failed assertion inside the read action is caught here too, and is then reported
            // with its case number and seed.
            var error = Record.Exception(() => read(mutated));
            Assert.True(error == null, $"case {i} of seed {seed}: {error}");
        }
    }
}
