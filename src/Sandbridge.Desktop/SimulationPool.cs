using System.Diagnostics;
using System.Globalization;
using Sandbridge.Bot;

namespace Sandbridge.Desktop;

/// <summary>The failure of a parallel run: a worker ended, or answered nonsense, before its game was done.</summary>
public sealed class SimulationWorkerException(string message) : Exception(message);

/// <summary>
/// Plays a run's games on worker processes of this executable, the engine's state being one per process. Each
/// worker asks for the next game as soon as it is done with one, so long games do not hold the others up. A worker
/// that dies fails the whole run, naming the game and seed it was playing; the other workers are stopped.
/// </summary>
public sealed class SimulationPool
{
    private readonly Func<ProcessStartInfo> workerStart;
    private readonly List<Process> workers = [];
    private readonly Lock gate = new();
    private int nextIndex = -1;
    private string? failure;

    /// <param name="workerStart">How to start one worker; its standard input and output are redirected here.</param>
    public SimulationPool(Func<ProcessStartInfo> workerStart) => this.workerStart = workerStart;

    /// <summary>The start of a worker of this executable for <paramref name="settings"/>.</summary>
    public static ProcessStartInfo ThisExecutable(SimulationSettings settings)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet");

        // Run as "dotnet Sandbridge.Desktop.dll", the host needs the assembly; the apphost (and a native build) does not.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
        {
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(SimulationPool).Assembly.GetName().Name + ".dll"));
        }

        start.ArgumentList.Add("--simulate");
        start.ArgumentList.Add(SimulationWorker.OPTION);
        start.ArgumentList.Add("--seed");
        start.ArgumentList.Add(settings.Seed.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add("--level-up");
        start.ArgumentList.Add(settings.LevelUp.ToString().ToLowerInvariant());
        if (settings.StrategyConfigPath != null)
        {
            start.ArgumentList.Add("--strategy-config");
            start.ArgumentList.Add(Path.GetFullPath(settings.StrategyConfigPath));
        }

        return start;
    }

    /// <summary>Plays games 0 to <paramref name="games"/> − 1 on <paramref name="jobs"/> workers; the records in game order.</summary>
    public IReadOnlyList<GameRecord> Run(int runSeed, int games, int jobs, Action<GameRecord>? finished = null)
    {
        var records = new GameRecord[games];
        var threads = Enumerable.Range(0, Math.Clamp(jobs, 1, games))
            .Select(_ => new Thread(() => Serve(runSeed, games, records, finished)) { IsBackground = true })
            .ToArray();
        foreach (var thread in threads)
        {
            thread.Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        return failure != null ? throw new SimulationWorkerException(failure) : records;
    }

    private void Serve(int runSeed, int games, GameRecord[] records, Action<GameRecord>? finished)
    {
        var start = workerStart();
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        Process worker;
        try
        {
            worker = Process.Start(start) ?? throw new InvalidOperationException("no process");
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Fail($"a simulation worker could not be started ({start.FileName}): {e.Message}");
            return;
        }

        lock (gate)
        {
            workers.Add(worker);
        }

        using (worker)
        {
            while (Volatile.Read(ref failure) == null)
            {
                var index = Interlocked.Increment(ref nextIndex);
                if (index >= games)
                {
                    break;
                }

                var record = Play(worker, index, runSeed);
                if (record == null)
                {
                    return;
                }

                records[index] = record;
                finished?.Invoke(record);
            }

            // The end of its input ends the worker.
            try
            {
                worker.StandardInput.Close();
            }
            catch (IOException)
            {
                // Stopped because another worker failed: it is gone already.
            }

            if (!worker.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                worker.Kill(entireProcessTree: true);
            }
        }
    }

    private GameRecord? Play(Process worker, int index, int runSeed)
    {
        var game = FormattableString.Invariant($"game {index + 1} (seed {GameSeeds.For(runSeed, index)})");
        try
        {
            worker.StandardInput.WriteLine(index.ToString(CultureInfo.InvariantCulture));
            worker.StandardInput.Flush();
            while (worker.StandardOutput.ReadLine() is { } line)
            {
                if (!line.StartsWith(SimulationWorker.RECORD_PREFIX, StringComparison.Ordinal))
                {
                    Console.Error.WriteLine(line);
                    continue;
                }

                var record = GameRecordJson.Read(line[SimulationWorker.RECORD_PREFIX.Length..]);
                if (record?.Index == index)
                {
                    return record;
                }

                Fail($"simulation worker {worker.Id} answered {game} with an unreadable record");
                return null;
            }
        }
        catch (IOException)
        {
            // The pipe broke: the worker is gone, reported below with its exit code.
        }

        worker.WaitForExit();
        Fail($"simulation worker {worker.Id} ended (exit code {worker.ExitCode}{Signal(worker.ExitCode)}) while playing {game}; the run is incomplete");
        return null;
    }

    private static string Signal(int exitCode) => exitCode > 128 && exitCode < 160 ? $", killed by signal {exitCode - 128}" : "";

    private void Fail(string message)
    {
        if (Interlocked.CompareExchange(ref failure, message, null) != null)
        {
            return;
        }

        lock (gate)
        {
            foreach (var other in workers)
            {
                try
                {
                    other.Kill(entireProcessTree: true);
                }
                catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException or System.ComponentModel.Win32Exception)
                {
                    // Already gone.
                }
            }
        }
    }
}
