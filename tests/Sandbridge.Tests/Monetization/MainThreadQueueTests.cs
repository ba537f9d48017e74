/*
 * Checks that MainThreadQueue moves callbacks from a worker thread to the thread that calls
 * RunPending, in the order they were posted.
 */
using Sandbridge.Monetization.Sdk;

namespace Sandbridge.Tests.Monetization;

public class MainThreadQueueTests
{
    [Fact]
    public void Callbacks_posted_from_any_thread_run_in_order_on_the_thread_that_drains_and_later_posts_wait_a_frame()
    {
        var queue = new MainThreadQueue();
        var ran = new List<(int Value, int Thread)>();
        var worker = new Thread(() =>
        {
            queue.Post(() => ran.Add((1, Environment.CurrentManagedThreadId)));
            queue.Post(() =>
            {
                ran.Add((2, Environment.CurrentManagedThreadId));
                // Posted while the queue is being drained, so it has to wait for the next
                // RunPending. Running it at once would let a callback that reposts itself hold up
                // the frame forever.
                queue.Post(() => ran.Add((3, Environment.CurrentManagedThreadId)));
            });
        });
        worker.Start();
        // Joining first means both posts are complete, and the empty list shows that posting runs
        // nothing itself.
        worker.Join();
        Assert.Empty(ran);

        queue.RunPending();
        var mainThread = Environment.CurrentManagedThreadId;
        Assert.Equal([(1, mainThread), (2, mainThread)], ran);
        queue.RunPending();
        Assert.Equal((3, mainThread), ran[^1]);
    }
}
