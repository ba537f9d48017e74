/*
 * Queues twenty small jobs on the background file queue and waits for them, to show that they run
 * singly, in order, and past a failure. The jobs write to a plain list without a lock, which works
 * just because the queue never overlaps them.
 */
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine.Tests.Storage;

public class BackgroundFileWorkTests
{
    [Fact]
    public void Work_runs_one_piece_at_a_time_in_queue_order_and_a_failing_piece_is_logged_without_stopping_the_rest()
    {
        using var logs = new CapturingLogSink();
        var order = new List<int>();
        var running = 0;
        var overlapped = false;
        for (var i = 0; i < 20; i++)
        {
            // A copy for each pass, since the closures would otherwise share the loop variable.
            var job = i;
            BackgroundFileWork.Queue(() =>
            {
                overlapped |= Interlocked.Increment(ref running) > 1;
                // Sleeps of 0, 1 and 2 milliseconds would let parallel jobs finish out of order.
                Thread.Sleep(job % 3);
                order.Add(job);
                Interlocked.Decrement(ref running);
                if (job == 5)
                {
                    throw new IOException("disk gone");
                }
            });
        }

        Assert.True(BackgroundFileWork.WaitForAll(TimeSpan.FromSeconds(10)));
        Assert.False(overlapped);
        Assert.Equal(Enumerable.Range(0, 20), order);
        Assert.Contains(logs.Messages(LogLevel.Error), m => m.Contains("disk gone", StringComparison.Ordinal));
    }
}
