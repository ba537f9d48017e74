using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Storage;

/// <summary>
/// Writes snapshots of the preference file through <see cref="BackgroundFileWork"/>, so a frame never waits on the
/// disk. A failed write is remembered until a later one reaches the file, so that a flush can try again.
/// </summary>
internal static class PreferenceFileWriter
{
    private static readonly object gate = new();
    private static string? failedFile;

    public static void Queue(string file, byte[] contents) => BackgroundFileWork.Queue(() => Write(file, contents));

    /// <summary>The last finished write to <paramref name="file"/> failed, and nothing has reached it since.</summary>
    public static bool HasFailed(string? file)
    {
        lock (gate)
        {
            return file != null && failedFile == file;
        }
    }

    private static void Write(string file, byte[] contents)
    {
        try
        {
            AtomicFile.WriteAllBytes(file, contents);
            lock (gate)
            {
                if (failedFile == file)
                {
                    failedFile = null;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory; the next flush writes them again.
            lock (gate)
            {
                failedFile = file;
            }

            Log.Warning($"Preferences: cannot write {file} ({e.Message})", e);
        }
    }
}
