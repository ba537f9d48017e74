/*
 * Records a bot run as input lines, parses them back and plays them without the bot. The two runs
 * agree when their JSON summaries are equal as whole strings.
 */
using System.Text.Json;
using Sandbridge.Bot;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Tests.Bot;

public class ReplayTests
{
    [Fact]
    public void A_bot_run_recorded_headless_and_played_back_ends_on_the_same_line()
    {
        Log.StandardErrorEnabled = false;
        var recording = new StringWriter();

        // Half a minute: the loading and start screens, then several drops.
        var recorded = ReplayRunner.RecordBot(seed: 7, frames: 1800, recording);
        var lines = recording.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var replay = InputReplay.Parse(lines, out var error);
        Assert.Null(error);

        var played = ReplayRunner.Play(replay);

        Assert.Equal(recorded, played);
        using var summary = JsonDocument.Parse(played);
        // Two runs in which nothing happened would also be equal, so the summary must show placed
        // pieces and remaining grains, and the recording at least one press.
        Assert.True(summary.RootElement.GetProperty("piecesPlaced").GetInt32() >= 3, played);
        Assert.True(summary.RootElement.GetProperty("grains").GetInt64() > 0, played);
        Assert.Contains(lines, l => l.Contains("\"type\":\"down\"", StringComparison.Ordinal));
    }
}
