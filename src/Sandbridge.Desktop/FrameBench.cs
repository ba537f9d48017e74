/*
 * Measures a windowed run frame by frame and turns the samples into one line of figures. Attach
 * must come before the host runs: it takes the first collection counts and hooks OnFrame and the
 * stop condition into the host. OnFrame then fills the shared list of timings and notes the
 * start-up times and the counts after warm-up as it passes those points. Report reads all of that
 * once the run is over, so calling it earlier gives figures for a partial run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Sandbridge.Engine.Raylib;

namespace Sandbridge.Desktop;

/// <summary>
/// --bench-frames: records every presented frame's timings and, when the run ends, prints the percentiles, the
/// frame rate, the start-up time (process start, and Main, to the first presented frame), the main thread's processor
/// time, the engine loop's allocations and the collections, and the peak memory as one JSON line.
/// </summary>
internal sealed class FrameBench
{
    /// <summary>The game's own work a frame may take at the 99th percentile.</summary>
    public const double WORK_BUDGET_MS = 1.0;

    /// <summary>Frames of loading and warming up left out of the allocation figures and the later collection counts.</summary>
    public const int WARM_UP_FRAMES = 600;

    private readonly int frames;
    /// <summary>
    /// A Stopwatch timestamp, not a date: only Stopwatch.GetElapsedTime gives it meaning.
    /// </summary>
    private readonly long mainTimestamp;
    private readonly List<FrameTiming> timings;
    private double firstFrameSinceMainMs;
    private double firstFrameSinceProcessStartMs;
    private int[] collectionsAtStart = [];
    /// <summary>
    /// Stays empty until the warm-up's last frame has been recorded, which is how Report knows that
    /// a run was too short.
    /// </summary>
    private int[] collectionsAfterWarmUp = [];

    public FrameBench(int frames, long mainTimestamp)
    {
        this.frames = frames;
        this.mainTimestamp = mainTimestamp;
        // Sized for the whole run up front, so the list does not grow, and allocate, in the middle
        // of the frames being measured.
        timings = new List<FrameTiming>(frames);
    }

    public void Attach(RaylibHost host)
    {
        // Program forces a collection just before attaching, so that one is already in these
        // counts and is not charged to the run.
        collectionsAtStart = Collections();
        host.FrameTimed = OnFrame;
        host.StopWhen = () => timings.Count >= frames;
    }

    public string Report()
    {
        var whole = timings.Select(t => t.FrameSeconds * 1000).Order().ToArray();
        var work = timings.Select(t => t.WorkSeconds * 1000).Order().ToArray();
        var draw = timings.Select(t => t.DrawSeconds * 1000).Order().ToArray();
        var total = timings.Sum(t => t.FrameSeconds);
        // The first frame is left out of this maximum only; the work percentiles still include it.
        // DefaultIfEmpty keeps Max from throwing when fewer than two frames were recorded.
        var workAfterFirst = timings.Skip(1).Select(t => t.WorkSeconds * 1000).DefaultIfEmpty(0).Max();
        // Empty when the run has 600 frames or fewer; both allocation figures are then 0.
        var allocated = timings.Skip(WARM_UP_FRAMES).Select(t => (double)t.AllocatedBytes).Order().ToArray();
        var cpu = timings.Select(t => t.CpuSeconds * 1000).Order().ToArray();
        var collections = Collections();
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
            ["workMaxMs"] = Round(workAfterFirst, 4),
            ["workOver1MsFrames"] = work.Count(w => w > WORK_BUDGET_MS),
            ["drawP50Ms"] = Round(Percentile(draw, 50)),
            ["drawP99Ms"] = Round(Percentile(draw, 99)),
            ["mainThreadCpuPerFrameMs"] = Round(Percentile(cpu, 50), 3),
            ["allocatedBytesPerFrameP50"] = Percentile(allocated, 50),
            ["allocatedBytesPerFrameMax"] = allocated.Length == 0 ? 0 : allocated[^1],
            ["gcCollections"] = Since(collectionsAtStart, collections),
            ["gcCollectionsAfterWarmUp"] = collectionsAfterWarmUp.Length == 0 ? new int[3] : Since(collectionsAfterWarmUp, collections),
            ["firstFrameSinceProcessStartMs"] = Round(firstFrameSinceProcessStartMs, 1),
            ["firstFrameSinceMainMs"] = Round(firstFrameSinceMainMs, 1),
            ["peakWorkingSetMb"] = Round(process.PeakWorkingSet64 / (1024.0 * 1024.0), 1),
        };
        // The values are boxed as objects, so a new figure's runtime type must be known to the
        // JSON context too.
        return JsonSerializer.Serialize(figures, DesktopJsonContext.Default.DictionaryStringObject);
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static double Percentile(double[] sorted, double percent)
    {
        if (sorted.Length == 0)
        {
            return 0;
        }

        // With 10 values the 50th percentile has rank 5, index 4; the 99th has rank 10 (9.9
        // rounded up), index 9. The clamp below keeps a percent of 0 from giving index -1.
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// .NET counts a collection of an older generation in the younger ones' totals as well, so the
    /// three numbers overlap and must not be added up.
    /// </summary>
    private static int[] Collections() => [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];

    private static int[] Since(int[] before, int[] after) => [after[0] - before[0], after[1] - before[1], after[2] - before[2]];

    /// <summary>
    /// Halves go away from zero: 0.125 becomes 0.13, where the default rounding to even would give
    /// 0.12.
    /// </summary>
    private static double Round(double value, int digits = 2) => Math.Round(value, digits, MidpointRounding.AwayFromZero);

    private void OnFrame(FrameTiming timing)
    {
        if (timing.Index == 0)
        {
            firstFrameSinceMainMs = Stopwatch.GetElapsedTime(mainTimestamp).TotalMilliseconds;
            using var process = Process.GetCurrentProcess();
            // StartTime is local time, so it is compared with Now and not UtcNow.
            firstFrameSinceProcessStartMs = (DateTime.Now - process.StartTime).TotalMilliseconds;
        }

        timings.Add(timing);
        if (timings.Count == WARM_UP_FRAMES)
        {
            collectionsAfterWarmUp = Collections();
        }

        if (timings.Count % 600 == 0)
        {
            // Progress goes to standard error, leaving standard output to the JSON line.
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: {timings.Count} frames"));
        }
    }
}
