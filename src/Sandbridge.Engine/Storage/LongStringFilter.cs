namespace Sandbridge.Engine.Storage;

/// <summary>
/// Reads a JSON file of any size while leaving out every string longer than a limit: each such string is replaced by
/// <see cref="MARKER"/> and its length, so one absurd value (hundreds of megabytes) costs neither the memory nor the
/// other entries of the file. The rest is copied byte for byte; the result must stay under a cap.
/// </summary>
public static class LongStringFilter
{
    /// <summary>Starts a string that stood for one too long to read; a real setting never starts with U+0001.</summary>
    public const string MARKER = "\u0001long string of ";

    private const string ESCAPED_MARKER = "\\u0001long string of ";
    private const int CHUNK = 64 * 1024;

    /// <summary>The file's bytes with long strings replaced; throws <see cref="FileTooLargeException"/> past <paramref name="maximumBytes"/>.</summary>
    public static byte[] Read(string path, int maximumStringBytes, long maximumBytes)
    {
        if (FileKinds.Of(path) is not FileKind.Regular and var kind)
        {
            throw kind == FileKind.Missing
                ? new FileNotFoundException($"no file at '{path}'", path)
                : new UnreadableFileException($"'{path}' is not a regular file");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        using var output = new MemoryStream();
        var chunk = new byte[CHUNK];
        var text = new MemoryStream();
        var inString = false;
        var escaped = false;
        long skipped = 0;
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            for (var i = 0; i < read; i++)
            {
                var b = chunk[i];
                if (!inString)
                {
                    output.WriteByte(b);
                    inString = b == (byte)'"';
                    continue;
                }

                var closes = !escaped && b == (byte)'"';
                escaped = !escaped && b == (byte)'\\';
                if (closes)
                {
                    if (skipped > 0)
                    {
                        // Written as a JSON escape: a raw control character would make the whole file invalid.
                        var marker = System.Text.Encoding.UTF8.GetBytes(ESCAPED_MARKER + (skipped + text.Length));
                        output.Write(marker);
                    }
                    else
                    {
                        text.WriteTo(output);
                    }

                    output.WriteByte(b);
                    text.SetLength(0);
                    skipped = 0;
                    inString = false;
                }
                else if (skipped > 0)
                {
                    skipped++;
                }
                else
                {
                    text.WriteByte(b);
                    if (text.Length > maximumStringBytes)
                    {
                        skipped = text.Length;
                        text.SetLength(0);
                    }
                }
            }

            if (output.Length > maximumBytes)
            {
                throw new FileTooLargeException($"'{path}' holds more than {maximumBytes} bytes besides its long strings");
            }
        }

        text.WriteTo(output);
        return output.ToArray();
    }
}
