/*
 * Exercises the Preferences store through its file: values are set, the in-memory state is dropped
 * with Reset, and the next read has to come from disk. The failure tests plant a damaged file, or
 * a folder in the file's place, before the first access and then check the returned values, the
 * logged warning and the copy kept aside. Preferences is static, so isolation comes from the base
 * class, which points the data paths at a temporary folder before a test and removes it after
 * queued writes finish.
 */
using System.Text;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine.Tests.Storage;

public sealed class PreferencesTests : TemporaryDataFolderTests
{
    [Fact]
    public void Values_keep_their_types_across_a_reload_and_every_write_reaches_the_file()
    {
        Preferences.SetInt("HighScore", 1200);
        Preferences.SetFloat("volume", 0.25f);
        Preferences.SetString("name", "沙桥 \"quoted\"\n");
        Preferences.SetInt("gone", 1);
        Preferences.DeleteKey("gone");

        // Reset makes the store start again from its file, so the asserts below check what was
        // saved, including the deletion, rather than what was still held in memory.
        Preferences.Reset();

        Assert.Equal(1200, Preferences.GetInt("HighScore"));
        Assert.Equal(0.25f, Preferences.GetFloat("volume"));
        Assert.Equal("沙桥 \"quoted\"\n", Preferences.GetString("name"));
        Assert.False(Preferences.HasKey("gone"));
        Assert.Equal(7, Preferences.GetInt("gone", 7));
        // A key keeps one type: asking for another type gives the default.
        Assert.Equal(-1, Preferences.GetInt("volume", -1));
        Assert.Equal("fallback", Preferences.GetString("HighScore", "fallback"));

        Preferences.DeleteAll();
        Preferences.Reset();
        Assert.False(Preferences.HasKey("HighScore"));
        // A leftover .tmp file would mean that a write had stopped before its last step.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(Preferences.FilePath)!, "*.tmp"));
    }

    /// <summary>
    /// The cases run from text that is not JSON, through valid JSON of the wrong shape, to a file
    /// cut off before its last brace. In that last case the entry itself reads 12, yet the test
    /// expects the default 5.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"HighScore\": {\"type\": \"int\", \"value\": \"many\"}}")]
    [InlineData("{\"HighScore\": {\"type\": \"bool\", \"value\": true}}")]
    [InlineData("{\"HighScore\": 12}")]
    [InlineData("{\"HighScore\": {\"type\": \"int\", \"value\": 12}")]
    public void A_corrupt_file_gives_defaults_and_a_warning_and_is_kept_aside(string contents)
    {
        var file = Preferences.FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, contents);
        // The sink must exist before the first Get, because that read loads the file and logs the
        // warning.
        using var log = new CapturingLogSink();

        Assert.Equal(5, Preferences.GetInt("HighScore", 5));

