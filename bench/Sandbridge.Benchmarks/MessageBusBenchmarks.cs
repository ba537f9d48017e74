/*
 * Setup subscribes two handlers by key, and each benchmark then makes one broadcast per call,
 * passing the running total that the first handler updates.
 */
using BenchmarkDotNet.Attributes;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using ScoreType = Sandbridge.GameCore.Controllers.ScoreManager.ScoreType;

namespace Sandbridge.Benchmarks;

/// <summary>A broadcast of a three-argument event to two listeners, by its key and by its name: the same cost, no allocation.</summary>
[MemoryDiagnoser]
public class MessageBusBenchmarks
{
    private MessageManager bus = null!;
    private long total;
    private int calls;

    [GlobalSetup]
    public void Setup()
    {
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        bus = MessageManager.Instance;
        // Both listeners are added by key only, so ByName depends on the bus matching the event's
        // name to that key.
        bus.AddListener(GameEventKeys.ScoreAdded, OnScoreAdded);
        bus.AddListener(GameEventKeys.ScoreAdded, OnScoreAddedAgain);
    }

    [Benchmark(Baseline = true)]
    public void ByName() => bus.Broadcast(GameEvents.ScoreAdded, 12, total, ScoreType.PlacePiece);

    [Benchmark]
    public void ByKey() => bus.Broadcast(GameEventKeys.ScoreAdded, 12, total, ScoreType.PlacePiece);

    /// <summary>
    /// The score passed in is total itself, so successive broadcasts of 12 points take it from 0 to
    /// 12, then 24.
    /// </summary>
    private void OnScoreAdded(int points, long score, ScoreType type) => total = score + points;

    private void OnScoreAddedAgain(int points, long score, ScoreType type) => calls++;
}
