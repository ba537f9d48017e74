using System.Diagnostics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.Progression;
using Sandbridge.UI.Panel;

namespace Sandbridge.Bot;

/// <summary>
/// Plays whole games headless with the bot, as fast as the machine runs them. Every game starts on a fresh engine
/// and an empty data folder (a new player) from its own seed, so a game comes out the same in any process and in
/// any order. Checks the grain books after every frame.
/// </summary>
public static class SimulationRunner
{
    /// <summary>Set to 1 to let the games' own log through to standard error.</summary>
    public const string LOG_VARIABLE = "SANDBRIDGE_SIM_LOG";

    /// <summary>Plays the run's games one after another in this process (or the soak when minutes are set).</summary>
    public static SimulationReport Run(SimulationSettings settings, TextWriter? progress = null)
    {
        if (settings.Minutes != null)
        {
            return SoakRunner.Run(settings, progress);
        }

        var wall = Stopwatch.StartNew();
        var games = PlayGames(settings, progress);
        if (progress != null)
        {
            ReportFirstException(games, progress);
        }

        return SimulationReport.FromGames(settings, games, wall.Elapsed.TotalSeconds);
    }

    /// <summary>Plays the run's games one after another in this process.</summary>
    public static IReadOnlyList<GameRecord> PlayGames(SimulationSettings settings, TextWriter? progress = null)
    {
        var games = new List<GameRecord>();
        for (var i = 0; i < settings.Games; i++)
        {
            games.Add(PlayGame(settings, i));
            progress?.WriteLine(Progress(games[^1]));
        }

        return games;
    }

    /// <summary>The first exception line of the run's games, for standard error (the figures only count them).</summary>
    public static void ReportFirstException(IEnumerable<GameRecord> games, TextWriter progress)
    {
        if (games.OrderBy(g => g.Index).FirstOrDefault(g => g.FirstException != null) is { } game)
        {
            progress.WriteLine($"simulation: first exception line (game {game.Index + 1}, seed {game.Seed}): {game.FirstException}");
        }
    }

    /// <summary>The progress line of a finished game on standard error.</summary>
    public static string Progress(GameRecord game) => FormattableString.Invariant(
        $"game {game.Index + 1} (seed {game.Seed}): score {game.Score}, {game.PiecesPlaced} pieces, {game.Bridges} bridges");

    /// <summary>Plays game <paramref name="index"/> of the run to its game-over panel.</summary>
    public static GameRecord PlayGame(SimulationSettings settings, int index)
    {
        var seed = GameSeeds.For(settings.Seed, index);
        var (host, folder) = SimulationStart.NewEngine();
        var standardError = Log.StandardErrorEnabled;
        Log.StandardErrorEnabled = Environment.GetEnvironmentVariable(LOG_VARIABLE) == "1";
        try
        {
            using var exceptionLines = new ExceptionLogCounter();
            var scene = SimulationStart.BuildScene(settings, seed);
            using var tally = new GameTally(MessageManager.Instance, () => CountSand(scene.Simulator.Grid));
            using var observer = new GameObserver(MessageManager.Instance, LevelSystem.Load(), () => scene.Simulator.Grid);
            var bot = new BotPlayer(scene, levelUpChoice: settings.LevelUp) { HoldAtGameOver = true };
            var loop = new BotFrameLoop(host, bot, tally);
            string? stalled = null;
            while (!UIManager.Instance.GetUIStack().Any(v => v is GameOverPanelView { IsShowing: true }))
            {
                loop.Step();
                observer.Frame(loop.Simulated, scene.GameManager.CurrentState == GameState.Playing, scene.ScoreManager.CurrentScore);
                if (loop.Stalled)
                {
                    stalled = FormattableString.Invariant($"no drop for {SimulationSettings.STALL_SECONDS} s at {loop.Simulated:F0} s");
                    break;
                }
            }

            var score = scene.ScoreManager.CurrentScore;
            observer.Finish(score);
            return new GameRecord
            {
                Index = index,
                Seed = seed,
                Score = score,
                PiecesPlaced = scene.GameManager.PiecesPlaced,
                Bridges = tally.Eliminations,
                MaxCombo = scene.ScoreManager.MaxCombo,
                Respawns = tally.Respawns,
                LevelReached = observer.LevelSeconds.Count,
                SimulatedSeconds = Math.Round(loop.Simulated, 4),
                End = stalled == null ? GameEnd.GAME_OVER : GameEnd.STALLED,
                Stalled = stalled,
                FailureTopRow = observer.FailureTopRow,
                FailureMeanHeight = observer.FailureMeanHeight,
                FailureLine = scene.Simulator.Config?.failureHeight ?? 0,
                Exceptions = exceptionLines.Count,
                FirstException = exceptionLines.First,
                InvariantChecks = tally.Ledger.Checks,
                InvariantViolations = tally.Ledger.Violations,
                FirstViolation = tally.Ledger.FirstViolation,
                LevelSeconds = observer.LevelSeconds.ToArray(),
                ScoreTimeline = observer.Timeline.ToArray(),
            };
        }
        finally
        {
            RemoveFolder(folder);
            Log.StandardErrorEnabled = standardError;
        }
    }

    public static long CountSand(SandGrid? grid)
    {
        if (grid == null)
        {
            return 0;
        }

        long count = 0;
        foreach (var cell in grid.CurrentGrid)
        {
            if (cell.type == ParticleType.Sand)
            {
                count++;
            }
        }

        return count;
    }

    // Two hundred games would otherwise leave two hundred folders until the process ends.
    private static void RemoveFolder(string folder)
    {
        BackgroundFileWork.WaitForAll(TimeSpan.FromSeconds(10));
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Removed with the process's other temporary folders at exit.
        }
    }
}
