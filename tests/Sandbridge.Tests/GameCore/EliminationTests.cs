/*
 * Checks how same-coloured sand that spans the board is found, announced and unfrozen. The first
 * tests draw a board and call ParticleConnectionDetector directly; the later ones run simulator
 * steps or EliminationRule itself and read the events and log lines the board recorded. Rows are
 * drawn top first, so the last string is y = 0; a lower-case letter is a frozen grain and a dot
 * leaves its cell as it was. The rule follows the effect through messages on the shared
 * MessageManager, so the board must exist before a message is broadcast.
 */
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Physics;

namespace Sandbridge.Tests.GameCore;

public class EliminationTests
{
    /// <summary>
    /// Each entry holds a label, the rows and the expected size of each bridge in the order found.
    /// Cells also join diagonally, so the staircase is one body of 5, while a gap of one column
    /// splits a row: RR.RR gives one body per edge and no bridge. Ten cells in two colours count as
    /// two bridges of 5.
    /// </summary>
    public static TheoryData<string, string[], int[]> BridgeCases => new()
    {
        { "a full row", ["RRRRR"], [5] },
        { "a row with a hole", ["RR.RR"], [] },
        { "a staircase touching corner to corner", ["....R", "...R.", "..R..", ".R...", "R...."], [5] },
        { "two bodies, one at each edge", ["RR.B.", "BB.RR"], [] },
        { "two bridges of different colours", ["BBBBB", "RRRRR"], [5, 5] },
        { "a body touching one edge only", ["RRRR.", "RRRR."], [] },
    };

    [Theory]
    [MemberData(nameof(BridgeCases))]
    public void Bridges_reach_from_the_left_edge_to_the_right_edge(string because, string[] rows, int[] sizes)
    {
        var board = new SandBoard(5, rows.Length);
        board.Draw(rows);
        var bridges = ParticleConnectionDetector.DetectEliminatableGroups(board.Grid);
        Assert.True(sizes.SequenceEqual(bridges.Select(b => b.connectedPositions.Count)), because);
        Assert.All(bridges, b => Assert.True(b.CanEliminate));
    }

    [Theory]
    [MemberData(nameof(BridgeCases))]
    public void The_search_in_play_collects_the_cells_and_sizes_of_the_listed_bridges_in_their_order(string because, string[] rows, int[] sizes)
    {
        var board = new SandBoard(5, rows.Length);
        board.Draw(rows);
        var listed = ParticleConnectionDetector.DetectEliminatableGroups(board.Grid);
        var cells = new HashSet<Vector2Int>();
        var found = new List<(ParticleColor Color, int Count)>();

        // The call fills both collections: the set gathers the cells of all bridges together, the
        // list gets one colour and size per bridge.
        ParticleConnectionDetector.CollectBridges(board.Grid, cells, found);

        Assert.True(sizes.SequenceEqual(found.Select(b => b.Count)), because);
        Assert.Equal(listed.Select(b => b.color), found.Select(b => b.Color));
        // In the order they were added: the order the announced set gives its listeners.
        Assert.Equal(listed.SelectMany(b => b.connectedPositions), cells.ToList());
    }

    [Fact]
    public void Bodies_are_found_column_by_column_and_filled_breadth_first()
    {
        var board = new SandBoard(3, 3);
        board.Draw("BBB", "RRR", "..R");
        var bridges = ParticleConnectionDetector.DetectEliminatableGroups(board.Grid);

        // The scan climbs column 0 first, so it meets red at y = 1 before blue at y = 2.
        Assert.Equal([ParticleColor.Red, ParticleColor.Blue], bridges.Select(b => b.color));
        // From (0, 1) the fill reaches (1, 1), whose neighbours (2, 0) and (2, 1) follow in rising
        // y, so the diagonal cell comes before the straight one.
        Assert.Equal([new(0, 1), new(1, 1), new(2, 0), new(2, 1)], bridges[0].connectedPositions);
        // The seed need not lie at an edge: starting in the middle of the blue row still yields
        // all 3 cells and both edges, while the empty cell (0, 0) yields no positions.
        var single = ParticleConnectionDetector.DetectConnectionAt(board.Grid, new Vector2Int(1, 2));
        Assert.Equal((3, true, true), (single.connectedPositions.Count, single.touchesLeftEdge, single.touchesRightEdge));
        Assert.Empty(ParticleConnectionDetector.DetectConnectionAt(board.Grid, new Vector2Int(0, 0)).connectedPositions);
    }

