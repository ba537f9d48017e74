using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.Progression;

namespace Sandbridge.Bot;

/// <summary>
/// Follows one game for the lab: when each level's threshold is passed, the score over time, and how high the sand
/// stood when the run failed. Times count from the first moment of play, so the loading screen does not weigh in.
/// </summary>
public sealed class GameObserver : IDisposable
{
    public const double SCORE_SAMPLE_SECONDS = 5;

    private readonly MessageManager bus;
    private readonly Func<SandGrid?> grid;
    private readonly int[] thresholds;
    private readonly List<double> levelSeconds = [];
    private readonly List<ScoreSample> timeline = [];
    private readonly Action<int, long, ScoreManager.ScoreType> onScoreAdded;
    private readonly Action onFailed;
    private double now;
    private double? playStart;

    public GameObserver(MessageManager bus, LevelSystem levels, Func<SandGrid?> grid)
    {
        this.bus = bus;
        this.grid = grid;
        thresholds = (levels.levels ?? []).Select(l => l.requiredScore).ToArray();
        onScoreAdded = (_, score, _) => OnScore(score);
        onFailed = OnFailed;
        bus.AddListener(GameEventKeys.ScoreAdded, onScoreAdded);
        bus.AddListener(GameEventKeys.GameFailed, onFailed);
    }

    public IReadOnlyList<double> LevelSeconds => levelSeconds;

    public IReadOnlyList<ScoreSample> Timeline => timeline;

    public int FailureTopRow { get; private set; }

    public double FailureMeanHeight { get; private set; }

    /// <summary>Seconds of play so far (0 before play starts).</summary>
    public double PlaySeconds => playStart is { } start ? now - start : 0;

    /// <summary>Call after every frame with the game time and whether the game is being played.</summary>
    public void Frame(double seconds, bool playing, long score)
    {
        now = seconds;
        if (playStart == null && playing)
        {
            playStart = seconds;
            timeline.Add(new ScoreSample(0, score));
        }

        if (playStart != null && PlaySeconds >= timeline.Count * SCORE_SAMPLE_SECONDS)
        {
            timeline.Add(new ScoreSample(Math.Round(PlaySeconds, 2), score));
        }
    }

    /// <summary>Closes the timeline with the final score.</summary>
    public void Finish(long score)
    {
        if (timeline.Count == 0 || timeline[^1].Score != score || timeline[^1].Seconds < PlaySeconds)
        {
            timeline.Add(new ScoreSample(Math.Round(PlaySeconds, 2), score));
        }
    }

    public void Dispose()
    {
        bus.RemoveListener(GameEventKeys.ScoreAdded, onScoreAdded);
        bus.RemoveListener(GameEventKeys.GameFailed, onFailed);
    }

    private void OnScore(long score)
    {
        while (levelSeconds.Count < thresholds.Length && score >= thresholds[levelSeconds.Count])
        {
            levelSeconds.Add(Math.Round(PlaySeconds, 2));
        }
    }

    private void OnFailed()
    {
        if (grid() is not { } board)
        {
            return;
        }

        FailureTopRow = board.GetHighestParticleY();
        FailureMeanHeight = Math.Round(MeanColumnHeight(board), 2);
    }

    /// <summary>The mean over the columns of the row above each column's highest grain (0 for an empty column).</summary>
    public static double MeanColumnHeight(SandGrid board)
    {
        var cells = board.CurrentGrid;
        long total = 0;
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = board.Height - 1; y >= 0; y--)
            {
                if (cells[x + (y * board.Width)].type == ParticleType.Sand)
                {
                    total += y + 1;
                    break;
                }
            }
        }

        return board.Width == 0 ? 0 : total / (double)board.Width;
    }
}
