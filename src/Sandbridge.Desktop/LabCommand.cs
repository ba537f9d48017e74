/*
 * Compares bot strategies by playing the same simulation once per configuration. Run takes the
 * ordered list from Configurations, has SimulateCommand play each entry, and gathers the results
 * as LabRun records that feed the summary, the optional report folder and the comparison table.
 * JSON goes to standard output and everything else to standard error, so the output can be piped.
 * The exit code reports failure if a worker failed, the report could not be completed or any
 * configuration's games went wrong.
 */
using Sandbridge.Bot;
using Sandbridge.Lab;
using Sandbridge.Progression;

namespace Sandbridge.Desktop;

/// <summary>
/// --simulate with --report or --compare: plays the run's seeds with the baseline configuration (the shipped one or
/// --strategy-config) and then with each compared one, prints one JSON line of figures per configuration, and
/// writes the lab report.
/// </summary>
public static class LabCommand
{
    /// <summary>
    /// Relative to the executable's folder, not the working directory; Run joins the two.
    /// </summary>
    public const string FONT_FILE = "assets/Resources/Fonts/Sandbridge-en-US.ttf";

    public static int Run(DesktopOptions options, SimulationSettings settings, int jobs)
    {
        // Without --compare the list holds the baseline alone.
        var configurations = Configurations(options.StrategyConfig, options.Compare ?? []);
        var runs = new List<LabRun>();
        var failed = false;
        foreach (var (name, path) in configurations)
        {
            // Only the strategy path differs between runs; seeds and other settings stay equal,
            // which is what makes the figures comparable.
            var configured = settings with { StrategyConfigPath = path };
            SimulationReport figures;
            IReadOnlyList<GameRecord> games;
            try
            {
                figures = SimulateCommand.Play(configured, jobs, out games);
            }
            catch (SimulationWorkerException e)
            {
                Console.Error.WriteLine($"Sandbridge: --simulate failed ({name}): {e.Message}");
                // Stops at once: the remaining configurations are not played and no report is
                // written, though JSON lines already printed stand.
                return ExitCodes.SIMULATION_FAILED;
            }

            // The name is added only when there are several lines to tell apart.
            figures = configurations.Count > 1 ? figures with { Configuration = name } : figures;
            Console.WriteLine(figures.ToJson());
            // Accumulated rather than returned, so a bad configuration still appears in the report
            // beside the others.
            failed |= figures.Exceptions != 0 || figures.InvariantViolations != 0 || figures.Stalled != null;
            runs.Add(new LabRun(name, path, figures, games, Thresholds()));
        }

        // Built even without --report, because the table at the end needs it; a written report
        // replaces it with its own summary.
        var summary = LabSummaryBuilder.Build(settings.Seed, runs);
        if (options.ReportFolder is { } folder)
        {
            try
            {
                summary = LabReport.Write(folder, settings.Seed, runs, Path.Combine(AppContext.BaseDirectory, FONT_FILE));
                Console.Error.WriteLine($"Sandbridge: lab report written to {Path.GetFullPath(folder)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Sandbridge: --report: cannot write into '{folder}': {e.Message}");
                return ExitCodes.SIMULATION_FAILED;
            }
            catch (Exception e) when (e is TypeInitializationException or DllNotFoundException)
            {
                // A build without the plotting natives (a player's package) still has the tables.
                Console.Error.WriteLine($"Sandbridge: --report: no plots: SkiaSharp's native library (libSkiaSharp.so beside the "
                    + $"executable) could not be loaded ({e.GetBaseException().GetType().Name}); {GamesCsv.FILE_NAME}, "
                    + $"{LabReport.SUMMARY_FILE} and {LabTable.FILE_NAME} were written to {Path.GetFullPath(folder)}");
                return ExitCodes.SIMULATION_FAILED;
            }
        }

        if (configurations.Count > 1)
        {
            Console.Error.WriteLine(LabTable.Write(summary));
        }

        return failed ? ExitCodes.SIMULATION_FAILED : ExitCodes.OK;
    }

    /// <summary>The baseline first, then the compared files; names are the files' names, made unique.</summary>
    public static IReadOnlyList<(string Name, string? Path)> Configurations(string? baseline, IReadOnlyList<string> compared)
    {
        var list = new List<(string Name, string? Path)>();
        // A null baseline is still an entry: it stands for the shipped configuration and keeps
        // first place.
        foreach (var path in compared.Prepend(baseline))
        {
            var name = path == null ? LabRun.SHIPPED : Path.GetFileNameWithoutExtension(path);
            var unique = name;
            // Files a/fast.json, b/fast.json and c/fast.json become "fast", "fast (2)" and "fast
            // (3)".
            for (var n = 2; list.Any(c => c.Name == unique); n++)
            {
                unique = $"{name} ({n})";
            }

            list.Add((unique, path));
        }

        return list;
    }

    /// <summary>
    /// The score each level requires, in the level data's order; empty when the data has no levels.
    /// </summary>
    private static int[] Thresholds() => (LevelSystem.Load().levels ?? []).Select(l => l.requiredScore).ToArray();
}
