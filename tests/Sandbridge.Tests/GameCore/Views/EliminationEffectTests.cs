/*
 * Exercises the blink effect on its own: the tests broadcast EliminationDetected by hand instead
 * of waiting for the simulator to find a bridge. Board builds a 3 x 2 board with the chosen blink
 * settings, and the host then advances in 10 ms frames. The outcome is read from the started and
 * finished messages, IsAnimating, the grid, the renderer's pixels and whether the simulator is
 * running.
 */
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;

namespace Sandbridge.Tests.GameCore.Views;

public class EliminationEffectTests
{
    private const float FRAME = 0.01f;

    private static readonly Vector2Int[] bridge = [new(0, 0), new(1, 0), new(2, 0)];

    /// <summary>
    /// Phases alternate and begin with shown, so an even count ends hidden and an odd one ends
    /// shown. A count of zero has no phases and erases the cells at once.
    /// </summary>
    [Theory]
    [InlineData(6, 0.08f, "SHSHSH")]
    [InlineData(5, 0.05f, "SHSHS")]
    [InlineData(1, 0.1f, "S")]
    [InlineData(0, 0.08f, "")]
    public void Cells_blink_for_each_phase_in_game_time_then_are_erased(int blinkCount, float blinkInterval, string phases)
    {
        var (board, effect) = Board(blinkCount, blinkInterval);
        board.Simulator.StartSimulation();
        // Kept so that Sample can demand the whole grain back in each shown phase, including its
        // shade and piece id, and not merely some red grain.
        var original = board.Grid.GetParticle(1, 0);
        double started = -1;
        double finished = -1;
        // Both listeners must be in place before the broadcast, because the effect starts within
        // it.
        MessageManager.Instance.AddListener(GameEvents.EliminationEffectStarted, () => started = Time.TimeSinceStart);
        MessageManager.Instance.AddListener(GameEvents.EliminationEffectFinished, () => finished = Time.TimeSinceStart);

        var samples = new List<(bool Shown, double Time)>();
        Sample();
        MessageManager.Instance.Broadcast(GameEvents.EliminationDetected, bridge.ToHashSet());
        Sample();
        // The cap of 1000 samples ends the loop if the animation never finishes.
        while (effect.IsAnimating && samples.Count < 1000)
        {
            board.Host.Step();
            Sample();
        }

        // Six phases of 0.08 s, for example, must take 0.48 s of game time.
        Assert.Equal(blinkCount * blinkInterval, finished - started, 5);
        Assert.Equal(["EliminationEffectStarted", "EliminationEffectFinished"], EffectEvents(board));
        Assert.All(bridge, c => Assert.True(board.Grid.IsEmpty(c)));
        Assert.Equal(0, RendererOf(board).GridDataTexture!.Pixels[1].A);
        Assert.True(board.Simulator.IsSimulationRunning);

        // One letter per phase: S shown, H hidden; the erase after the last phase reads as hidden.
        var seen = string.Concat(samples.Skip(1).Select(s => s.Shown ? 'S' : 'H'))
            .Aggregate("", (text, c) => text.Length > 0 && text[^1] == c ? text : text + c);
        // Runs of equal letters were merged above, so "SSHH" reads "SH". The final erase therefore
        // vanishes into a last hidden phase, leaving "SHSHSH" as it is, but adds an H after a
        // shown one: "SHSHS" becomes "SHSHSH" and "" becomes "H".
        Assert.Equal(phases + (phases.EndsWith('H') ? "" : "H"), seen);

        void Sample()
        {
            var cell = board.Grid.GetParticle(1, 0);
            var shown = !cell.IsEmpty;
            if (shown)
            {
                Assert.Equal(original, cell);
            }

            // The picture follows the grid at every phase.
            Assert.Equal(shown, RendererOf(board).GridDataTexture!.Pixels[1].A != 0);
            samples.Add((shown, Time.TimeSinceStart));
        }
    }

