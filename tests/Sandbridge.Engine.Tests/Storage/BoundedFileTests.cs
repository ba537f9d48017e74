/*
 * Creates real files, links, pipes and folders in a temporary directory and checks which of them
 * the bounded reader accepts and how each kind is classified. The kind matters before opening: a
 * device such as /dev/zero never ends, and opening a pipe for reading can block until a writer
 * comes. A second class checks that removing the temporary data folder waits for queued writes.
 */
using System.Diagnostics;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine.Tests.Storage;

public sealed class BoundedFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sandbridge-bounded-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Only_a_regular_file_within_the_cap_is_read()
    {
        var small = Path.Combine(folder, "small.json");
        File.WriteAllText(small, "{}");
        var large = Path.Combine(folder, "large.json");
        // One byte over the 1000-byte cap used below, and exactly at the cap of 1001, which must
        // still be accepted.
        File.WriteAllBytes(large, new byte[1001]);
        var toZero = Path.Combine(folder, "zero.json");
        File.CreateSymbolicLink(toZero, "/dev/zero");
        var toSmall = Path.Combine(folder, "link.json");
        File.CreateSymbolicLink(toSmall, small);
        var fifo = MakeFifo("fifo.json");

        Assert.Equal("{}"u8.ToArray(), BoundedFile.ReadAllBytes(small, 1000));
        Assert.Equal("{}"u8.ToArray(), BoundedFile.ReadAllBytes(toSmall, 1000));
        Assert.Equal(new byte[1000], BoundedFile.ReadAllBytes(Path.Combine(folder, "large.json"), 1001)[..1000]);
        Assert.Contains("larger than 1000 bytes", Assert.Throws<FileTooLargeException>(() => BoundedFile.ReadAllBytes(large, 1000)).Message);
        Assert.Contains("a device", Assert.Throws<UnreadableFileException>(() => BoundedFile.ReadAllBytes(toZero, 1000)).Message);
        Assert.Contains("a FIFO", Assert.Throws<UnreadableFileException>(() => BoundedFile.ReadAllBytes(fifo, 1000)).Message);
        Assert.Contains("a folder", Assert.Throws<UnreadableFileException>(() => BoundedFile.ReadAllBytes(folder, 1000)).Message);
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllBytes(Path.Combine(folder, "none"), 1000));
    }

    /// <summary>
    /// Links are followed by default, so the link to /dev/null counts as a character device unless
    /// following is turned off. A path whose parent does not exist is reported as missing instead
    /// of throwing.
    /// </summary>
    [Fact]
    public void File_kinds_are_told_apart_without_opening_them()
    {
        var link = Path.Combine(folder, "null");
        File.CreateSymbolicLink(link, "/dev/null");
        Assert.Equal(FileKind.Fifo, FileKinds.Of(MakeFifo("pipe")));
        Assert.Equal(FileKind.CharacterDevice, FileKinds.Of(link));
        Assert.Equal(FileKind.SymbolicLink, FileKinds.Of(link, followLinks: false));
        Assert.Equal(FileKind.Directory, FileKinds.Of(folder));
        Assert.Equal(FileKind.Missing, FileKinds.Of(Path.Combine(folder, "none", "deeper")));
    }

    private string MakeFifo(string name)
    {
        var path = Path.Combine(folder, name);
        using var mkfifo = Process.Start("mkfifo", path);
        // Waits for the tool to finish, so the pipe exists before its path is used.
        mkfifo.WaitForExit();
        return path;
    }
}

public class TemporaryFolderTests
{
    [Fact]
    public void A_temporary_folder_is_removed_after_the_writes_queued_for_it()
    {
        var root = DataPaths.UseTemporaryFolder();
        var late = Path.Combine(DataPaths.DataFolder, "late.json");
        BackgroundFileWork.Queue(() =>
        {
            // Keeps the write pending while the removal starts. A removal that did not wait for
            // the queue would run ahead of this write.
            Thread.Sleep(200);
            AtomicFile.WriteAllText(late, "{}");
        });

        DataPaths.RemoveTemporaryFolder(root);

        Assert.False(Directory.Exists(root));
    }
}
