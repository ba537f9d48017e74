/*
 * Steps one engine, scene and bot frame by frame until the simulated time reaches the limit or the
 * loop reports a stall. SimulationRunner.Run hands over to it when Minutes is set. After each step
 * it looks for a newly shown game-over panel, then a stall, then a due heap sample. The finished
 * games and the run's counts go to SimulationReport.From.
 */
using System.Diagnostics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.CoreFramework.Utils;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.PieceGeneration;
using Sandbridge.Scenes;
using Sandbridge.StorePlatform;
using Sandbridge.UI.Panel;

namespace Sandbridge.Bot;

/// <summary>
/// The soak: one process plays on for a number of simulated minutes, game after game on one engine, sampling the
/// managed heap every minute. Checks the grain books after every frame.
/// </summary>
public static class SoakRunner
{
    private const double SAMPLE_SECONDS = 60;

    public static SimulationReport Run(SimulationSettings settings, TextWriter? progress = null)
    {
        var wall = Stopwatch.StartNew();
        var (host, _) = SimulationStart.NewEngine();
        var standardError = Log.StandardErrorEnabled;
        Log.StandardErrorEnabled = Environment.GetEnvironmentVariable(SimulationRunner.LOG_VARIABLE) == "1";
        using var exceptionLines = new ExceptionLogCounter();
        // The scene is seeded once, with the run's own seed, and not rebuilt between games.
        var scene = SimulationStart.BuildScene(settings, settings.Seed);
        using var tally = new GameTally(MessageManager.Instance, () => SimulationRunner.CountSand(scene.Simulator.Grid));
        // HoldAtGameOver is left unset, unlike in SimulationRunner.PlayGame, since play has to go
        // on past the panel.
        var bot = new BotPlayer(scene, levelUpChoice: settings.LevelUp);
        var games = new List<GameResult>();
        var heap = new List<double>();
        var loop = new BotFrameLoop(host, bot, tally);
        var wasOver = false;
        string? stalled = null;
        // Minutes become seconds, so 2.5 gives 150; null gives 0 and no frame is played.
        var limit = (settings.Minutes ?? 0) * 60;
        while (loop.Simulated < limit)
        {
            loop.Step();
            var over = UIManager.Instance.GetUIStack().Any(v => v is GameOverPanelView { IsShowing: true });
            // The panel can stay up for several frames; only the frame where it first shows counts
            // a game.
            if (over && !wasOver)
            {
                // Reads the tally before NextGame moves it on to the next game.
                games.Add(new GameResult(scene.ScoreManager.CurrentScore, scene.GameManager.PiecesPlaced, tally.Eliminations));
                tally.NextGame();
                loop.MarkProgress();
                progress?.WriteLine(FormattableString.Invariant($"game {games.Count}: score {games[^1].Score}, {games[^1].PiecesPlaced} pieces"));
            }

            wasOver = over;
            if (loop.Stalled)
            {
                stalled = FormattableString.Invariant($"no drop and no finished game for {SimulationSettings.STALL_SECONDS} s at {loop.Simulated:F0} s");
                break;
            }

            // Counts whole frames: with a step of 1/60 s, a sample falls on frames 3600, 7200 and
            // so on.
            if (loop.Frames % (long)Math.Round(SAMPLE_SECONDS / host.FrameStep) == 0)
            {
                heap.Add(HeapMb());
            }
        }

        var heapEnd = HeapMb();
        Log.StandardErrorEnabled = standardError;
        if (exceptionLines.First != null)
        {
            Console.Error.WriteLine("simulation: first exception line: " + exceptionLines.First);
        }

        if (tally.Ledger.FirstViolation != null)
        {
            Console.Error.WriteLine("simulation: first grain violation " + tally.Ledger.FirstViolation);
        }

        var counts = new RunCounts(
            tally.Respawns,
            exceptionLines.Count,
            tally.Ledger.Checks,
            tally.Ledger.Violations,
            tally.Ledger.FirstViolation,
            stalled,
            loop.Simulated,
            wall.Elapsed.TotalSeconds,
            heap,
            heapEnd);
        return SimulationReport.From(settings, games, counts);
    }

    /// <summary>
    /// Collects first, so the figure leaves out garbage awaiting collection; 52,428,800 bytes give
    /// 50.
    /// </summary>
    private static double HeapMb() => Math.Round(GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0), 2);
}
