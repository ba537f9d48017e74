using BenchmarkDotNet.Attributes;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.Benchmarks;

/// <summary>One frame of the headless loop with a thousand float tweens running, against an empty frame.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TWEEN_COUNT = 1000;

    private readonly float[] values = new float[TWEEN_COUNT];
    private HeadlessHost host = null!;

    [Params(0, TWEEN_COUNT)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (var i = 0; i < Tweens; i++)
        {
            var index = i;
            Tween.To(() => values[index], v => values[index] = v, 1f, 1f + (i % 7)).SetLoops(-1, LoopType.Yoyo);
        }

        // Let the tweens join the running list and read their start values.
        host.RunFrames(2);
    }

    [Benchmark]
    public void OneFrame() => host.Step();
}
