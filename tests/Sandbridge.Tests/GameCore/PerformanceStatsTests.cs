/*
 * Checks the on-screen performance counter and the periodic log of averages, both read after a
 * known number of simulator steps. The counter takes its colour from the frame time passed in,
 * while the log depends on a setup switch and on the step count.
 */
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Tests.GameCore;

public class PerformanceStatsTests
{
    /// <summary>
    /// The first value is the frame time in seconds: 1/60 and 1/50 come out green, 1/40 yellow and
    /// 1/20 red.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0f, 1f, 0f)]
    [InlineData(1f / 50f, 0f, 1f, 0f)]
    [InlineData(1f / 40f, 1f, 0.92156863f, 0.015686275f)]
    [InlineData(1f / 20f, 1f, 0f, 0f)]
    public void The_counter_is_green_yellow_or_red_by_frame_rate(float frame, float r, float g, float b)
    {
        var board = new SandBoard(3, 3);
        board.Draw("R..", "...", "...");
        // One grain and one step make both numbers in the particle label 1.
        board.Steps(1);
        var labels = board.Simulator.GetPerformanceCounterLabels(frame, 1920);

        Assert.Equal(new Color(r, g, b, 1f), labels.TextColor);
        Assert.Equal(48, labels.FontSize);
        Assert.Equal("粒子: 1\n帧数: 1", labels.ParticlesText);
        Assert.Equal((new Rect(20, 20, 200, 50), new Rect(20, 70, 300, 100)), (labels.FpsRect, labels.ParticlesRect));
        Assert.StartsWith("FPS: ", labels.FpsText);
    }

    [Fact]
    public void Every_sixtieth_step_logs_the_averages_when_performance_logging_is_on()
    {
        var board = new SandBoard(3, 3, setup: s => s.enablePerformanceLogging = true);
        board.Steps(59);
        Assert.DoesNotContain(board.Logs.Messages(LogLevel.Info), m => m.StartsWith("性能统计", StringComparison.Ordinal));

        board.Steps(1);
        var lines = board.Logs.Messages(LogLevel.Info).Where(m => m.StartsWith("性能统计", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        // The measured time varies from run to run, so just its form with two decimals is matched;
        // the empty board fixes the update count at 0.
        Assert.Matches(@"^性能统计 - 60帧平均更新时间:\d+\.\d\dms, 粒子更新:0$", lines[0]);
        Assert.Matches(@"^性能统计 - 帧:60, 平均更新时间:\d+\.\d\dms, 粒子更新:0$", lines[1]);
    }
}
