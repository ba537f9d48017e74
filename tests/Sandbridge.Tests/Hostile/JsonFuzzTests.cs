/*
 * Feeds randomly damaged JSON to the save reader and the configuration loaders and checks which
 * exceptions get out. Both tests take their damage from Mutate: one starts from a serialized
 * sample save, the other from the shipped files, which it loads through BrokenInputTests.Use. The
 * random sequences have fixed seeds and run on through a whole loop, so a case can be repeated
 * only by running the loop from its start. The data folder and the resource root are static, so
 * the constructor redirects the first and Dispose puts the second back.
 */
using System.Text;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Save;
using Sandbridge.Tests.GameCore.Save;

namespace Sandbridge.Tests.Hostile;

/// <summary>
/// Random mutations of the save and of every shipped JSON file, with fixed seeds: the save reader fails only with
/// its own errors, a restore from a mutated save never stops the game, and every configuration loader falls back.
/// </summary>
public sealed class JsonFuzzTests : IDisposable
{
    private readonly string resources = Directory.CreateTempSubdirectory("sandbridge-fuzz-").FullName;

    public JsonFuzzTests()
    {
        DataPaths.UseTemporaryFolder();
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
    }

    public void Dispose()
    {
        // Restores the static root before its folder is deleted, and lets pending file work end
        // first.
        Resources.RootFolder = Resources.DefaultRootFolder;
        BackgroundFileWork.WaitForAll();
        Directory.Delete(resources, recursive: true);
    }

    [Fact]
    public void Mutated_saves_are_read_or_refused_and_a_restore_from_one_never_stops_the_game()
    {
        var save = SandSaveSerializer.Serialize(SampleSave());
        var random = new Random(505);
        for (var i = 0; i < 1200; i++)
        {
            var mutated = Mutate(save, random);
            var error = Record.Exception(() => SandSaveSerializer.Deserialize(mutated, new SandSaveReadReport()));
            // A mutation may leave the save readable, so no exception is fine too; an exception of
            // another type, such as an index or overflow error, fails the case.
            Assert.True(error is null or System.Text.Json.JsonException or InvalidDataException, $"case {i}: {error}");
            // A full restore needs a whole rig, so just every 60th case gets one: 20 of the 1200.
            if (i % 60 == 0)
            {
                // The damaged save has to be in place under its real name before the rig restores
                // from it.
                File.WriteAllBytes(Path.Combine(DataPaths.DataFolder, SandSaveManager.SAVE_FILE_NAME), mutated);
                var rig = new SaveRig();
                var restore = Record.Exception(rig.Restore);
                Assert.True(restore == null, $"restore of case {i}: {restore}");
                rig.Host.RunFrames(30);
                Assert.Equal(0, Sandbridge.Engine.HookFailures.Count);
            }
        }
    }

    [Fact]
    public void Mutated_configuration_files_fall_back_without_an_exception()
    {
        // The directory search promises no order, so the names are sorted; otherwise the same seed
        // could pick different files on another machine.
        var files = Directory.GetFiles(Resources.DefaultRootFolder, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Resources.DefaultRootFolder, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();
        var random = new Random(606);
        Resources.RootFolder = resources;
        for (var i = 0; i < 800; i++)
        {
            var file = files[random.Next(files.Length)];
            var path = Path.Combine(resources, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The source is read from the default folder each time, so damage does not pile up
            // when a file is picked again.
            File.WriteAllBytes(path, Mutate(File.ReadAllBytes(Path.Combine(Resources.DefaultRootFolder, file)), random));
            Resources.RootFolder = resources;
            var error = Record.Exception(() => BrokenInputTests.Use(file, path));
            Assert.True(error == null, $"case {i} ({file}): {error}");
        }
    }

    // Byte-level damage, or a value swapped for one of the wrong kind or size.
    private static byte[] Mutate(byte[] json, Random random)
    {
        // Picks one of four kinds of damage; a 3 matches no case and goes on to the value swap
        // below. The input must not be empty, since the cases index into it.
        switch (random.Next(4))
        {
            case 0:
                var flipped = json.ToArray();
                // Replaces one to five bytes; a byte may be hit twice or get its old value back.
                for (var n = random.Next(1, 6); n > 0; n--)
                {
                    flipped[random.Next(flipped.Length)] = (byte)random.Next(256);
                }

                return flipped;
            case 1:
                // Keeps between none and all but one of the bytes, so an empty file is among the
                // results.
                return json[..random.Next(json.Length)];
            case 2:
                var start = random.Next(json.Length);
                // Cuts out 1 to 39 bytes, limited to the end of the data: with 100 bytes, a start
                // of 90 and a cut of 30, the first 90 remain.
                return [.. json[..start], .. json[Math.Min(json.Length, start + random.Next(1, 40))..]];
        }

        // Includes the numbers just past both ends of a 32-bit int, one too large for 64 bits, and
        // values of each other JSON kind.
        string[] values = ["-1", "2147483648", "-2147483649", "1e308", "0.5", "\"x\"", "null", "[]", "{}", "true", "99999999999999999999"];
        var text = Encoding.UTF8.GetString(json);
        var colon = text.IndexOf(':', random.Next(text.Length));
        if (colon < 0)
        {
            // No colon follows the chosen position, so this case runs on undamaged data.
            return json;
        }

        var end = colon + 1;
        // Stops at the first delimiter, even inside a nested value: putting null into {"a": [1,
        // 2]} gives {"a":null, 2]}, so a swap can break the syntax as well as the type.
        while (end < text.Length && text[end] is not (',' or '}' or ']'))
        {
            end++;
        }

        return Encoding.UTF8.GetBytes(text[..(colon + 1)] + values[random.Next(values.Length)] + text[end..]);
    }

    /// <summary>
    /// Spreads the grains over 40 columns, five rows and seven colours, with static and moving
    /// ones, and adds three queued pieces, so mutations can land in each kind of record.
    /// </summary>
    private static SandSaveData SampleSave()
    {
        var data = new SandSaveData { width = 75, height = 120, score = 1234, currentIndex = 1 };
        for (var i = 0; i < 40; i++)
        {
            data.particles.Add(new ParticleRecord { x = i, y = i % 5, color = 1 + (i % 7), isStatic = i % 2 == 0, originPieceId = i / 4 });
        }

        for (var p = 0; p < 3; p++)
        {
            data.pieceQueue.Add(new SavedPiece { shapeType = p, color = 1 + p, id = 20 + p, offsets = [new Vector2Int(0, 0), new Vector2Int(1, 0)] });
        }

        return data;
    }
}
