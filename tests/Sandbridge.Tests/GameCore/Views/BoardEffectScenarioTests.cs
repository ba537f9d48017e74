/*
 * Plays one elimination from falling sand to the final picture, using the shipped config shrunk to
 * 10 x 12 cells. Simulator, renderer and effect sit on one GameObject and advance only with the
 * host's frames. After each stage the test reads the recorded events, the game time, the grid and
 * the texture.
 */
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;

namespace Sandbridge.Tests.GameCore.Views;

public class BoardEffectScenarioTests
{
    [Fact]
    public void A_red_bridge_blinks_away_and_the_sand_above_falls_into_the_gap()
    {
        // Frames of 10 ms so that the blink phases end on frame boundaries.
        var host = new HeadlessHost(frameStep: 0.01f);
        Log.StandardErrorEnabled = false;
        var events = new EventRecorder();
        var config = SandConfigAssets.LoadSimulationConfig()!;
        // The size has to be set before the first frame, which starts the simulator and gives it
        // its grid.
        config.gridWidth = 10;
        config.gridHeight = 12;
        var board = new GameObject("SandGameCore");
        var simulator = board.AddComponent<SandSimulator>();
        simulator.config = config;
        var renderer = board.AddComponent<SandPixelRenderer>();
        var effect = board.AddComponent<EliminationEffect>();
        host.RunFrames(1);
        Assert.True(simulator.IsSimulationRunning);
        var grid = simulator.Grid!;

        // Two red halves fall to the floor and join wall to wall; a blue grain rides on top of the left half.
        for (var x = 0; x < 5; x++)
        {
            grid.SetParticle(x, 6, ParticleFactory.CreateSand(ParticleColor.Red, 1));
            grid.SetParticle(x + 5, 8, ParticleFactory.CreateSand(ParticleColor.Red, 2));
        }

        grid.SetParticle(2, 9, ParticleFactory.CreateSand(ParticleColor.Blue, 3));
        Assert.True(host.RunUntil(() => effect.IsAnimating, 300));
        var startedAt = Time.TimeSinceStart;
        Assert.False(simulator.IsSimulationRunning);

        Assert.True(host.RunUntil(() => !effect.IsAnimating, 300));
        // 0.48 s is 48 whole frames of 10 ms; a frame step that does not divide the blink phases
        // would overshoot.
        Assert.Equal(0.48, Time.TimeSinceStart - startedAt, 5);
        Assert.True(simulator.IsSimulationRunning);
        Assert.True(host.RunUntil(() => simulator.IsGridStable, 300));

        // Landing messages are filtered out, leaving the order of the three elimination messages
        // as the thing checked.
        Assert.Equal(
            [GameEvents.EliminationDetected, GameEvents.EliminationEffectStarted, GameEvents.EliminationEffectFinished],
            events.Names.Where(n => n != GameEvents.PieceLanded));
        Assert.Equal(ParticleColor.Blue, grid.GetParticle(2, 0).particleColor);
        // Scans the whole board, so a leftover red grain or a second blue one would fail the test
        // too.
        var occupied = Enumerable.Range(0, 10).SelectMany(x => Enumerable.Range(0, 12).Select(y => (x, y))).Where(c => !grid.IsEmpty(c.x, c.y));
        Assert.Equal([(2, 0)], occupied);

        // The picture shows the same board: only the blue grain is left.
        var pixels = renderer.GridDataTexture!.Pixels;
        // Row 0 comes first in the pixel array, so cell (2, 0) is pixel 2.
        Assert.Equal(SandPixelRenderer.PackCell(grid.GetParticle(2, 0), config), pixels[2]);
        Assert.Equal(1, pixels.Count(p => p.A != 0));
    }
}
