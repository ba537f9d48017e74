using Sandbridge.Bot;

namespace Sandbridge.Desktop;

/// <summary>--simulate: the bot's headless games, with the figures as the last line of standard output.</summary>
internal static class SimulateCommand
{
    // --strategy-config was checked strictly by the command line: the game would fall back to the default table on
    // a broken file, and a comparison must not quietly measure that instead.
    public static int Run(DesktopOptions options)
    {
        var settings = new SimulationSettings(options.Games, options.Seed, options.Minutes, options.StrategyConfig, options.LevelUp);
        var report = SimulationRunner.Run(settings, Console.Error);
        Console.WriteLine(report.ToJson());
        return report.Exceptions == 0 && report.InvariantViolations == 0 && report.Stalled == null ? ExitCodes.OK : ExitCodes.SIMULATION_FAILED;
    }
}
