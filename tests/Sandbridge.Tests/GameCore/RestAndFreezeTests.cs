/*
 * Checks when a board counts as at rest and how the simulator's run, pause, step and reset
 * controls behave. Boards are drawn as text, advanced by direct steps or host frames, and read
 * back as text, where a lower case letter marks a frozen grain.
 */
using Sandbridge.CoreFramework.MessageSystem;

namespace Sandbridge.Tests.GameCore;

public class RestAndFreezeTests
{
    [Fact]
    public void Logic_rules_start_on_the_second_still_step_and_the_board_is_stable_on_the_tenth()
    {
        // A failure line at row 0 makes every run of the logic rules visible as "GameFailed".
        var board = new SandBoard(5, 2, c => c.failureHeight = 0);
        board.Draw("..R..", ".....");

        // This step moves the grain from row 1 to row 0, so the count of still steps begins with
        // the next one.
        board.Steps(1);
        Assert.Equal([".....", "..R.."], board.Rows(2));
        var failedPerStep = new List<int>();
        var stablePerStep = new List<bool>();
        // The failure count is cumulative: still step 1 adds nothing and each later one adds one,
        // giving 10 after step 11. Stability first shows at still step 10.
        for (var still = 1; still <= 11; still++)
        {
            board.Steps(1);
            failedPerStep.Add(board.Events.Count(GameEvents.GameFailed));
            stablePerStep.Add(board.Simulator.IsGridStable);
            if (still == 1)
            {
                Assert.Equal([".....", "..R.."], board.Rows(2));
            }
        }

        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10], failedPerStep);
        Assert.Equal([false, false, false, false, false, false, false, false, false, true, true], stablePerStep);
        Assert.Equal([".....", "..r.."], board.Rows(2));

        // A new grain slides off the frozen one, which stays; stability is lost at once.
        board.Draw("..R..", ".....");
        // The new grain starts at column 2, row 1, directly above the frozen one, and ends at
        // column 1, row 0.
        board.Steps(1);
        Assert.Equal([".....", ".Rr.."], board.Rows(2));
        Assert.False(board.Simulator.IsGridStable);
    }

    [Fact]
    public void Reset_empties_a_running_board_and_a_paused_one_steps_only_on_command()
    {
        var board = new SandBoard(3, 3);
        board.Simulator.StartSimulation();
        board.Draw("R..", "...", "...");
        board.Simulator.ResetSimulation();
        // Reset clears the cells and the statistics but leaves the running state as it was.
        Assert.True(board.Simulator.IsSimulationRunning);
        Assert.Equal(["...", "...", "..."], board.Rows(3));
        Assert.Equal("帧数:0, 平均更新时间:0.00ms, 粒子更新率:0", board.Simulator.GetPerformanceStats());

        board.Draw("R..", "...", "...");
        board.Simulator.PauseSimulation();
        // Frames pass on the host while paused, and the grain must stay in the top row; only the
        // explicit step below moves it.
        board.Host.RunFrames(5);
        Assert.Equal(["R..", "...", "..."], board.Rows(3));
        board.Simulator.StepSimulation();
        Assert.Equal(["...", "R..", "..."], board.Rows(3));
        Assert.StartsWith("帧数:1, 平均更新时间:", board.Simulator.GetPerformanceStats());
    }

    [Fact]
    public void Running_at_the_default_rate_makes_one_step_per_frame()
    {
        // Two columns: a grain on a one-column board would touch both walls and blink away as a bridge.
        var board = new SandBoard(2, 40);
        board.Draw("R.");
        board.Simulator.StartSimulation();
        board.Host.RunFrames(3600);
        // The count must match exactly, so even one step skipped or doubled over 3600 frames fails
        // the test.
        Assert.Equal(3600, board.Simulator.FrameUpdateCount);
    }
}
