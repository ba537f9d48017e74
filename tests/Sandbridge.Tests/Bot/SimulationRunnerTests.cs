/*
 * Checks that simulated games depend only on their settings. One test compares whole JSON reports
 * from runs with equal and different seeds. The other plays single games by index, compares their
 * records and then checks that the figures within a record agree with each other.
 */
using System.Text.Json.Nodes;
using Sandbridge.Bot;

namespace Sandbridge.Tests.Bot;

public class SimulationRunnerTests
{
    /// <summary>
    /// These depend on the speed of the machine, so they are dropped before reports are compared.
    /// </summary>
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
        // The seed is itself a report field and would make the reports differ on its own. It is
        // removed only after the comparison with the repeated run, whose report still holds it.
        other.Remove("seed");
        first.Remove("seed");
        Assert.NotEqual(WithoutWallClock(first), WithoutWallClock(other));
    }

    [Fact]
    public void A_game_comes_out_the_same_whatever_the_process_played_before_it()
    {
        var settings = new SimulationSettings(Games: 2, Seed: 5);
        var first = SimulationRunner.PlayGame(settings, 0);
        var second = SimulationRunner.PlayGame(settings, 1);
        // The first time game 1 followed game 0, now it follows itself; equal records show that
        // nothing carries over from the game before.
        var secondAgain = SimulationRunner.PlayGame(settings, 1);

        Assert.Equal(GameRecordJson.Write(second), GameRecordJson.Write(secondAgain));
        Assert.NotEqual(first.Seed, second.Seed);
        Assert.Equal(GameSeeds.For(5, 1), second.Seed);
        // Record equality compares collection members by reference, and reading JSON builds new
        // ones. Both lists are therefore borrowed from the original, and this assertion covers the
        // remaining members.
        Assert.Equal(second, GameRecordJson.Read(GameRecordJson.Write(second))! with
        {
            LevelSeconds = second.LevelSeconds,
            ScoreTimeline = second.ScoreTimeline,
        });

        // What the lab plots: the timeline ends on the final score, levels are passed in order, the run failed high up.
        Assert.Equal(GameEnd.GAME_OVER, second.End);
        Assert.Equal(1, second.Respawns);
        Assert.Equal(second.Score, second.ScoreTimeline[^1].Score);
        // Times must strictly increase, while the score may stay level between two points.
        Assert.True(second.ScoreTimeline.Zip(second.ScoreTimeline.Skip(1)).All(p => p.First.Seconds < p.Second.Seconds && p.First.Score <= p.Second.Score));
        Assert.Equal(second.LevelReached, second.LevelSeconds.Count);
        Assert.Equal(second.LevelSeconds.Order(), second.LevelSeconds);
        Assert.True(second.FailureTopRow >= second.FailureLine && second.FailureLine > 0);
        // Rows count from 0 but heights from 1, so a top row of 20 allows a mean height of at most
        // 21.
        Assert.InRange(second.FailureMeanHeight, 1, second.FailureTopRow + 1);
        Assert.True(second.MaxCombo >= 1 && second.Bridges >= second.MaxCombo);
    }

    private static JsonObject Run(int seed)
    {
        var json = SimulationRunner.Run(new SimulationSettings(Games: 1, Seed: seed)).ToJson();
        return JsonNode.Parse(json)!.AsObject();
    }

    private static string WithoutWallClock(JsonObject report)
    {
        // Works on a clone, since callers go on using the report they passed in.
        var copy = report.DeepClone().AsObject();
        foreach (var field in wallClockFields)
        {
            copy.Remove(field);
        }

        return copy.ToJsonString();
    }
}
