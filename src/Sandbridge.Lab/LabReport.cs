using System.Text.Json;

namespace Sandbridge.Lab;

/// <summary>Writes a lab report into a folder: games.csv, summary.json, summary.md and the plots.</summary>
public static class LabReport
{
    public const string SUMMARY_FILE = "summary.json";

    /// <summary>Writes every file and returns the summary; the folder is created when missing.</summary>
    public static LabSummary Write(string folder, int seed, IReadOnlyList<LabRun> runs, string? fontFile)
    {
        Directory.CreateDirectory(folder);
        var summary = LabSummaryBuilder.Build(seed, runs);
        File.WriteAllText(Path.Combine(folder, GamesCsv.FILE_NAME), GamesCsv.Write(runs));
        File.WriteAllText(Path.Combine(folder, SUMMARY_FILE), JsonSerializer.Serialize(summary, LabJsonContext.Default.LabSummary) + "\n");
        File.WriteAllText(Path.Combine(folder, LabTable.FILE_NAME), LabTable.Write(summary));
        LabPlots.WriteAll(folder, runs, summary.Configurations, fontFile);
        return summary;
    }
}
