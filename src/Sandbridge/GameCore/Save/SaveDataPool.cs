namespace Sandbridge.GameCore.Save;

/// <summary>
/// Save records kept for reuse: a board of grains is thousands of records, and making them afresh after every settle
/// fed the collector in the middle of play. A record is taken on the frame loop, filled, handed to the file queue
/// and given back by the queue once written, so the two threads never hold the same one.
/// </summary>
internal static class SaveDataPool
{
    // Saves are queued one at a time and written quickly; a few spare records cover a slow disk.
    private const int MAX_KEPT = 3;

    private static readonly Stack<SandSaveData> kept = new();
    private static readonly Lock gate = new();

    /// <summary>An empty record (the lists keep the room of their earlier use).</summary>
    public static SandSaveData Take()
    {
        lock (gate)
        {
            if (kept.TryPop(out var data))
            {
                return data;
            }
        }

        return new SandSaveData();
    }

    /// <summary>Takes back a record nobody reads any more.</summary>
    public static void Give(SandSaveData data)
    {
        data.width = 0;
        data.height = 0;
        data.particles.Clear();
        data.currentIndex = 0;
        data.score = 0;
        data.respawnOffered = false;
        lock (gate)
        {
            if (kept.Count < MAX_KEPT)
            {
                kept.Push(data);
            }
        }
    }
}
