/*
 * Exercises the lab's reporting from two sides. One test starts the desktop program as a child
 * process, then recomputes figures from the CSV it wrote and compares them with the summary JSON,
 * the plots and the table. The other tests call the difficulty curve, CSV and naming code in
 * process with small hand-made input. The report folder belongs to one test instance and is
 * removed in Dispose. The private helpers at the end serve the child-process test.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Sandbridge.Bot;
using Sandbridge.Desktop;
using Sandbridge.Lab;

namespace Sandbridge.Engine.Tests.Desktop;

public sealed class LabReportTests : IDisposable
{
    /// <summary>
    /// Only a path is chosen here; the folder itself appears when the child process writes its
    /// report, so parallel test runs do not share files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sandbridge-lab-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never start the executable leave no folder, and deleting a missing directory
        // would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_compared_run_writes_a_report_whose_summary_matches_its_csv()
    {
        var compared = Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "PieceGenerationStrategyConfig.json");
        var (exit, output, error) = RunExecutable(
            "--simulate", "--games", "3", "--seed", "2", "--jobs", "2", "--compare", compared, "--report", folder);

        // The child's error output is the failure message, since an exit code alone would not say
        // what went wrong.
        Assert.True(exit == 0, error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Standard output carries one JSON object per line and per configuration, baseline first,
        // so each line is parsed by itself.
        Assert.Equal(["shipped", "PieceGenerationStrategyConfig"], lines.Select(l => (string)JsonNode.Parse(l)!["configuration"]!));

        var rows = ReadCsv(Path.Combine(folder, GamesCsv.FILE_NAME));
        var summary = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, LabReport.SUMMARY_FILE)))!;
        var configurations = summary["configurations"]!.AsArray();
        Assert.Equal(2, configurations.Count);
        foreach (var configuration in configurations)
        {
            var name = (string)configuration!["name"]!;
            var games = rows.Where(r => r["configuration"] == name).ToArray();
            Assert.Equal(3, games.Length);
            foreach (var field in new[] { "score", "piecesPlaced", "bridges", "bridgesPer100Pieces", "levelReached" })
            {
                // The invariant culture keeps the decimal point readable on machines whose locale
                // uses a comma. The median is rounded to two places before an exact comparison,
                // because the summary holds it in that form.
                var median = Statistics.Median(games.Select(g => double.Parse(g[field], CultureInfo.InvariantCulture)).ToArray());
                Assert.Equal(Math.Round(median, 2), (double)configuration[field]!["median"]!);
            }

            // The median score appears in two places of the summary, and both must agree.
            Assert.Equal((double)configuration["figures"]!["medianScore"]!, (double)configuration["score"]!["median"]!);
        }

        // The same seeds under the same configuration: the two runs played the same games.
        Assert.Equal(
            rows.Where(r => r["configuration"] == "shipped").Select(r => r["seed"] + ":" + r["score"]),
            rows.Where(r => r["configuration"] == "PieceGenerationStrategyConfig").Select(r => r["seed"] + ":" + r["score"]));
        // Equal games leave a difference of exactly zero, so no tolerance is needed.
        Assert.Equal(0, (double)summary["comparisons"]![0]!["difference"]!);

        foreach (var plot in LabPlots.FileNames)
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder, plot));
            // The first four bytes of the PNG signature show that a picture was written and not
            // text or an empty file.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
            // The width sits at byte 16, after the 8-byte signature and the 4-byte length and
            // 4-byte type of the IHDR chunk. The height follows at byte 20.
            Assert.Equal(LabPlots.WIDTH, ReadBigEndian(bytes, 16));
            Assert.Equal(LabPlots.HEIGHT, ReadBigEndian(bytes, 20));
        }

        Assert.Contains("| shipped |", File.ReadAllText(Path.Combine(folder, LabTable.FILE_NAME)));
    }

    [Fact]
    public void The_difficulty_curve_counts_the_games_that_reach_each_level_and_when()
    {
        // The number of times passed in sets the level reached and the score, so Game(0, 60, 200)
        // reached two levels, at 60 and 200 seconds, with a score of 2000.
        GameRecord Game(int index, params double[] levelSeconds) => new()
        {
            Index = index,
            Seed = index,
            Score = 1000 * levelSeconds.Length,
            PiecesPlaced = 40,
            Bridges = 10,
            LevelReached = levelSeconds.Length,
            LevelSeconds = levelSeconds,
        };
        // The four games reach 2, 1, 0 and 3 levels, while there are four score thresholds, so the
        // last level is reached by nobody.
        var run = new LabRun("a, \"b\"", null, new SimulationReport(), [Game(0, 60, 200), Game(1, 90), Game(2), Game(3, 30, 100, 400)], [10000, 25000, 50000, 75000]);

        var curve = LabSummaryBuilder.Difficulty(run);

        // Games 0, 1 and 3 reach the first level, which is 3 of 4 or 0.75. The game that reached
        // none still counts in the divisor.
        Assert.Equal([3, 2, 1, 0], curve.Select(p => p.GamesReached));
        Assert.Equal([0.75, 0.5, 0.25, 0], curve.Select(p => p.ShareReached));
        // Medians cover only the games that got there: 30, 60 and 90 give 60, then 100 and 200
        // give 150, and 400 stands alone. A level without games has null, not zero.
        Assert.Equal([60.0, 150.0, 400.0], curve.Take(3).Select(p => p.MedianSeconds!.Value));
        Assert.Null(curve[3].MedianSeconds);
        Assert.Equal(25000, curve[1].RequiredScore);

        // A name with a comma and quotes stays one CSV field.
        var line = GamesCsv.Write([run]).Split('\n')[1];
        // Quotes inside the name are doubled and the whole field is quoted. The 25 is bridges per
        // 100 pieces: 10 bridges over 40 pieces.
        Assert.StartsWith("\"a, \"\"b\"\"\",1,0,2000,40,10,25,", line);
    }

    /// <summary>
    /// Without a baseline file the first name is "shipped". Folder and extension are dropped, so
    /// mine.json and other/mine.json clash and the second becomes "mine (2)", which keeps rows of
    /// the two apart.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "docs/no-compensation.json" }, new[] { "shipped", "no-compensation" })]
    [InlineData("mine.json", new[] { "other/mine.json", "x.json" }, new[] { "mine", "mine (2)", "x" })]
    public void Configurations_are_named_after_their_files_and_the_baseline_comes_first(string? baseline, string[] compared, string[] names) =>
        Assert.Equal(names, LabCommand.Configurations(baseline, compared).Select(c => c.Name));

    private static List<Dictionary<string, string>> ReadCsv(string path)
    {
        // Splits at every comma and knows nothing of quoting, so it suits only reports whose names
        // hold no comma, as in the run above.
        var lines = File.ReadAllLines(path);
        var header = lines[0].Split(',');
        return lines.Skip(1).Select(l => header.Zip(l.Split(',')).ToDictionary(p => p.First, p => p.Second)).ToList();
    }

    private static int ReadBigEndian(byte[] bytes, int at) => (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];

    private static (int Exit, string Output, string Error) RunExecutable(params string[] args)
    {
        // The executable's own dependency list places the natives beside it, as its build does; here they sit under
        // runtimes/, where the test project's list finds them.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add("--depsfile");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sandbridge.Engine.Tests.deps.json"));
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sandbridge.Desktop.dll"));
        foreach (var argument in args)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Standard error is read in the background while standard output is drained. Reading them
        // one after the other could hang both processes once the child fills the pipe nobody is
        // reading.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, error.Result);
    }
}
