using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Sandbridge.Engine.Raylib;

namespace Sandbridge.Desktop;

/// <summary>
/// --bench-frames: records every presented frame's timings and, when the run ends, prints the percentiles, the
/// frame rate, the start-up time (process start, and Main, to the first presented frame) and the peak memory as
/// one JSON line.
/// </summary>
internal sealed class FrameBench
{
    /// <summary>The game's own work a frame may take at the 99th percentile.</summary>
    public const double WORK_BUDGET_MS = 1.0;

    private readonly int frames;
    private readonly long mainTimestamp;
    private readonly List<FrameTiming> timings;
    private double firstFrameSinceMainMs;
    private double firstFrameSinceProcessStartMs;

    public FrameBench(int frames, long mainTimestamp)
    {
        this.frames = frames;
        this.mainTimestamp = mainTimestamp;
        timings = new List<FrameTiming>(frames);
    }

    public void Attach(RaylibHost host)
    {
        host.FrameTimed = OnFrame;
        host.StopWhen = () => timings.Count >= frames;
    }

    public string Report()
    {
        var whole = timings.Select(t => t.FrameSeconds * 1000).Order().ToArray();
        var work = timings.Select(t => t.WorkSeconds * 1000).Order().ToArray();
        var draw = timings.Select(t => t.DrawSeconds * 1000).Order().ToArray();
        var total = timings.Sum(t => t.FrameSeconds);
        using var process = Process.GetCurrentProcess();
        var figures = new Dictionary<string, object>
        {
            ["frames"] = timings.Count,
            ["fps"] = Round(total > 0 ? timings.Count / total : 0),
            ["frameP50Ms"] = Round(Percentile(whole, 50)),
            ["frameP99Ms"] = Round(Percentile(whole, 99)),
            ["workP50Ms"] = Round(Percentile(work, 50), 4),
            ["workP99Ms"] = Round(Percentile(work, 99), 4),
            ["workP999Ms"] = Round(Percentile(work, 99.9), 4),
            ["workMaxMs"] = Round(work.Length == 0 ? 0 : work[^1], 4),
            ["workOver1MsFrames"] = work.Count(w => w > WORK_BUDGET_MS),
            ["drawP50Ms"] = Round(Percentile(draw, 50)),
            ["drawP99Ms"] = Round(Percentile(draw, 99)),
            ["firstFrameSinceProcessStartMs"] = Round(firstFrameSinceProcessStartMs, 1),
            ["firstFrameSinceMainMs"] = Round(firstFrameSinceMainMs, 1),
            ["peakWorkingSetMb"] = Round(process.PeakWorkingSet64 / (1024.0 * 1024.0), 1),
        };
        return JsonSerializer.Serialize(figures, DesktopJsonContext.Default.DictionaryStringObject);
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static double Percentile(double[] sorted, double percent)
    {
        if (sorted.Length == 0)
        {
            return 0;
        }

        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static double Round(double value, int digits = 2) => Math.Round(value, digits, MidpointRounding.AwayFromZero);

    private void OnFrame(FrameTiming timing)
    {
        if (timing.Index == 0)
        {
            firstFrameSinceMainMs = Stopwatch.GetElapsedTime(mainTimestamp).TotalMilliseconds;
            using var process = Process.GetCurrentProcess();
            firstFrameSinceProcessStartMs = (DateTime.Now - process.StartTime).TotalMilliseconds;
        }

        timings.Add(timing);
        if (timings.Count % 600 == 0)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: {timings.Count} frames"));
        }
    }
}
