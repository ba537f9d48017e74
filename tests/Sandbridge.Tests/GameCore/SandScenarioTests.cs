/*
 * Plays sand scenarios on a headless host, from grains dropped on a small grid to the bridge they
 * form and its removal. The first test writes grains into the grid, broadcasts each placement and
 * steps frames until the simulator has settled them, while StandInEffect answers the elimination
 * announcement so that the test decides when the pause ends. The second test leaves that part to
 * the simulator's own effect component. The pieces talk through the shared MessageManager, so a
 * listener has to be registered before the broadcast it waits for.
 */
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;

namespace Sandbridge.Tests.GameCore;

public class SandScenarioTests
{
    [Fact]
    public void Dropped_red_sand_forms_a_bridge_that_is_announced_once_and_the_sand_above_falls_after_the_effect()
    {
        var host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        using var logs = new CapturingLogSink();
        var config = SandConfigAssets.LoadSimulationConfig()!;
        // Ten columns, so two drops of five grains side by side are just enough to span the board.
        config.gridWidth = 10;
        config.gridHeight = 12;
        var simulator = new GameObject("SandGameCore").AddComponent<SandSimulator>();
        simulator.config = config;
        var events = new EventRecorder();
        var effect = new StandInEffect();

        host.RunFrames(1);
        Assert.True(simulator.IsInitialized && simulator.IsSimulationRunning);

        // The stand-in plays the effect here, so the one the simulator brought along stands aside.
        simulator.GetComponent<EliminationEffect>()!.Enabled = false;

        var grid = simulator.Grid!;
        // The grains go into the grid before the broadcast, so they are already there when
        // listeners hear of the piece; grains and piece carry the same id.
        void Drop(int id, ParticleColor color, params Vector2Int[] cells)
        {
            foreach (var cell in cells)
            {
                grid.SetParticle(cell, ParticleFactory.CreateSand(color, id));
            }

            MessageManager.Instance.Broadcast(GameEvents.PiecePlaced, new SandPiece(TetrisShapeType.I, color, cells) { Id = id });
        }

        Drop(1, ParticleColor.Red, [.. Enumerable.Range(0, 5).Select(x => new Vector2Int(x, 6))]);
        Assert.True(host.RunUntil(() => events.Landings.Count == 1, 60));
        // Blue comes down on the red grain in column 2 and rests in row 1, above the future
        // bridge.
        Drop(2, ParticleColor.Blue, new Vector2Int(2, 9));
        Assert.True(host.RunUntil(() => events.Landings.Count == 2, 60));
        Assert.True(host.RunUntil(() => simulator.IsGridStable, 60));
        Assert.Empty(events.Eliminations);

        // Columns 5 to 9 complete row 0 in red, from wall to wall; blue in row 1 must stay out of
        // the announced set.
        Drop(3, ParticleColor.Red, [.. Enumerable.Range(5, 5).Select(x => new Vector2Int(x, 8))]);
        Assert.True(host.RunUntil(() => events.Eliminations.Count == 1, 120));

        Assert.Equal(Enumerable.Range(0, 10).Select(x => new Vector2Int(x, 0)).ToHashSet(), events.Eliminations[0]);
        // The simulation halts itself for the effect, and ten more frames must not announce the
        // same cells again.
        Assert.False(simulator.IsSimulationRunning);
        host.RunFrames(10);
        Assert.Single(events.Eliminations);

        // The broadcast inside Finish restarts the simulation before it returns, which is why the
        // next check needs no frame in between.
        effect.Finish(grid);
        Assert.True(simulator.IsSimulationRunning);
        Assert.True(host.RunUntil(() => simulator.IsGridStable, 60));

        Assert.Equal(
            [
                GameEvents.PieceLanded, GameEvents.PieceLanded, GameEvents.PieceLanded,
                GameEvents.EliminationDetected, GameEvents.EliminationEffectStarted, GameEvents.EliminationEffectFinished,
            ],
            events.Names);
        Assert.Equal(ParticleColor.Blue, grid.GetParticle(2, 0).particleColor);
        // Eleven grains went in and ten were erased; the one left is blue, fallen from row 1 to
        // row 0.
        Assert.Equal(1, Enumerable.Range(0, 10).Sum(x => Enumerable.Range(0, 12).Count(y => !grid.IsEmpty(x, y))));
        Assert.True(logs.Contains(LogLevel.Info, "沙子模拟系统初始化成功"));
        Assert.True(logs.Contains(LogLevel.Info, "沙子模拟已暂停"));
    }

    /// <summary>Plays the part of the elimination effect: starts on the announcement, erases the cells when told.</summary>
    [Fact]
    public void A_bare_board_object_gets_its_renderer_and_effect_so_a_bridge_is_announced_once_and_erased()
    {
        var board = new SandBoard(6, 4);
        Assert.NotNull(board.Simulator.GetComponent<SandPixelRenderer>());
        Assert.NotNull(board.Simulator.GetComponent<EliminationEffect>());
        Assert.Same(board.Simulator.GetComponent<SandPixelRenderer>(), board.Simulator.PixelRenderer);

        // Six red grains fill the whole width, so the bridge is there as soon as the simulation
        // starts.
        board.Draw("rrrrrr");
        board.Simulator.StartSimulation();
        board.Host.RunSeconds(2f);

        Assert.Equal(1, board.Events.Count(GameEvents.EliminationDetected));
        Assert.Equal(["......"], board.Rows(1));
    }

    private sealed class StandInEffect
    {
        private HashSet<Vector2Int> cells = [];

        public StandInEffect() => MessageManager.Instance.AddListener<HashSet<Vector2Int>>(GameEvents.EliminationDetected, OnEliminationDetected);

        public void Finish(SandGrid grid)
        {
            foreach (var cell in cells)
            {
                grid.SetParticle(cell, ParticleData.Empty);
            }

            // Sent only after the cells are empty, because the simulation resumes on this message
            // and the sand above needs the room to fall.
            MessageManager.Instance.Broadcast(GameEvents.EliminationEffectFinished);
        }

        private void OnEliminationDetected(HashSet<Vector2Int> announced)
        {
            cells = announced;
            MessageManager.Instance.Broadcast(GameEvents.EliminationEffectStarted);
        }
    }
}
