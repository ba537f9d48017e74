using System.Runtime.InteropServices;

namespace Sandbridge.Engine.Storage;

/// <summary>What a path names, as the kernel sees it: a FIFO or a device must never be opened like a file.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Fifo,
    CharacterDevice,
    BlockDevice,
    Socket,
    SymbolicLink,
    Other,
}

/// <summary>
/// Finds a path's <see cref="FileKind"/>. .NET does not expose the file type, and opening a FIFO to look at it blocks
/// until a writer comes, so on Linux this asks the kernel through statx, whose record has the same layout on every
/// architecture; elsewhere the managed attributes tell files, folders and devices apart.
/// </summary>
public static partial class FileKinds
{
    private const int AT_FDCWD = -100;
    private const int AT_SYMLINK_NOFOLLOW = 0x100;
    private const uint STATX_TYPE = 0x1;
    private const int STATX_BUFFER_SIZE = 256;
    private const int STATX_MODE_OFFSET = 28;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;

    /// <summary>The kind of <paramref name="path"/>, after following symbolic links unless <paramref name="followLinks"/> is false.</summary>
    public static FileKind Of(string path, bool followLinks = true)
    {
        if (OperatingSystem.IsLinux())
        {
            return OfLinux(path, followLinks);
        }

        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path))
        {
            return FileKind.Missing;
        }

        var attributes = info.Attributes;
        return attributes.HasFlag(FileAttributes.Directory) ? FileKind.Directory
            : !followLinks && info.LinkTarget != null ? FileKind.SymbolicLink
            : attributes.HasFlag(FileAttributes.Device) ? FileKind.CharacterDevice
            : FileKind.Regular;
    }

    private static FileKind OfLinux(string path, bool followLinks)
    {
        Span<byte> buffer = stackalloc byte[STATX_BUFFER_SIZE];
        buffer.Clear();
        if (Statx(AT_FDCWD, path, followLinks ? 0 : AT_SYMLINK_NOFOLLOW, STATX_TYPE, buffer) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error is ENOENT or ENOTDIR)
            {
                return FileKind.Missing;
            }

            throw new IOException($"'{path}' cannot be examined (error {error})");
        }

        var mode = BitConverter.ToUInt16(buffer[STATX_MODE_OFFSET..]);
        return (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Fifo,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0xC000 => FileKind.Socket,
            0xA000 => FileKind.SymbolicLink,
            _ => FileKind.Other,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, Span<byte> buffer);
}
