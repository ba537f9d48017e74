/*
 * Tests atomic file replacement and the log sinks against a temporary folder that is deleted after
 * each test. The sinks take their clock as a function, so the time stamps can be compared as exact
 * text. One test measures allocations on the calling thread, which is why its entries are built
 * before the measurement begins.
 */
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine.Tests.Storage;

public sealed class FileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sandbridge-files-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void An_atomic_write_replaces_the_file_and_a_failed_one_leaves_no_temporary_file()
    {
        var file = Path.Combine(folder, "sand_save.json");
        File.WriteAllText(file, "old");

        AtomicFile.WriteAllText(file, "{\"score\":1}");
        Assert.Equal("{\"score\":1}", File.ReadAllText(file));

        // A folder already occupies the target name, so the final replacement cannot succeed. The
        // listing afterwards would reveal a leftover temporary file.
        var blocked = Path.Combine(folder, "blocked");
        Directory.CreateDirectory(blocked);
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(blocked, [1, 2, 3]));

        Assert.Equal(["blocked"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Where(n => n != "sand_save.json"));
    }

    [Fact]
    public void Each_log_line_is_on_disk_at_once_and_writing_it_makes_no_new_text()
    {
        var stamp = new DateTime(2026, 12, 31, 1, 30, 0, 5);
        using var file = new FileLogSink(folder, () => stamp);
        var recent = new RecentLogLines(capacity: 2);
        var lines = new[] { new LogEntry(LogLevel.Info, "存档完成"), new LogEntry(LogLevel.Error, new string('x', 600)) };
        // Writes each entry once before measuring, so that first-use costs are not counted.
        foreach (var entry in lines)
        {
            file.Write(entry);
            recent.Write(entry);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            file.Write(lines[i % 2]);
            recent.Write(lines[i % 2]);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Read while the sink is still open, so the text must have reached the file without a
        // dispose. Sharing has to permit writing because the sink still holds the file for that.
        using var reader = new StreamReader(new FileStream(file.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var written = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two lines from the first loop and twenty from the second. The last pair, at 20 and 21,
        // is therefore the information line followed by the error line.
        Assert.Equal(22, written.Length);
        Assert.Equal("2026-12-31 01:30:00.005 [info] 存档完成", written[20]);
        Assert.Equal("2026-12-31 01:30:00.005 [error] " + new string('x', 600), written[21]);
        // With room for two lines, just the newest pair remains, oldest first and without time
        // stamps.
        Assert.Equal(["[info] 存档完成", "[error] " + new string('x', 600)], recent.Snapshot());
    }

    [Fact]
    public void The_file_log_keeps_the_previous_run_and_stamps_each_line()
    {
        // Disposed before the second sink opens the same folder, at which point the first run's
        // file is kept under the previous name.
        using (var first = new FileLogSink(folder, () => new DateTime(2026, 12, 30, 16, 10, 0)))
        {
            first.Write(new LogEntry(LogLevel.Info, "first run"));
        }

        using (var second = new FileLogSink(folder, () => new DateTime(2026, 12, 30, 17, 0, 5, 250)))
        {
            second.Write(new LogEntry(LogLevel.Warning, "存档失败: disk full"));
        }

        Assert.Equal(["2026-12-30 16:10:00.000 [info] first run"], File.ReadAllLines(Path.Combine(folder, FileLogSink.PREVIOUS_FILE_NAME)));
        Assert.Equal(["2026-12-30 17:00:05.250 [warning] 存档失败: disk full"], File.ReadAllLines(Path.Combine(folder, FileLogSink.FILE_NAME)));

        // A folder that cannot hold the log gives no sink and a warning, not a crash.
        using var log = new CapturingLogSink();
        Assert.Null(FileLogSink.TryOpen(Path.Combine(folder, FileLogSink.FILE_NAME, "inside-a-file")));
        Assert.Single(log.Messages(LogLevel.Warning));
    }
}
