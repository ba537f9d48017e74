using System.Text;

namespace Sandbridge.Engine.Storage;

/// <summary>A file that cannot be read as the caller needs it: not a regular file, or larger than allowed.</summary>
public class UnreadableFileException(string message) : IOException(message);

/// <summary>A file larger than the reader allows.</summary>
public sealed class FileTooLargeException(string message) : UnreadableFileException(message);

/// <summary>
/// Reads a file that someone else may have put there: only a regular file (a FIFO would block the start, a device
/// such as /dev/zero never ends), and never more than a cap, counted while reading rather than trusted from the
/// file's stated length.
/// </summary>
public static class BoundedFile
{
    private const int CHUNK = 64 * 1024;

    /// <summary>The bytes of <paramref name="path"/>; <see cref="FileNotFoundException"/> when it is missing.</summary>
    public static byte[] ReadAllBytes(string path, long maximumBytes)
    {
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing)
        {
            throw new FileNotFoundException($"no file at '{path}'", path);
        }

        if (kind != FileKind.Regular)
        {
            throw new UnreadableFileException($"'{path}' is not a regular file ({Describe(kind)})");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        using var bytes = new MemoryStream();
        var chunk = new byte[(int)Math.Min(CHUNK, maximumBytes + 1)];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (bytes.Length + read > maximumBytes)
            {
                throw new FileTooLargeException($"'{path}' is larger than {maximumBytes} bytes");
            }

            bytes.Write(chunk, 0, read);
        }

        return bytes.ToArray();
    }

    /// <summary>The text of <paramref name="path"/> as UTF-8 (a byte order mark is skipped).</summary>
    public static string ReadAllText(string path, long maximumBytes)
    {
        var bytes = ReadAllBytes(path, maximumBytes);
        return new UTF8Encoding(false).GetString(bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes);
    }

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Fifo => "a FIFO",
        FileKind.CharacterDevice or FileKind.BlockDevice => "a device",
        FileKind.Directory => "a folder",
        FileKind.Socket => "a socket",
        _ => "not a plain file",
    };
}
