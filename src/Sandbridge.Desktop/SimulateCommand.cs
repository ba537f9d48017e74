using System.Diagnostics;
using Sandbridge.Bot;

namespace Sandbridge.Desktop;

/// <summary>--simulate: the bot's headless games, with the figures as the last line of standard output.</summary>
internal static class SimulateCommand
{
    // --strategy-config and --compare were checked strictly by the command line: the game would fall back to the
    // default table on a broken file, and a comparison must not quietly measure that instead.
    public static int Run(DesktopOptions options)
    {
        var settings = new SimulationSettings(options.Games, options.Seed, options.Minutes, options.StrategyConfig, options.LevelUp);
        if (options.SimulateWorker)
        {
            return SimulationWorker.Run(settings, Console.In, Console.Out);
        }

        var jobs = options.Jobs ?? Environment.ProcessorCount;
        if (options.ReportFolder != null || options.Compare != null)
        {
            return LabCommand.Run(options, settings, jobs);
        }

        SimulationReport report;
        try
        {
            report = Play(settings, jobs);
        }
        catch (SimulationWorkerException e)
        {
            Console.Error.WriteLine($"Sandbridge: --simulate failed: {e.Message}");
            return ExitCodes.SIMULATION_FAILED;
        }

        Console.WriteLine(report.ToJson());
        return report.Exceptions == 0 && report.InvariantViolations == 0 && report.Stalled == null ? ExitCodes.OK : ExitCodes.SIMULATION_FAILED;
    }

    /// <summary>The soak and single-job runs play in this process; more jobs play on worker processes.</summary>
    public static SimulationReport Play(SimulationSettings settings, int jobs) => Play(settings, jobs, out _);

    /// <summary>As <see cref="Play(SimulationSettings, int)"/>, with the games' records (none for the soak).</summary>
    public static SimulationReport Play(SimulationSettings settings, int jobs, out IReadOnlyList<GameRecord> games)
    {
        games = [];
        if (settings.Minutes != null)
        {
            return SimulationRunner.Run(settings, Console.Error);
        }

        var wall = Stopwatch.StartNew();
        games = Math.Min(jobs, settings.Games) <= 1
            ? SimulationRunner.PlayGames(settings, Console.Error)
            : new SimulationPool(() => SimulationPool.ThisExecutable(settings))
                .Run(settings.Seed, settings.Games, jobs, r => Console.Error.WriteLine(SimulationRunner.Progress(r)));
        SimulationRunner.ReportFirstException(games, Console.Error);
        return SimulationReport.FromGames(settings, games, wall.Elapsed.TotalSeconds);
    }
}
