using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Storage;

/// <summary>
/// File writes done away from the frame, one after another in the order they were queued, on a worker. A frame never
/// waits on the disk; the process does not exit before the queue is empty, and a new engine start waits for it too.
/// Each piece of work reports its own failures; anything it lets escape is logged as an error.
/// </summary>
public static class BackgroundFileWork
{
    private static readonly object gate = new();
    private static Task tail = Task.CompletedTask;

    static BackgroundFileWork() => AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitForAll();

    public static void Queue(Action work)
    {
        lock (gate)
        {
            tail = tail.ContinueWith(_ => Run(work), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Returns once everything queued so far has run.</summary>
    public static void WaitForAll() => WaitForAll(Timeout.InfiniteTimeSpan);

    /// <summary>Waits for everything queued so far; false when the timeout ran out first.</summary>
    public static bool WaitForAll(TimeSpan timeout)
    {
        Task last;
        lock (gate)
        {
            last = tail;
        }

        return last.Wait(timeout);
    }

    private static void Run(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            // Nothing above a worker would see it.
            Log.Error("file write failed: " + e, e);
        }
    }
}
