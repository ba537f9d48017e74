/*
 * Compares games played by a pool of worker processes with the same games played in one process,
 * and checks that a failing worker ends the run with an error naming the game. The pool gets its
 * workers from a factory of start settings, which lets the tests put shell scripts or a missing
 * program in a worker's place.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Sandbridge.Bot;
using Sandbridge.Desktop;

namespace Sandbridge.Engine.Tests.Desktop;

public class SimulationPoolTests
{
    [Fact]
    public void Games_played_on_workers_give_the_figures_of_one_process()
    {
        var settings = new SimulationSettings(Games: 3, Seed: 11);
        var pool = new SimulationPool(() => WorkerOfTheBuild(settings));
        // Two workers share three games and may finish in either order, yet the records must come
        // back in index order.
        var records = pool.Run(settings.Seed, settings.Games, jobs: 2);

        Assert.Equal([0, 1, 2], records.Select(r => r.Index));
        var parallel = SimulationReport.FromGames(settings, records, 1).ToJson();
        var single = SimulationRunner.Run(settings).ToJson();
        Assert.Equal(WithoutWallClock(single), WithoutWallClock(parallel));
    }

    /// <summary>
    /// Each script first reads a line, so it fails only once a game has been handed to it. Exit
    /// code 137 is 128 plus signal 9. The last script waits on a second read, so the bad record is
    /// met while the worker is still alive.
    /// </summary>
    [Theory]
    [InlineData("read index; kill -KILL $$", "ended (exit code 137, killed by signal 9) while playing game 1 (seed {0})")]
    [InlineData("read index; exit 3", "ended (exit code 3) while playing game 1 (seed {0})")]
    [InlineData("read index; echo 'game-record {\"index\":7}'; read more", "answered game 1 (seed {0}) with an unreadable record")]
    public void A_worker_that_dies_or_answers_nonsense_fails_the_run_naming_the_game(string script, string expected)
    {
        var pool = new SimulationPool(() => new ProcessStartInfo("/bin/sh") { ArgumentList = { "-c", script } });

        var failure = Assert.Throws<SimulationWorkerException>(() => pool.Run(runSeed: 4, games: 5, jobs: 1));

        // Messages count games from 1 while seeds are derived from the index, so game 1 carries
        // the seed of index 0.
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, GameSeeds.For(4, 0)), failure.Message);
    }

    [Fact]
    public void A_worker_that_cannot_start_fails_the_run()
    {
        var pool = new SimulationPool(() => new ProcessStartInfo("/nonexistent/sandbridge"));

        var failure = Assert.Throws<SimulationWorkerException>(() => pool.Run(runSeed: 1, games: 2, jobs: 2));

        Assert.Contains("could not be started (/nonexistent/sandbridge)", failure.Message);
    }

    /// <summary>The executable built beside the tests, started through the dotnet host as the test process has no apphost of it.</summary>
    private static ProcessStartInfo WorkerOfTheBuild(SimulationSettings settings)
    {
        var start = SimulationPool.ThisExecutable(settings);
        var worker = new ProcessStartInfo("dotnet");
        worker.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sandbridge.Desktop.dll"));
        // Whatever precedes --simulate starts the test host's own program, so only the simulation
        // arguments are carried over.
        foreach (var argument in start.ArgumentList.SkipWhile(a => a != "--simulate"))
        {
            worker.ArgumentList.Add(argument);
        }

        return worker;
    }

    private static string WithoutWallClock(string json)
    {
        var report = JsonNode.Parse(json)!.AsObject();
        // These two figures depend on elapsed time and differ between runs; everything left must
        // match as text.
        report.Remove("wallSeconds");
        report.Remove("speedup");
        return report.ToJsonString();
    }
}