    [Fact]
    public void A_stored_wall_counts_as_an_edge()
    {
        var board = new SandBoard(5, 1);
        board.Draw("RR...");
        // The wall at x = 2 acts as the right edge, so the two grains at x = 0 and 1 already form
        // a bridge on a board five cells wide.
        board.Grid.SetParticle(2, 0, ParticleFactory.CreateWall());
        Assert.Single(ParticleConnectionDetector.DetectEliminatableGroups(board.Grid));
    }

    [Fact]
    public void A_bridge_is_announced_once_with_its_exact_cells_and_the_sand_above_it_is_unfrozen()
    {
        var board = new SandBoard(5, 4);
        board.Draw(
            ".....",
            "..b..",
            "rrrrr",
            "g.g.g");

        board.Steps(2);

        var announced = Assert.Single(board.Events.Eliminations);
        Assert.Equal(Enumerable.Range(0, 5).Select(x => new Vector2Int(x, 1)).ToHashSet(), announced);
        // The bridge is announced but its cells are still on the board. Its five grains and the
        // blue one above become loose, which gives the 6 in the log, while the green row below
        // stays frozen.
        Assert.Equal([".....", "..B..", "RRRRR", "g.g.g"], board.Rows(4));
        Assert.True(board.Logs.Contains(LogLevel.Info, "发现可消除粒子群: 红色, 数量: 5, 左边缘: True, 右边缘: True (支持网格边缘或墙面)"));
        Assert.True(board.Logs.Contains(LogLevel.Info, "在消除区域 (x:0, y:1, width:5, height:1) 中恢复了 6 个静态粒子为非静态"));
        Assert.True(board.Logs.Contains(LogLevel.Info, "触发消除动画，共 5 个粒子"));
    }

    [Fact]
    public void A_grain_that_completes_a_bridge_on_a_resting_board_is_found_on_the_next_still_step()
    {
        var board = new SandBoard(5, 2);
        board.Draw(".....", "rr.rr");
        // Twenty steps let the board come to rest without an event, so the single step after the
        // second drawing has to notice the new grain.
        board.Steps(20);
        Assert.Empty(board.Events.Names);

        board.Draw(".....", "..R..");
        board.Steps(1);
        Assert.Single(board.Events.Eliminations);
    }

    [Fact]
    public void Two_bridges_completed_together_are_one_elimination()
    {
        var board = new SandBoard(4, 2);
        board.Draw("BBBB", "RRRR");
        board.Steps(2);
        var announced = Assert.Single(board.Events.Eliminations);
        Assert.Equal(8, announced.Count);
    }

    [Fact]
    public void While_the_effect_plays_the_search_is_skipped_and_it_resumes_afterwards()
    {
        var board = new SandBoard(3, 1);
        var rule = board.Simulator.LogicRules.OfType<EliminationRule>().Single();
        Assert.Equal("没有可消除的粒子", rule.Execute(board.Grid, board.Config).debugInfo);

        board.Draw("RRR");
        // The start message puts the rule on hold. The bridge is already drawn by then, so the
        // missing event is due to the hold and not to an empty search.
        MessageManager.Instance.Broadcast(GameEvents.EliminationEffectStarted);
        var skipped = rule.Execute(board.Grid, board.Config);
        Assert.Equal((false, "消除动画进行中，跳过检测"), (skipped.success, skipped.debugInfo));
        Assert.Empty(board.Events.Eliminations);

        MessageManager.Instance.Broadcast(GameEvents.EliminationEffectFinished);
        var found = rule.ForceDetection(board.Grid);
        Assert.Equal((true, "触发消除动画 3 个粒子"), (found.success, found.debugInfo));
        Assert.Single(board.Events.Eliminations);
        // The bridge was handed over with the announcement, so nothing stays pending in the rule.
        Assert.Equal(0, rule.GetPendingEliminationCount());
    }
}
