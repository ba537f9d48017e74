/*
 * Checks the save file from the game's side: when it is written, what a later start restores from
 * it, and what happens when it is damaged, partly invalid or cannot be written. A SaveRig is one
 * run of the game, so a second rig over the same data folder plays the next start, and comparing
 * their Snapshot texts shows what survived. Tests of bad input write the file by hand before
 * calling Restore, since that is when it is read. Writes finish in the background, so a test has
 * to wait for them before it looks at the disk.
 */
using System.Text;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Save;

namespace Sandbridge.Tests.GameCore.Save;

public class SandSaveManagerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs ahead of each one and before a
    /// rig touches the data folder.
    /// </summary>
    public SandSaveManagerTests() => DataPaths.UseTemporaryFolder();

    /// <summary>
    /// Matches by prefix because many messages go on with a path or an exception text that varies.
    /// </summary>
    private static int Count(SaveRig rig, LogLevel level, string prefix) =>
        rig.Logs.Messages(level).Count(m => m.StartsWith(prefix, StringComparison.Ordinal));

    [Fact]
    public void A_placement_is_saved_once_the_board_is_still_and_a_new_start_restores_grains_queue_and_score()
    {
        var rig = new SaveRig();
        Assert.True(rig.Pieces.PlaceCurrentPiece(new Vector2Int(30, 50), rig.Grid));
        rig.Save.RequestSaveOnStable();
        // After 20 frames the grains are still falling, so the requested save has to be waiting
        // and no file may exist yet.
        rig.Host.RunFrames(20);
        Assert.False(File.Exists(rig.Save.SavePath));

        rig.WaitForSave();
        Assert.True(rig.Simulator.IsGridStable);
        Assert.Equal(1, Count(rig, LogLevel.Info, "存档完成: " + rig.Save.SavePath + "  记录粒子数=256"));
        Assert.Equal(12, rig.Score.CurrentScore);
        var saved = rig.Snapshot();
        var nextId = rig.Pieces.NextPieceId;

        // A second rig has its own host, board and queue; only the data folder links it to the
        // first.
        var next = new SaveRig();
        next.Restore();

        Assert.Equal(saved, next.Snapshot());
        Assert.Equal(nextId, next.Pieces.NextPieceId);
        // A leftover temporary file would mean that the write did not finish its clean-up.
        Assert.Empty(Directory.GetFiles(DataPaths.DataFolder, "*.tmp"));
    }

    [Fact]
    public void A_failure_keeps_the_last_save_while_the_respawn_is_on_offer_and_a_deletion_empties_the_next_start()
    {
        var rig = new SaveRig();
        rig.PlaceAndWaitForSave(30);
        Assert.True(rig.Save.HasSave());

        // The failure alone must leave the file in place; only the explicit DeleteSave further
        // down removes it.
        MessageManager.Instance.Broadcast(GameEvents.GameFailed);
        Assert.True(rig.Save.HasSave());
        var kept = new SaveRig();
        kept.Restore();
        Assert.StartsWith("grains 256:", kept.Snapshot(), StringComparison.Ordinal);

        rig.Save.DeleteSave();
        Assert.False(rig.Save.HasSave());
        Assert.Contains("存档已删除", rig.Logs.Messages(LogLevel.Info));
        var next = new SaveRig();
        next.Restore();
        Assert.StartsWith("grains 0:", next.Snapshot(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_finished_elimination_asks_for_a_save_and_repeated_initialisation_listens_once()
    {
        // Restore calls Initialize, so calling it twice shows that a second initialisation adds no
        // second listener. With two listeners one event would be handled twice.
        var rig = new SaveRig();
        rig.Restore();
        rig.Restore();
        Assert.Equal(1, MessageManager.Instance.GetListenerCount(GameEvents.GameFailed));

        // No piece was placed here, so the pending save can only come from this message.
        MessageManager.Instance.Broadcast(GameEvents.EliminationEffectFinished);
        Assert.True(rig.Save.IsSavePending);
        rig.WaitForSave();

        Assert.True(rig.Save.HasSave());
        Assert.Equal(1, Count(rig, LogLevel.Info, "存档完成: "));
    }

    /// <summary>
    /// These names select the branches of WriteUnreadable. "huge" has no case of its own and lands
    /// in the default branch, as would a misspelt name.
    /// </summary>
    public static TheoryData<string> UnreadableFiles =>
        ["truncated", "random bytes", "empty", "not JSON", "not an object", "wrong top-level kind", "huge", "fifo", "link to /dev/zero"];

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_save_is_kept_aside_and_the_game_starts_with_an_empty_board(string kind)
    {
        var rig = new SaveRig();
        var queueBefore = rig.Snapshot();
        var path = Path.Combine(DataPaths.DataFolder, SandSaveManager.SAVE_FILE_NAME);
        WriteUnreadable(kind, path);
        // Taken before the restore, because the file is moved away from this path by it.
        var length = new FileInfo(path).Length;

        rig.Restore();

        Assert.Equal(1, Count(rig, LogLevel.Warning, "加载存档失败: "));
        Assert.False(File.Exists(path));
        // Compares lengths instead of contents: reading a pipe without a writer would block, and
        // /dev/zero has no end.
        Assert.Equal(length, new FileInfo(KeptCopies.Of(path, SandSaveManager.BAD_FILE_SUFFIX).Single()).Length);
        Assert.Equal(queueBefore, rig.Snapshot());

        // Setting the bad file aside has to free the path, so the next placement can be saved and
        // restored as usual.
        rig.PlaceAndWaitForSave(30);
        var next = new SaveRig();
        next.Restore();
        Assert.StartsWith("grains 256:", next.Snapshot(), StringComparison.Ordinal);
    }

    /// <summary>
    /// One case for each way of stopping: the parser rejects the text, the path is not a regular
    /// file, or the size is over the limit.
    /// </summary>
    [Theory]
    [InlineData("not JSON", typeof(System.Text.Json.JsonException))]
    [InlineData("fifo", typeof(UnreadableFileException))]
    [InlineData("huge", typeof(InvalidDataException))]
    public void A_failed_load_is_one_line_carrying_the_exception_that_stopped_it(string kind, Type expected)
    {
        var rig = new SaveRig();
        WriteUnreadable(kind, Path.Combine(DataPaths.DataFolder, SandSaveManager.SAVE_FILE_NAME));

        rig.Restore();

        var failure = Assert.Single(rig.Logs.Entries, e => e.Exception != null);
        Assert.Equal(LogLevel.Warning, failure.Level);
        // Accepts subclasses too, since System.Text.Json's reader throws a type derived from
        // JsonException.
        Assert.IsAssignableFrom(expected, failure.Exception);
        Assert.Equal(SaveRestoreOutcome.SetAside, rig.Save.LastRestore?.Outcome);
        Assert.Equal(failure.Exception!.Message, rig.Save.LastRestore?.Detail);
    }

    [Fact]
    public void Every_broken_save_is_kept_under_its_own_name_up_to_the_cap()
    {
        var path = Path.Combine(DataPaths.DataFolder, SandSaveManager.SAVE_FILE_NAME);
        // A copy under the bare suffix, without a distinguishing part in its name, counts towards
        // the cap as well and is the first to go.
        File.WriteAllText(path + SandSaveManager.BAD_FILE_SUFFIX, "from an older version");
        // Two rounds more than the cap. With a cap of 5, say, the rounds are 0 to 6 and the copies
        // left are "broken 2" to "broken 6", oldest first; the bare copy, 0 and 1 have been
        // dropped.
        for (var i = 0; i < KeptCopies.MAXIMUM_COPIES + 2; i++)
        {
            File.WriteAllText(path, "broken " + i);
            new SaveRig().Restore();
        }

        var kept = KeptCopies.Of(path, SandSaveManager.BAD_FILE_SUFFIX);
        Assert.Equal(KeptCopies.MAXIMUM_COPIES, kept.Count);
        Assert.Equal(
            Enumerable.Range(2, KeptCopies.MAXIMUM_COPIES).Select(i => "broken " + i),
            kept.Select(File.ReadAllText));
    }

    /// <summary>
    /// Puts one kind of unusable save at the path. The path must still be free for the pipe and the
    /// link, as neither replaces an existing file.
    /// </summary>
    private static void WriteUnreadable(string kind, string path)
    {
        var valid = SandSaveSerializer.Serialize(SampleSave());
        switch (kind)
        {
            case "truncated":
                // Half of a valid file starts like good JSON and then breaks off, as after an
                // interrupted write.
                File.WriteAllBytes(path, valid[..(valid.Length / 2)]);
                break;
            case "random bytes":
                var noise = new byte[4096];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(noise);
                File.WriteAllBytes(path, noise);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "not JSON":
                File.WriteAllText(path, "score=12");
                break;
            case "not an object":
                File.WriteAllText(path, "[1, 2, 3]");
                break;
            case "wrong top-level kind":
                // Valid JSON with an object at the root, but "particles" holds an object where a
                // list belongs.
                File.WriteAllText(path, "{\"particles\":{\"x\":1},\"score\":3}");
                break;
            case "fifo":
                // Needs the Unix mkfifo command. Waiting for its exit makes sure the pipe exists
                // before the test goes on.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "link to /dev/zero":
                // The link leads to a device that yields zeros without end, so a reader that
                // trusted end-of-file would never return.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                using (var stream = File.Create(path))
                {
                    // One byte over the limit; setting the length avoids having to write that much
                    // content.
                    stream.SetLength(SandSaveManager.MAX_SAVE_FILE_BYTES + 1);
                }

                break;
        }
    }

    /// <summary>
    /// The exact-text test at the end spells out these values, so a change here has to be made
    /// there too.
    /// </summary>
    private static SandSaveData SampleSave() => new()
    {
        width = 75,
        height = 75,
        particles = [new ParticleRecord { x = 1, y = 0, color = 2, isStatic = true, originPieceId = 3 }],
        pieceQueue = [new SavedPiece { shapeType = 1, color = 3, offsets = [new(0, 0), new(1, 0)], id = 3, gridPosition = new(4, 5), isPlaced = true }],
        currentIndex = 0,
        score = 36,
    };

    [Fact]
    public void Records_the_game_could_not_have_written_are_skipped_with_a_warning_and_the_rest_is_restored()
    {
        var rig = new SaveRig();
        const string pair = "{\"x\":0,\"y\":0},{\"x\":1,\"y\":0}";
        string Piece(string fields) => "{" + fields + ",\"gridPosition\":{\"x\":2,\"y\":3},\"isPlaced\":false}";
        // Of the seven grain entries only the first is usable: the others have colour 0, colour 8,
        // a text colour, a bare number, column 75 and row -1. Of the seven pieces, ids 4, 5 and 6
        // survive; 20 has an unknown shape, 21 an unknown colour, and 22 and 23 have malformed
        // offsets. The unknown "extra" member does not stop the load.
        var json = "{\"score\":-5,\"extra\":{\"a\":[1]},\"currentIndex\":5,\"particles\":["
            + "{\"x\":3,\"y\":0,\"color\":2,\"isStatic\":true,\"originPieceId\":9},"
            + "{\"x\":4,\"y\":0,\"color\":0},{\"x\":5,\"y\":0,\"color\":8},{\"x\":7,\"y\":0,\"color\":\"red\"},5,"
            + "{\"x\":75,\"y\":0,\"color\":1},{\"x\":6,\"y\":-1,\"color\":1}],\"pieceQueue\":["
            + Piece("\"id\":4,\"shapeType\":1,\"color\":3,\"offsets\":[" + pair + "]") + ","
            + Piece("\"id\":5,\"shapeType\":6,\"color\":7,\"offsets\":[" + pair + "]") + ","
            + Piece("\"id\":20,\"shapeType\":7,\"color\":3,\"offsets\":[" + pair + "]") + ","
            + Piece("\"id\":21,\"shapeType\":1,\"color\":9,\"offsets\":[" + pair + "]") + ","
            + Piece("\"id\":22,\"shapeType\":1,\"color\":3,\"offsets\":\"abc\"") + ","
            + Piece("\"id\":23,\"shapeType\":1,\"color\":3,\"offsets\":[[1,2]]") + ","
            + Piece("\"id\":6,\"shapeType\":0,\"color\":1,\"offsets\":[" + pair + "]") + "]}";
        File.WriteAllText(Path.Combine(DataPaths.DataFolder, SandSaveManager.SAVE_FILE_NAME), json);

        rig.Restore();

        // Index 5 is pulled back to 2, the last of three pieces, and the score of -5 becomes 0.
        Assert.Equal(
            "grains 1: 3,0,Blue,True,9\n"
            + "queue: 4 O Green False (2, 3) (0, 0);(1, 0) | 5 L Purple False (2, 3) (0, 0);(1, 0) | 6 I Red False (2, 3) (0, 0);(1, 0)\n"
            + "index 2 score 0",
            rig.Snapshot());
        // One above the highest id in use, which is the grain's origin 9; the ids 20 to 23 of
        // skipped pieces do not count.
        Assert.Equal(10, rig.Pieces.NextPieceId);
        Assert.Equal(5, Count(rig, LogLevel.Warning, "存档中"));
        Assert.Equal(1, Count(rig, LogLevel.Warning, "存档中有 4 条无效的沙粒记录，已跳过"));
        Assert.Equal(0, Count(rig, LogLevel.Warning, "加载存档失败: "));
        Assert.True(rig.Save.HasSave());
    }

    /// <summary>
    /// Too high goes to the last piece (5 of 3 gives 2), negative goes to 0, and an index inside
    /// the queue stays as it is.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2)]
    [InlineData(-2, 3, 0)]
    [InlineData(1, 2, 1)]
    public void The_saved_index_is_clamped_to_the_restored_queue(int savedIndex, int pieces, int restoredIndex)
    {
        var rig = new SaveRig();
        // The ids run from 1 to the number of pieces, so the next free id is that number plus one.
        // The position and placed members are left out, and the pieces are still accepted.
        var queue = string.Join(",", Enumerable.Range(1, pieces).Select(id =>
            $"{{\"shapeType\":2,\"color\":4,\"offsets\":[{{\"x\":0,\"y\":0}}],\"id\":{id}}}"));
        File.WriteAllText(
            Path.Combine(DataPaths.DataFolder, SandSaveManager.SAVE_FILE_NAME),
            $"{{\"pieceQueue\":[{queue}],\"currentIndex\":{savedIndex}}}");

        rig.Restore();

        Assert.Equal((pieces, restoredIndex), (rig.Pieces.Queue.Count, rig.Pieces.CurrentIndex));
        Assert.Equal(pieces + 1, rig.Pieces.NextPieceId);
    }

    /// <summary>
    /// The first value only labels a failed check. The second is a JSON fragment that ends in its
    /// own comma, because the test puts it directly before "particles"; the missing queue is
    /// therefore an empty fragment.
    /// </summary>
    public static TheoryData<string, string> StuckQueues => new()
    {
        { "every piece placed", "\"pieceQueue\":[" + SavedPiece(4, "{\"x\":0,\"y\":0}", placed: true) + "," + SavedPiece(5, "{\"x\":0,\"y\":0}", placed: true) + "]," },
        { "an empty queue", "\"pieceQueue\":[]," },
        { "a null queue", "\"pieceQueue\":null," },
        { "no queue", "" },
        { "offsets no board can hold", "\"pieceQueue\":[" + SavedPiece(4, "{\"x\":5000,\"y\":5000}", placed: false) + "," + SavedPiece(5, "{\"x\":0,\"y\":0},{\"x\":0,\"y\":200}", placed: false) + "]," },
    };

    [Theory]
    [MemberData(nameof(StuckQueues))]
    public void A_save_with_no_piece_left_to_drop_keeps_board_and_score_and_gets_a_fresh_batch(string kind, string queue)
    {
        var rig = new SaveRig();
        File.WriteAllText(
            Path.Combine(DataPaths.DataFolder, SandSaveManager.SAVE_FILE_NAME),
            "{" + queue + "\"particles\":[{\"x\":3,\"y\":0,\"color\":2,\"isStatic\":true,\"originPieceId\":30}],\"score\":77}");

        rig.Restore();

        Assert.True(rig.Grid.GetParticle(3, 0).type == ParticleType.Sand, kind);
        Assert.Equal(77, rig.Score.CurrentScore);
        Assert.Equal(3, rig.Pieces.Queue.Count);
        Assert.All(rig.Pieces.Queue, p => Assert.False(p.IsPlaced));
        // The restored grain came from piece 30, so the new batch has to number its pieces above
        // that.
        Assert.All(rig.Pieces.Queue, p => Assert.True(p.Id > 30));
        Assert.Equal(1, Count(rig, LogLevel.Warning, "存档中没有可放置的方块，已生成新的一批方块"));

        // The new batch is playable: a drop goes in.
        Assert.True(rig.Pieces.PlaceCurrentPiece(new Vector2Int(37, 50), rig.Grid));
    }

    /// <summary>
    /// The offsets are inserted as raw JSON between the brackets, so the caller passes one or more
    /// objects separated by commas.
    /// </summary>
    private static string SavedPiece(int id, string offsets, bool placed) =>
        $"{{\"id\":{id},\"shapeType\":1,\"color\":3,\"offsets\":[{offsets}],\"gridPosition\":{{\"x\":2,\"y\":3}},\"isPlaced\":{(placed ? "true" : "false")}}}";

    /// <summary>
    /// 2147483647 is the largest 32-bit signed value and 9000000000000 lies far beyond it; a
    /// narrowing anywhere on the way in or out would change the second.
    /// </summary>
    [Theory]
    [InlineData("{\"score\":40}", 40L)]
    [InlineData("{\"score\":2147483647}", 2147483647L)]
    [InlineData("{\"score\":9000000000000}", 9000000000000L)]
    public void Scores_of_old_32_bit_saves_and_beyond_read_back_whole(string json, long score)
    {
        var rig = new SaveRig();
        File.WriteAllText(Path.Combine(DataPaths.DataFolder, SandSaveManager.SAVE_FILE_NAME), json);
        rig.Restore();
        Assert.Equal(score, rig.Score.CurrentScore);

        rig.Save.SaveNow();
        // SaveNow may return before the file is written, and the next rig would then read the old
        // one.
        Assert.True(SandSaveManager.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        var again = new SaveRig();
        again.Restore();
        Assert.Equal(score, again.Score.CurrentScore);
    }

    [Fact]
    public void A_save_without_one_valid_piece_keeps_the_queue_in_hand()
    {
        var rig = new SaveRig();
        // Snapshot has three lines: grains, queue, then index with score. Index 1 picks the queue.
        var before = rig.Snapshot().Split('\n')[1];
        // Shape 9 is not a known shape, so the only piece is dropped while the score beside it
        // still counts.
        File.WriteAllText(
            Path.Combine(DataPaths.DataFolder, SandSaveManager.SAVE_FILE_NAME),
            "{\"pieceQueue\":[{\"shapeType\":9,\"color\":1,\"offsets\":[{\"x\":0,\"y\":0}],\"id\":8}],\"score\":40}");

        rig.Restore();

        Assert.Equal(before, rig.Snapshot().Split('\n')[1]);
        Assert.Equal(40, rig.Score.CurrentScore);
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_previous_save_and_the_game_goes_on()
    {
        var rig = new SaveRig();
        rig.PlaceAndWaitForSave(10);
        var path = rig.Save.SavePath;
        var previous = File.ReadAllBytes(path);
        var previousBoard = rig.Snapshot().Split('\n')[0];
        // Replaces the step that puts bytes on disk. It leaves half the content beside the target
        // and throws, so the target itself is never touched.
        rig.Save.FileWriter = (target, bytes) =>
        {
            // The disk fills up after half of the new content.
            using (var partial = File.Create(target + ".partial"))
            {
                partial.Write(bytes, 0, bytes.Length / 2);
            }

            throw new IOException("No space left on device");
        };

        // This also shows that a failed write ends the wait: the helper would time out if the save
        // stayed pending.
        rig.PlaceAndWaitForSave(50);

        Assert.Contains("存档失败: No space left on device", rig.Logs.Messages(LogLevel.Warning));
        Assert.Equal(previous, File.ReadAllBytes(path));
        var next = new SaveRig();
        next.Restore();
        Assert.Equal(previousBoard, next.Snapshot().Split('\n')[0]);
    }

    [Fact]
    public void The_file_is_compact_json_with_its_members_in_order_and_reads_back_the_same()
    {
        var bytes = SandSaveSerializer.Serialize(SampleSave());

        // Pins the member order and the absence of white space. "respawnOffered" is not set by the
        // sample and shows its default.
        Assert.Equal(
            "{\"width\":75,\"height\":75,\"particles\":[{\"x\":1,\"y\":0,\"color\":2,\"isStatic\":true,\"originPieceId\":3}],"
            + "\"pieceQueue\":[{\"shapeType\":1,\"color\":3,\"offsets\":[{\"x\":0,\"y\":0},{\"x\":1,\"y\":0}],\"id\":3,"
            + "\"gridPosition\":{\"x\":4,\"y\":5},\"isPlaced\":true}],\"currentIndex\":0,\"score\":36,\"respawnOffered\":false}",
            Encoding.UTF8.GetString(bytes));
        var report = new SandSaveReadReport();
        var read = SandSaveSerializer.Deserialize(bytes, report)!;
        // Comparing the bytes of a second serialisation covers the whole object without a
        // member-by-member check.
        Assert.Equal(bytes, SandSaveSerializer.Serialize(read));
        Assert.Empty(report.Warnings);
    }
}
