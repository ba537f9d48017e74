using System.Text.Json.Nodes;
using Sandbridge.Bot;

namespace Sandbridge.Tests.Bot;

public class SimulationRunnerTests
{
    private static readonly string[] wallClockFields = ["wallSeconds", "speedup"];

    private static readonly string[] requiredFields =
    [
        "games", "seed", "meanScore", "medianScore", "maxScore", "meanPiecesPlaced", "meanEliminations",
        "respawnsUsed", "exceptions", "simulatedSeconds", "wallSeconds", "speedup",
    ];

    [Fact]
    public void A_seed_replays_the_same_games_through_the_whole_scene_and_another_seed_plays_others()
    {
        var first = Run(seed: 7);
        var again = Run(seed: 7);
        var other = Run(seed: 8);

        Assert.All(requiredFields, f => Assert.True(first.ContainsKey(f), f));
        Assert.Equal(1, (int)first["games"]!);
        Assert.Equal(0, (int)first["exceptions"]!);
        Assert.Equal(0, (int)first["invariantViolations"]!);
        Assert.True((int)first["invariantChecks"]! > 1000);
        Assert.True((double)first["meanPiecesPlaced"]! > 10);
        Assert.True((double)first["speedup"]! > 1);

        Assert.Equal(WithoutWallClock(first), WithoutWallClock(again));
        other.Remove("seed");
        first.Remove("seed");
        Assert.NotEqual(WithoutWallClock(first), WithoutWallClock(other));
    }

    private static JsonObject Run(int seed)
    {
        var json = SimulationRunner.Run(new SimulationSettings(Games: 1, Seed: seed)).ToJson();
        return JsonNode.Parse(json)!.AsObject();
    }

    private static string WithoutWallClock(JsonObject report)
    {
        var copy = report.DeepClone().AsObject();
        foreach (var field in wallClockFields)
        {
            copy.Remove(field);
        }

        return copy.ToJsonString();
    }
}
