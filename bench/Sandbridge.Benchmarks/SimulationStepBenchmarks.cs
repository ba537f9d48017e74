using BenchmarkDotNet.Attributes;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Physics;
using Sandbridge.GameCore.Views;

namespace Sandbridge.Benchmarks;

/// <summary>
/// One simulation step on falling and on resting boards, and a bridge search on a full board, against copying 1 MiB.
/// The falling boards are refilled before every iteration so that each measured step moves grains.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(24, 1)]
public class SimulationStepBenchmarks
{
    private readonly byte[] copySource = new byte[1 << 20];
    private readonly byte[] copyTarget = new byte[1 << 20];
    private SandSimulator active75 = null!;
    private SandSimulator active200 = null!;
    private SandSimulator still75 = null!;
    private SandSimulator still200 = null!;
    private SandGrid bridgeBoard = null!;
    private SandPixelRenderer redrawRenderer = null!;
    private SandGrid halfEmptyBoard = null!;
    private SandPixelRenderer halfEmptyRenderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        active75 = CreateSimulator(75);
        active200 = CreateSimulator(200);
        still75 = CreateSimulator(75);
        still200 = CreateSimulator(200);
        FillResting(still75);
        FillResting(still200);

        var random = new Random(3);
        bridgeBoard = CreateSimulator(200).Grid!;
        for (var y = 0; y < 200; y++)
        {
            for (var x = 0; x < 200; x++)
            {
                bridgeBoard.SetParticle(x, y, ParticleFactory.CreateSand((ParticleColor)random.Next(1, 8), -1));
            }
        }

        redrawRenderer = new GameObject("Board").AddComponent<SandPixelRenderer>();
        redrawRenderer.Initialize(bridgeBoard, bridgeBoard.Config);

        halfEmptyBoard = CreateSimulator(200).Grid!;
        for (var y = 0; y < 100; y++)
        {
            for (var x = 0; x < 200; x++)
            {
                halfEmptyBoard.SetParticle(x, y, ParticleFactory.CreateSand((ParticleColor)random.Next(1, 8), -1));
            }
        }

        halfEmptyRenderer = new GameObject("Board").AddComponent<SandPixelRenderer>();
        halfEmptyRenderer.Initialize(halfEmptyBoard, halfEmptyBoard.Config);

        ReachSteadyState();
    }

    [IterationSetup(Targets = [nameof(Active75), nameof(Active200)])]
    public void RefillFallingSand()
    {
        FillFalling(active75);
        FillFalling(active200);
    }

    [Benchmark(Baseline = true)]
    public void ReferenceCopy1MiB() => Buffer.BlockCopy(copySource, 0, copyTarget, 0, copySource.Length);

    [Benchmark]
    public void Active75() => active75.UpdateSimulation();

    [Benchmark]
    public void Active200() => active200.UpdateSimulation();

    [Benchmark]
    public void Still75() => still75.UpdateSimulation();

    [Benchmark]
    public void Still200() => still200.UpdateSimulation();

    [Benchmark]
    public int BridgeSearch200() => ParticleConnectionDetector.DetectEliminatableGroups(bridgeBoard).Count;

    /// <summary>
    /// Packing a full 200 x 200 board into the board's data texture. One cell of the top row changes first, as after
    /// a step that moved a grain: the renderer keeps its pixels for an unchanged board.
    /// </summary>
    [Benchmark]
    public void Redraw200()
    {
        var corner = bridgeBoard.GetParticle(0, 199);
        corner.colorModifier = (byte)(corner.colorModifier == 255 ? 128 : 255);
        bridgeBoard.SetParticle(0, 199, corner);
        redrawRenderer.UpdateTexture();
    }

    /// <summary>The lower half of a 200 x 200 board full, the upper half empty, one cell of the top sand row changed.</summary>
    [Benchmark]
    public void RedrawHalfEmpty200()
    {
        var corner = halfEmptyBoard.GetParticle(0, 99);
        corner.colorModifier = (byte)(corner.colorModifier == 255 ? 128 : 255);
        halfEmptyBoard.SetParticle(0, 99, corner);
        halfEmptyRenderer.UpdateTexture();
    }

    /// <summary>
    /// In play the step runs 60 times a second for minutes, so it is measured as the runtime's tiered compiler leaves it
    /// after a while; a few rounds of steps with pauses between them let the optimised code arrive before measuring.
    /// </summary>
    private void ReachSteadyState()
    {
        for (var round = 0; round < 4; round++)
        {
            for (var refill = 0; refill < 20; refill++)
            {
                RefillFallingSand();
                for (var i = 0; i < 24; i++)
                {
                    Active75();
                    Active200();
                    Still75();
                    Still200();
                }

                BridgeSearch200();
                Redraw200();
                RedrawHalfEmpty200();
            }

            Thread.Sleep(250);
        }

        still75.ResetSimulation();
        still200.ResetSimulation();
        FillResting(still75);
        FillResting(still200);
    }

    private static SandSimulator CreateSimulator(int size)
    {
        var simulator = new GameObject("SandGameCore").AddComponent<SandSimulator>();
        simulator.autoStart = false;
        simulator.config = new SandSimulationConfig { gridWidth = size, gridHeight = size };
        simulator.InitializeSimulation();
        return simulator;
    }

    /// <summary>Half of the cells of the lower half hold loose sand, so the grains keep falling for dozens of steps.</summary>
    private static void FillFalling(SandSimulator simulator)
    {
        var grid = simulator.Grid!;
        simulator.ResetSimulation();
        var random = new Random(1);
        for (var y = 0; y < grid.Height / 2; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                if (random.Next(2) == 0)
                {
                    grid.SetParticle(x, y, ParticleFactory.CreateSand((ParticleColor)random.Next(1, 8), -1));
                }
            }
        }
    }

    /// <summary>Two thirds of the board in vertical stripes of the seven colours (no bridge), settled and frozen.</summary>
    private static void FillResting(SandSimulator simulator)
    {
        var grid = simulator.Grid!;
        for (var y = 0; y < grid.Height * 2 / 3; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                grid.SetParticle(x, y, ParticleFactory.CreateSand((ParticleColor)(1 + (x / 3 % 7)), -1));
            }
        }

        for (var i = 0; i < 5; i++)
        {
            simulator.UpdateSimulation();
        }
    }
}
