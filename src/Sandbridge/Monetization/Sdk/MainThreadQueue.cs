using System.Collections.Concurrent;

namespace Sandbridge.Monetization.Sdk;

/// <summary>
/// Hands SDK callbacks over to the frame loop: any thread may <see cref="Post"/>, and the owner runs
/// them in order from its per-frame hook with <see cref="RunPending"/>.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    public void Post(Action action) => pending.Enqueue(action);

    /// <summary>Runs what was posted before this call; callbacks posted while running wait for the next frame.</summary>
    public void RunPending()
    {
        var count = pending.Count;
        for (var i = 0; i < count && pending.TryDequeue(out var action); i++)
        {
            action();
        }
    }
}