    [Fact]
    public void Game_time_frozen_at_scale_zero_holds_the_effect_and_the_simulator_stays_paused()
    {
        var (board, effect) = Board(6, 0.08f);
        board.Simulator.StartSimulation();
        MessageManager.Instance.Broadcast(GameEvents.EliminationDetected, bridge.ToHashSet());
        // With the scale at zero, 200 frames pass without any game time, so the effect stays in
        // its first, shown phase.
        Time.TimeScale = 0f;
        board.Host.RunFrames(200);

        Assert.True(effect.IsAnimating);
        Assert.False(board.Simulator.IsSimulationRunning);
        Assert.False(board.Grid.IsEmpty(1, 0));

        Time.TimeScale = 1f;
        // The blink lasts 0.48 s: 0.47 s falls just short of it, and another 0.02 s goes past the
        // end.
        board.Host.RunSeconds(0.47f);
        Assert.True(effect.IsAnimating);
        board.Host.RunSeconds(0.02f);
        Assert.False(effect.IsAnimating);
        Assert.True(board.Simulator.IsSimulationRunning);
    }

    [Fact]
    public void Absent_empty_and_overlapping_announcements_are_ignored()
    {
        var (board, effect) = Board(6, 0.08f);
        effect.PlayEliminationEffect(null);
        MessageManager.Instance.Broadcast(GameEvents.EliminationDetected, new HashSet<Vector2Int>());
        Assert.False(effect.IsAnimating);

        MessageManager.Instance.Broadcast(GameEvents.EliminationDetected, new HashSet<Vector2Int> { new(0, 0) });
        board.Host.RunSeconds(0.1f);
        // The second announcement arrives 0.1 s into a 0.48 s blink. It is dropped and not queued:
        // 0.6 s after the first one there is still a single pair of effect messages, and cell (2,
        // 0) keeps its grain.
        MessageManager.Instance.Broadcast(GameEvents.EliminationDetected, new HashSet<Vector2Int> { new(2, 0) });
        board.Host.RunSeconds(0.5f);

        Assert.Equal(["EliminationEffectStarted", "EliminationEffectFinished"], EffectEvents(board));
        Assert.True(board.Grid.IsEmpty(0, 0));
        Assert.False(board.Grid.IsEmpty(2, 0));
    }

    /// <summary>
    /// Leaves out the message the tests broadcast themselves; any other unexpected message stays in
    /// and fails the comparison.
    /// </summary>
    private static IEnumerable<string> EffectEvents(SandBoard board) => board.Events.Names.Where(n => n != GameEvents.EliminationDetected);

    internal static SandPixelRenderer RendererOf(SandBoard board) => board.Simulator.GetComponent<SandPixelRenderer>()!;

    /// <summary>A 3 x 2 board whose bottom row holds three frozen red grains with their own shade and piece id.</summary>
    private static (SandBoard Board, EliminationEffect Effect) Board(int blinkCount, float blinkInterval)
    {
        var board = new SandBoard(3, 2, setup: s =>
        {
            s.GameObject.AddComponent<SandPixelRenderer>();
            var added = s.GameObject.AddComponent<EliminationEffect>();
            added.blinkCount = blinkCount;
            added.blinkInterval = blinkInterval;
        });
        board.Host.FrameStep = FRAME;
        byte shade = 0;
        foreach (var cell in bridge)
        {
            var grain = new ParticleData(ParticleType.Sand, 1f, ParticleColor.Red, true, shade) { originPieceId = 7 };
            board.Grid.SetParticle(cell, grain);
            // The byte wraps at 256, so the three grains get shades 0, 128 and 0; the middle one,
            // which Sample watches, differs from its neighbours.
            shade += 128;
        }

        // The grains were written straight into the grid, so the texture is refreshed here; the
        // first Sample compares the two before any frame has run.
        RendererOf(board).UpdateTexture();
        return (board, board.Simulator.GetComponent<EliminationEffect>()!);
    }
}
