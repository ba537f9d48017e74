using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Storage;

/// <summary>
/// Runs jobs off the frame loop, one at a time and in the order they were queued, so slow file work (serialising,
/// flushing to disk) never stalls a frame while a later job, such as deleting the file, can never overtake an
/// earlier write. A job that throws is logged and the next one still runs.
/// </summary>
public sealed class OrderedBackgroundQueue
{
    private readonly object gate = new();
    private Task tail = Task.CompletedTask;

    public bool IsIdle
    {
        get
        {
            lock (gate)
            {
                return tail.IsCompleted;
            }
        }
    }

    public void Enqueue(Action job)
    {
        ArgumentNullException.ThrowIfNull(job);
        lock (gate)
        {
            tail = tail.ContinueWith(
                _ => Run(job),
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default);
        }
    }

    /// <summary>Blocks until every job queued so far has run; false when the timeout ran out first.</summary>
    public bool WaitForIdle(TimeSpan timeout)
    {
        Task last;
        lock (gate)
        {
            last = tail;
        }

        return last.Wait(timeout);
    }

    private static void Run(Action job)
    {
        try
        {
            job();
        }
        catch (Exception e)
        {
            Log.Error("Background job failed: " + e);
        }
    }
}
