/*
 * Checks when FailureRule warns that the sand nears the failure height and when it ends the game.
 * Some checks call the rule directly on a prepared grid, others run simulator steps so that the
 * rule is reached on a still board. Results are read from the returned text and from the recorded
 * event names, which also include messages the test broadcasts itself.
 */
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Physics;

namespace Sandbridge.Tests.GameCore;

public class FailureRuleTests
{
    [Fact]
    public void The_warning_comes_once_per_approach_and_failure_at_the_line()
    {
        var board = new SandBoard(3, 130);
        var rule = board.Simulator.LogicRules.OfType<FailureRule>().Single();
        var results = new List<string>();
        // The warning comes at 96, stays quiet at 97 because it was already given, is armed again
        // by 95 and so returns at the second 96. Failure is not held back like this: both 120s
        // raise it.
        foreach (var top in new[] { 96, 97, 95, 96, 120, 120 })
        {
            // Without clearing, the grain at 97 would still be the highest one when 95 is tested.
            board.Grid.ClearGrids();
            board.Grid.SetParticle(1, top, ParticleFactory.CreateSand(ParticleColor.Red, -1));
            var result = rule.Execute(board.Grid, board.Config);
            results.Add($"{result.success} {result.debugInfo}");
        }

        Assert.Equal(
            [
                "True 接近失败警告 - 最高点: 96, 警告高度: 96",
                "False 检测正常 - 最高点: 97",
                "False 检测正常 - 最高点: 95",
                "True 接近失败警告 - 最高点: 96, 警告高度: 96",
                "True 游戏失败 - 最高点: 120, 失败高度: 120",
                "True 游戏失败 - 最高点: 120, 失败高度: 120",
            ],
            results);
        Assert.Equal(
            [GameEvents.NearGameFailure, GameEvents.NearGameFailure, GameEvents.GameFailed, GameEvents.GameFailed],
            board.Events.Names);
    }

    [Fact]
    public void Sand_written_above_the_line_of_a_resting_board_fails_on_the_next_still_step()
    {
        var board = new SandBoard(3, 5, c => c.failureHeight = 4);
        board.Draw("...", "...", "...", "...", "b.b");
        board.Steps(20);
        Assert.Empty(board.Events.Names);

        // The frozen grain sits in row 4, exactly the failure height, which already counts as
        // failure.
        board.Draw("r..", "...", "...", "...", "...");
        board.Steps(1);
        Assert.Equal([GameEvents.GameFailed], board.Events.Names);
    }

    [Fact]
    public void Sand_falling_through_the_line_ends_nothing_and_the_effect_suspends_the_check()
    {
        var board = new SandBoard(3, 10, c => c.failureHeight = 5);
        board.Draw("R..");
        board.Settle();
        Assert.Empty(board.Events.Names);

        var rule = board.Simulator.LogicRules.OfType<FailureRule>().Single();
        board.Grid.SetParticle(0, 9, ParticleFactory.CreateSand(ParticleColor.Red, -1));
        MessageManager.Instance.Broadcast(GameEvents.EliminationEffectStarted);
        var skipped = rule.Execute(board.Grid, board.Config);
        Assert.Equal((true, "正在播放消除动画，跳过失败检测"), (skipped.success, skipped.debugInfo));
        Assert.Equal([GameEvents.EliminationEffectStarted], board.Events.Names);
        // The effect is still playing, yet the null configuration decides the text, so the
        // arguments are checked before the hold.
        Assert.Equal("规则未启用或参数无效", rule.Execute(board.Grid, null).debugInfo);
    }
}
