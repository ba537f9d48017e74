using Sandbridge.Bot;

namespace Sandbridge.Desktop;

/// <summary>
/// A worker of a parallel simulation (--simulate-worker): reads game indices from standard input, one a line,
/// plays each game of the run and answers with one line, <see cref="RECORD_PREFIX"/> and the game's record as JSON.
/// Ends at the end of its input.
/// </summary>
public static class SimulationWorker
{
    public const string OPTION = "--simulate-worker";

    /// <summary>Marks the answers, so anything else a library prints on standard output is not taken for one.</summary>
    public const string RECORD_PREFIX = "game-record ";

    public static int Run(SimulationSettings settings, TextReader input, TextWriter output)
    {
        while (input.ReadLine() is { } line)
        {
            if (!int.TryParse(line, out var index) || index < 0)
            {
                Console.Error.WriteLine($"Sandbridge: simulation worker: '{line}' is not a game index");
                return ExitCodes.USAGE;
            }

            var record = SimulationRunner.PlayGame(settings, index);
            output.WriteLine(RECORD_PREFIX + GameRecordJson.Write(record));
            output.Flush();
        }

        return ExitCodes.OK;
    }
}
