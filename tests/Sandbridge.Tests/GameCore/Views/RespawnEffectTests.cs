/*
 * Checks how the respawn effect answers an accepted respawn: it stops the simulation, fades the
 * sand, empties the board and broadcasts that clearing has finished. Messages go through the
 * shared MessageManager, and frames are stepped by hand so that the fade can be read from the
 * renderer's material after each one. A second test runs the effect with no board and expects the
 * finish message all the same.
 */
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;

namespace Sandbridge.Tests.GameCore.Views;

public class RespawnEffectTests
{
    [Fact]
    public void The_fade_runs_in_real_time_at_time_scale_zero_then_both_buffers_are_emptied_and_play_may_resume()
    {
        var board = new SandBoard(4, 4, setup: s => s.GameObject.AddComponent<SandPixelRenderer>());
        var renderer = EliminationEffectTests.RendererOf(board);
        var effect = new GameObject("RespawnEffect").AddComponent<RespawnEffect>();
        var finishedAt = new List<double>();
        MessageManager.Instance.AddListener(GameEvents.RespawnClearFinished, () => finishedAt.Add(Time.UnscaledTimeSinceStart));
        board.Host.RunFrames(1);
        board.Draw("RRBB", "rrbb");
        // This grain goes into the next buffer alone, so clearing just the current buffer would
        // fail the cell checks at the end.
        board.Grid.SetParticleNext(3, 3, ParticleFactory.CreateSand(ParticleColor.Green, 1));
        board.Simulator.StartSimulation();
        // A fade driven by scaled time would stand still from here, and the finish message would
        // not come.
        Time.TimeScale = 0f;

        // Accepted inside a frame, as a button click is.
        var accepted = Time.UnscaledTimeSinceStart;
        new GameObject("Button").AddComponent<OnNextUpdate>().Action = () => MessageManager.Instance.Broadcast(GameEvents.RespawnAccepted);
        board.Host.Step();
        var fades = new List<float> { Fade(renderer) };
        Assert.False(board.Simulator.IsSimulationRunning);
        Assert.True(effect.IsRunning);
        // Sixty frames are one second, twice the length of the fade, so a fade that hangs ends in
        // a failed assertion and not an endless loop.
        for (var frame = 0; frame < 60 && finishedAt.Count == 0; frame++)
        {
            // A second acceptance in mid-fade must be ignored. A restart would lift the fade back
            // towards 1 and break the falling order checked below.
            if (frame == 10)
            {
                MessageManager.Instance.Broadcast(GameEvents.RespawnAccepted);
            }

            board.Host.Step();
            fades.Add(Fade(renderer));
        }

        // The first value belongs to the frame of the acceptance; each frame of 1/60 s takes 1/30 off.
        Assert.Equal(1f - (1f / 30f), fades[0], 4);
        Assert.Equal(1f - (11f / 30f), fades[10], 4);
        // Compares neighbours but leaves out the last value, which is already reset to 1: for 0.9,
        // 0.8, 1 just the pair (0.9, 0.8) is tested.
        Assert.True(fades.Take(fades.Count - 1).Zip(fades.Skip(1).Take(fades.Count - 2)).All(p => p.Second < p.First), "fading out");
        Assert.Single(finishedAt);
        Assert.InRange(finishedAt[0] - accepted, 0.5 - 1e-6, 0.5 + (2.0 / 60.0) + 1e-6);
        Assert.Equal(1f, Fade(renderer));
        Assert.False(effect.IsRunning);
        // The effect does not restart the simulation itself.
        Assert.False(board.Simulator.IsSimulationRunning);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                Assert.True(board.Grid.IsEmpty(x, y) && board.Grid.GetParticleNext(x, y).IsEmpty, $"cell ({x}, {y})");
            }
        }

        Assert.All(renderer.GridDataTexture!.Pixels, p => Assert.Equal(0, p.A));
    }

    [Fact]
    public void Without_a_board_the_fade_and_clearing_are_skipped_and_the_finish_still_follows()
    {
        var host = new HeadlessHost();
        var effect = new GameObject("RespawnEffect").AddComponent<RespawnEffect>();
        var finished = 0;
        MessageManager.Instance.AddListener(GameEvents.RespawnClearFinished, () => finished++);
        host.RunFrames(1);

        MessageManager.Instance.Broadcast(GameEvents.RespawnAccepted);
        // 0.6 s outlasts the half-second fade, so a late or repeated finish message would show in
        // the count.
        host.RunSeconds(0.6f);

        Assert.Equal(1, finished);
        Assert.False(effect.IsRunning);
    }

    /// <summary>
    /// Runs its action inside the next Update and then drops it, so a broadcast is sent once
    /// however many frames follow.
    /// </summary>
    private sealed class OnNextUpdate : Component
    {
        public Action? Action { get; set; }

        protected override void Update()
        {
            Action?.Invoke();
            Action = null;
        }
    }

    private static float Fade(SandPixelRenderer renderer) => renderer.Material!.GetFloat(SandPixelShader.SAND_FADE);
}