        // The trailing wildcard allows for whatever follows the suffix in the name. Single fails
        // both when no copy was kept and when the load made more than one.
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file)!, Preferences.FILE_NAME + Preferences.CORRUPT_SUFFIX + "*"));
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains(kept, warning);
        Assert.Equal(contents, File.ReadAllText(kept, Encoding.UTF8));

        // The store works normally afterwards and writes a fresh, readable file.
        Preferences.SetInt("HighScore", 9);
        Preferences.Reset();
        Assert.Equal(9, Preferences.GetInt("HighScore"));
    }

    /// <summary>
    /// Reasons that end at the opening bracket leave the rest of the message unchecked. The value
    /// 1e40 is a valid JSON number but far outside the range of an int.
    /// </summary>
    [Theory]
    [InlineData("{\"type\": \"int\", \"value\": \"many\"}", "'HighScore' (")]
    [InlineData("{\"type\": \"bool\", \"value\": true}", "'HighScore' (an unknown type)")]
    [InlineData("12", "'HighScore' (no type and value)")]
    [InlineData("{\"type\": \"int\", \"value\": 1e40}", "'HighScore' (")]
    [InlineData("{\"type\": \"string\", \"value\": \"HUGE\"}", "'HighScore' (a string of 65537 characters)")]
    public void One_bad_entry_is_dropped_and_every_other_entry_is_kept(string badEntry, string reason)
    {
        var file = Preferences.FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The bad entry sits between two good ones, so the reader must recover and carry on after
        // it. HUGE grows to one character over the limit, the 65537 named in the expected reason.
        var contents = "{\"currency_diamond\": {\"type\": \"int\", \"value\": 345}, \"HighScore\": "
            + badEntry.Replace("HUGE", new string('x', Preferences.MAXIMUM_STRING_LENGTH + 1), StringComparison.Ordinal)
            + ", \"settings_music_enabled\": {\"type\": \"int\", \"value\": 0}}";
        File.WriteAllText(file, contents);
        using var log = new CapturingLogSink();

        Assert.Equal(345, Preferences.GetInt("currency_diamond"));
        // The default is 1, so getting 0 proves that a stored zero is not mistaken for a missing
        // key.
        Assert.Equal(0, Preferences.GetInt("settings_music_enabled", 1));
        Assert.Equal(5, Preferences.GetInt("HighScore", 5));

        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file)!, Preferences.FILE_NAME + Preferences.CORRUPT_SUFFIX + "*"));
        Assert.Equal(contents, File.ReadAllText(kept, Encoding.UTF8));
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains("dropped " + reason, warning, StringComparison.Ordinal);
        Assert.Contains(kept, warning, StringComparison.Ordinal);

        // The next write keeps the good entries.
        Preferences.SetInt("HighScore", 10);
        Preferences.Reset();
        Assert.Equal(345, Preferences.GetInt("currency_diamond"));
        Assert.Equal(10, Preferences.GetInt("HighScore"));
    }

    [Fact]
    public void A_huge_string_is_left_out_while_reading_and_the_other_entries_stay()
    {
        var file = Preferences.FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using (var writer = new StreamWriter(file))
        {
            writer.Write("{\"currency_diamond\": {\"type\": \"int\", \"value\": 345}, \"name\": {\"type\": \"string\", \"value\": \"");
            for (var i = 0; i < 20; i++)
            {
                writer.Write(new string('x', 1 << 20));
            }

            // The value ends in an escaped quote, which the reader must not take for the end of
            // the string. The reported size counts raw bytes, escapes included: 20 × 1048576 + 2 =
            // 20971522.
            writer.Write("\\\"\"}, \"HighScore\": {\"type\": \"int\", \"value\": 2490}}");
        }

        using var log = new CapturingLogSink();

        Assert.Equal(345, Preferences.GetInt("currency_diamond"));
        Assert.Equal(2490, Preferences.GetInt("HighScore"));
        Assert.False(Preferences.HasKey("name"));
        Assert.Contains("'name' (a string of 20971522 bytes)", Assert.Single(log.Messages(LogLevel.Warning)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_write_keeps_the_value_and_flush_writes_it_once_the_disk_allows()
    {
        // A folder with the file's own name makes the write fail.
        var blocker = Directory.CreateDirectory(Preferences.FilePath);
        using var log = new CapturingLogSink();

        Preferences.SetInt("currency_diamond", 40);
        // Writes run in the background, so the warning can be checked only after they have
        // finished.
        BackgroundFileWork.WaitForAll();

        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Equal(40, Preferences.GetInt("currency_diamond"));

        // This non-recursive Delete throws if anything was left inside the folder.
        blocker.Delete();
        // No new Set is made here: Flush has to write the 40 kept from the failed attempt, and
        // Reset then proves it reached the file.
        Preferences.Flush();
        Preferences.Reset();
        Assert.Equal(40, Preferences.GetInt("currency_diamond"));
    }

    [Fact]
    public void The_store_follows_the_preferences_folder_when_it_changes()
    {
        Preferences.SetInt("a", 1);
        var other = DataPaths.UseTemporaryFolder();
        try
        {
            // The key was set in the first folder, so finding it here would mean that old values
            // had followed the store to the new one.
            Assert.False(Preferences.HasKey("a"));
            Preferences.SetInt("a", 2);
            DataPaths.Configure(Root);
            Assert.Equal(1, Preferences.GetInt("a"));
        }
        finally
        {
            // Only the second folder is removed here; the base class deletes Root.
            Directory.Delete(other, recursive: true);
        }
    }
}
