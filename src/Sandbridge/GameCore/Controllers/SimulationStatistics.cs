using System.Globalization;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;

namespace Sandbridge.GameCore.Controllers;

/// <summary>The simulator's step counts and timings, their periodic log lines and the texts of the on-screen counter.</summary>
internal sealed class SimulationStatistics
{
    private const int LOG_PERIOD_STEPS = 60;

    private int last60FrameUpdateCount;
    private float last60FrameUpdateTime;
    private float totalUpdateTime;

    /// <summary>Grains moved in the last step.</summary>
    public int ParticleUpdateCount { get; set; }

    /// <summary>Steps since the last reset.</summary>
    public int FrameUpdateCount { get; private set; }

    /// <summary>The step count, the moved grains and the total time start again; the sums of the last period are kept.</summary>
    public void Reset()
    {
        FrameUpdateCount = 0;
        ParticleUpdateCount = 0;
        totalUpdateTime = 0f;
    }

    /// <summary>Adds a step of <paramref name="seconds"/>; every 60th step logs the period's and the total figures when asked to.</summary>
    public void RecordStep(float seconds, bool logPeriod)
    {
        FrameUpdateCount++;
        totalUpdateTime += seconds;
        last60FrameUpdateTime += seconds;
        last60FrameUpdateCount += ParticleUpdateCount;
        if (FrameUpdateCount % LOG_PERIOD_STEPS != 0 || !logPeriod)
        {
            return;
        }

        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"性能统计 - 60帧平均更新时间:{last60FrameUpdateTime / 60f * 1000f:F2}ms, 粒子更新:{last60FrameUpdateCount}"));
        last60FrameUpdateTime = 0f;
        last60FrameUpdateCount = 0;
        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"性能统计 - 帧:{FrameUpdateCount}, 平均更新时间:{totalUpdateTime / FrameUpdateCount * 1000f:F2}ms, 粒子更新:{ParticleUpdateCount}"));
    }

    public string Describe()
    {
        var average = FrameUpdateCount > 0 ? totalUpdateTime / FrameUpdateCount * 1000f : 0f;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"帧数:{FrameUpdateCount}, 平均更新时间:{average:F2}ms, 粒子更新率:{ParticleUpdateCount}");
    }

    /// <summary>
    /// The two labels of the on-screen counter for a frame of <paramref name="frameDuration"/> seconds: font size
    /// screen height / 40, green at 50 fps or more, yellow at 30 or more, red below.
    /// </summary>
    public PerformanceCounterLabels CounterLabels(float frameDuration, int screenHeight)
    {
        var fps = 1f / frameDuration;
        var color = fps >= 50f ? new Color(0f, 1f, 0f, 1f)
            : fps >= 30f ? new Color(1f, 0.92156863f, 0.015686275f, 1f)
            : new Color(1f, 0f, 0f, 1f);
        return new PerformanceCounterLabels(
            string.Create(CultureInfo.InvariantCulture, $"FPS: {fps:F1}"),
            new Rect(20, 20, 200, 50),
            $"粒子: {ParticleUpdateCount}\n帧数: {FrameUpdateCount}",
            new Rect(20, 70, 300, 100),
            color,
            screenHeight / 40);
    }
}
