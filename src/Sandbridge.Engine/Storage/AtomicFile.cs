using System.Text;

namespace Sandbridge.Engine.Storage;

/// <summary>
/// Writes a whole file so that a crash leaves either the old file or the new one, never half of one:
/// the content goes to a temporary file in the same folder, is flushed to disk, then renamed over the target.
/// Failures throw (IOException, UnauthorizedAccessException) after the temporary file is removed.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, utf8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            // Unbuffered: the contents go down in one write, and a buffer would only be garbage.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // Nothing more can be done; a stray temporary file never replaces the real one.
        }
        catch (UnauthorizedAccessException)
        {
            // As above.
        }
    }
}
