using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Storage;

/// <summary>
/// Writes the preference file away from the frame: each snapshot is queued the moment it is taken and written in
/// order on a worker, so a frame never waits on the disk. A failed write is remembered until a later one succeeds,
/// and the process does not exit before the queue is empty.
/// </summary>
internal static class PreferenceFileWriter
{
    private static readonly object gate = new();
    private static Task tail = Task.CompletedTask;
    private static string? failedFile;

    static PreferenceFileWriter() => AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitForWrites();

    public static void Queue(string file, byte[] contents)
    {
        lock (gate)
        {
            tail = tail.ContinueWith(_ => Write(file, contents), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>The last finished write to <paramref name="file"/> failed, and nothing has reached it since.</summary>
    public static bool HasFailed(string? file)
    {
        lock (gate)
        {
            return file != null && failedFile == file;
        }
    }

    public static void WaitForWrites()
    {
        Task last;
        lock (gate)
        {
            last = tail;
        }

        last.Wait();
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
        catch (Exception e)
        {
            // On a worker nothing above would catch it; the values stay in memory and the next flush retries.
            lock (gate)
            {
                failedFile = file;
            }

            Log.Warning($"Preferences: cannot write {file} ({e.Message})");
        }
    }
}
