using BenchmarkDotNet.Attributes;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;

namespace Sandbridge.Benchmarks;

/// <summary>Finding a manager made after the rest of the scene: a search of the scene against a resolve from the registry.</summary>
[MemoryDiagnoser]
public class ServiceLookupBenchmarks
{
    private HeadlessHost host = null!;

    [Params(100, 1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (var i = 0; i < Objects; i++)
        {
            new GameObject("Filler").AddComponent<Filler>();
        }

        Services.Register(new GameObject("Manager").AddComponent<Manager>());
    }

    [Benchmark(Baseline = true)]
    public Manager? SearchTheScene() => Scene.FindObjectOfType<Manager>();

    [Benchmark]
    public Manager? ResolveFromTheRegistry() => Services.Resolve<Manager>();

    [GlobalCleanup]
    public void Cleanup() => GC.KeepAlive(host);

    public sealed class Filler : Component
    {
    }

    public sealed class Manager : Component
    {
    }
}
