/*
 * Drives the streak flame from combo events. OnComboUpdated stores the combo and from 2 upwards
 * calls ShowStreaks, whose entry sequence ends by starting an endless breathing tween;
 * OnComboReset stores 0 and calls HideStreaks, which shrinks and fades the flame before
 * deactivating it. CaptureStreaks has to run before both, because they compute scale and colour
 * from the resting values it reads. Showing and hiding each kill the earlier tweens before
 * animating, so two animations do not pull at the same scale.
 */
using System.Numerics;
using Sandbridge.Engine;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.UI.Panel;

/// <summary>The streak flame: it pops in while a combo of 2 or more is alive, breathes, and shrinks away at a combo reset.</summary>
public sealed partial class GamePanelView
{
#pragma warning disable IDE1006 // Named as the game's flame settings are.
    public const float StreaksBreathScaleMultiplier = 1.1f;
    public const float StreaksBreathDurationSeconds = 0.5f;
    public const float StreaksEntryStartScaleMultiplier = 0.1f;
    public const float StreaksEntryScaleDurationSeconds = 0.25f;
    public const float StreaksEntryFadeDurationSeconds = 0.2f;
    public const float StreaksHideScaleDurationSeconds = 0.2f;
    public const float StreaksHideFadeDurationSeconds = 0.18f;
#pragma warning restore IDE1006

    /// <summary>Alpha a flame already on screen restarts its entry from.</summary>
    public const float STREAKS_RESTART_ALPHA = 0.5f;
    /// <summary>
    /// Combo 2 peaks at about 1.145 times the resting scale, and combo 3 or more at about 1.225.
    /// </summary>
    public const float STREAKS_PEAK_BASE = 1.07f;
    public const int STREAKS_PEAK_MAX_COMBO = 3;
    public const float STREAKS_SETTLE_DURATION = 0.1f;

    private Vector3 streaksOriginalScale = Vector3.One;
    private Color streaksOriginalColor = Color.White;
    /// <summary>
    /// Holds the hiding sequence as well as the entry, so one kill can interrupt either.
    /// </summary>
    private Tween? streaksEntryTween;
    private Tween? streaksBreathTween;

    /// <summary>The flame's resting scale, captured at initialisation.</summary>
    public Vector3 StreaksRestingScale => streaksOriginalScale;

    /// <summary>1.07 to the power of the combo, capped at combo 3.</summary>
    public static float StreaksPeakFactor(int combo) => MathF.Pow(STREAKS_PEAK_BASE, Math.Min(combo, STREAKS_PEAK_MAX_COMBO));

    private void CaptureStreaks()
    {
        if (streaksFireImage_Img == null)
        {
            return;
        }

        streaksOriginalScale = streaksFireImage_Img.Transform.LocalScale;
        streaksOriginalColor = streaksFireImage_Img.Color;
        streaksFireImage_Img.GameObject.SetActive(false);
        streaksFireImage_Img.Transform.LocalScale = streaksOriginalScale;
        streaksFireImage_Img.Color = streaksOriginalColor.WithAlpha(1f);
    }

    private void OnComboUpdated(int combo)
    {
        // Stored even for a combo of 1, since the score popup reads it to decide whether to show a
        // combo label.
        currentComboValue = combo;
        // A combo of 1 neither shows nor hides the flame; only a reset puts it out.
        if (combo > 1)
        {
            ShowStreaks(combo);
        }
    }

    private void OnComboReset()
    {
        currentComboValue = 0;
        HideStreaks();
    }

    private void ShowStreaks(int combo)
    {
        if (streaksFireImage_Img is not { } flame)
        {
            return;
        }

        // Must come before the flame is shown: a hiding sequence left running would deactivate it
        // at its end. A flame caught while hiding is still active, so it restarts from half alpha.
        KillStreakTweens();
        var startAlpha = 0f;
        if (flame.GameObject.ActiveSelf)
        {
            startAlpha = STREAKS_RESTART_ALPHA;
        }
        else
        {
            flame.GameObject.SetActive(true);
        }

        var transform = flame.Transform;
        transform.LocalScale = streaksOriginalScale * StreaksEntryStartScaleMultiplier;
        flame.Color = streaksOriginalColor.WithAlpha(startAlpha);
        var peak = streaksOriginalScale * StreaksPeakFactor(combo);
        // The flame grows to its peak in 0.25 s while fading in over 0.2 s; the settle is inserted
        // at 0.25 s and brings it to rest at 0.35 s.
        streaksEntryTween = Tween.Sequence()
            .Append(transform.TweenScale(peak, StreaksEntryScaleDurationSeconds).SetEase(Ease.OutBack))
            .Join(flame.TweenAlpha(1f, StreaksEntryFadeDurationSeconds).SetEase(Ease.OutQuad))
            .Insert(StreaksEntryScaleDurationSeconds, transform.TweenScale(streaksOriginalScale, STREAKS_SETTLE_DURATION).SetEase(Ease.InOutSine))
            .SetLink(flame.GameObject)
            .OnComplete(() =>
            {
                streaksEntryTween = null;
                // Starts from the resting scale the entry ended on and swings between 1 and 1.1
                // times it, 0.5 s each way. It loops without end, so it runs until killed.
                streaksBreathTween = transform.TweenScale(streaksOriginalScale * StreaksBreathScaleMultiplier, StreaksBreathDurationSeconds)
                    .SetEase(Ease.InOutSine)
                    .SetLoops(-1, LoopType.Yoyo)
                    .SetLink(flame.GameObject);
            });
    }

    private void HideStreaks()
    {
        if (streaksFireImage_Img is not { } flame)
        {
            return;
        }

        if (!flame.GameObject.ActiveSelf)
        {
            // An inactive flame has nothing to animate, so its resting look is put back directly.
            RestoreStreaks(flame);
            return;
        }

        KillStreakTweens();
        streaksEntryTween = Tween.Sequence()
            .Join(flame.Transform.TweenScale(streaksOriginalScale * StreaksEntryStartScaleMultiplier, StreaksHideScaleDurationSeconds).SetEase(Ease.InBack))
            .Join(flame.TweenAlpha(0f, StreaksHideFadeDurationSeconds).SetEase(Ease.InQuad))
            .SetLink(flame.GameObject)
            .OnComplete(() =>
            {
                streaksEntryTween = null;
                // Deactivated before the restore, otherwise the flame could flash back at full
                // size.
                flame.GameObject.SetActive(false);
                RestoreStreaks(flame);
            });
    }

    private void RestoreStreaks(Image flame)
    {
        flame.Transform.LocalScale = streaksOriginalScale;
        flame.Color = streaksOriginalColor;
    }

    private void KillStreakTweens()
    {
        streaksEntryTween?.Kill();
        streaksEntryTween = null;
        streaksBreathTween?.Kill();
        streaksBreathTween = null;
    }
}
