using System.Numerics;
using Sandbridge.Engine;
using Sandbridge.Engine.Tweening;
using Sandbridge.UI.Components;

namespace Sandbridge.UI.Panel;

/// <summary>
/// The score label rolling up to each new score with a punch, and the best-score label that grows and flashes yellow
/// at a new best. A count-up starts from the value shown at that moment, so quick gains never jump back.
/// </summary>
internal sealed class ScoreCounter
{
    public const float SCORE_POINTS_PER_SECOND = 300f;
    public const float SCORE_MIN_DURATION = 0.8f;
    public const float SCORE_MAX_DURATION = 4.0f;

    public static readonly Color HighScoreFlashColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    private readonly Component owner;
    private readonly Text? score;
    private readonly Text? best;
    private long currentDisplayScore;
    private long targetScore;
    private Tween? scoreTween;
    private Tween? highScoreTween;

    /// <param name="owner">The view the animations belong to: they stop when it is destroyed.</param>
    public ScoreCounter(Component owner, Text? score, Text? best)
    {
        this.owner = owner;
        this.score = score;
        this.best = best;
    }

    /// <summary>The score the label shows now (mid-count included).</summary>
    public long CurrentDisplayScore => currentDisplayScore;

    public long TargetScore => targetScore;

    /// <summary>Writes both labels at once, without animation, and puts the score label back to its size.</summary>
    public void ShowAtOnce(long current, long highScore)
    {
        currentDisplayScore = current;
        targetScore = current;
        WriteScore();
        UiStyle.WriteNumber(best, highScore);
        if (score != null)
        {
            score.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>Counts from the value shown to <paramref name="newScore"/>, longer for bigger gains.</summary>
    public void CountUp(int addedScore, long newScore)
    {
        scoreTween?.Kill();
        targetScore = newScore;
        if (score == null)
        {
            currentDisplayScore = newScore;
            return;
        }

        var label = score.Transform;
        label.LocalScale = Vector3.One;
        var duration = Math.Clamp(addedScore / SCORE_POINTS_PER_SECOND, SCORE_MIN_DURATION, SCORE_MAX_DURATION);
        var count = Tween.To(() => currentDisplayScore, v => { currentDisplayScore = v; WriteScore(); }, targetScore, duration).SetEase(Ease.OutQuart);
        var punch = label.PunchScale(new Vector3(0.1f), 0.3f, 10, 1f).SetEase(Ease.OutBack);
        scoreTween = Tween.Sequence().Join(count).Join(punch).SetLink(owner);
    }

    /// <summary>Writes the new best at once, then grows it and flashes it yellow twice.</summary>
    public void FlashNewBest(long highScore)
    {
        if (best == null)
        {
            return;
        }

        UiStyle.WriteNumber(best, highScore);
        highScoreTween?.Kill();
        var label = best;
        highScoreTween = Tween.Sequence()
            .Append(label.Transform.TweenScale(1.2f, 0.2f))
            .Append(label.Transform.TweenScale(1f, 0.2f))
            .Append(label.TweenColor(HighScoreFlashColor, 0.3f))
            .Append(label.TweenColor(Color.White, 0.3f))
            .Append(label.TweenColor(HighScoreFlashColor, 0.3f))
            .Append(label.TweenColor(Color.White, 0.3f))
            .SetLink(owner);
    }

    /// <summary>Stops a count-up and shows <paramref name="newScore"/> at once.</summary>
    public void JumpTo(long newScore)
    {
        scoreTween?.Kill();
        currentDisplayScore = newScore;
        targetScore = newScore;
        WriteScore();
    }

    public void Kill()
    {
        scoreTween?.Kill();
        highScoreTween?.Kill();
    }

    private void WriteScore() => UiStyle.WriteNumber(score, currentDisplayScore);
}
