using System.Numerics;
using Sandbridge.Engine;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.UI.Panel;

/// <summary>The streak flame: it pops in while a combo of 2 or more is alive, breathes, and shrinks away at a combo reset.</summary>
internal sealed class StreakFlame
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
    public const float STREAKS_PEAK_BASE = 1.07f;
    public const int STREAKS_PEAK_MAX_COMBO = 3;
    public const float STREAKS_SETTLE_DURATION = 0.1f;

    private readonly Image? flame;
    private readonly Vector3 streaksOriginalScale = Vector3.One;
    private readonly Color streaksOriginalColor = Color.White;
    private Tween? streaksEntryTween;
    private Tween? streaksBreathTween;

    /// <summary>Captures the flame's resting scale and colour, then hides it at full alpha, ready to pop in.</summary>
    public StreakFlame(Image? flame)
    {
        this.flame = flame;
        if (flame == null)
        {
            return;
        }

        streaksOriginalScale = flame.Transform.LocalScale;
        streaksOriginalColor = flame.Color;
        flame.GameObject.SetActive(false);
        flame.Transform.LocalScale = streaksOriginalScale;
        flame.Color = streaksOriginalColor.WithAlpha(1f);
    }

    /// <summary>The flame's resting scale, captured at initialisation.</summary>
    public Vector3 RestingScale => streaksOriginalScale;

    /// <summary>1.07 to the power of the combo, capped at combo 3.</summary>
    public static float PeakFactor(int combo) => MathF.Pow(STREAKS_PEAK_BASE, Math.Min(combo, STREAKS_PEAK_MAX_COMBO));

    /// <summary>Pops the flame in (again, from half alpha, when it is already on screen), then lets it breathe.</summary>
    public void Show(int combo)
    {
        if (this.flame is not { } flame)
        {
            return;
        }

        Kill();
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
        var peak = streaksOriginalScale * PeakFactor(combo);
        streaksEntryTween = Tween.Sequence()
            .Append(transform.TweenScale(peak, StreaksEntryScaleDurationSeconds).SetEase(Ease.OutBack))
            .Join(flame.TweenAlpha(1f, StreaksEntryFadeDurationSeconds).SetEase(Ease.OutQuad))
            .Insert(StreaksEntryScaleDurationSeconds, transform.TweenScale(streaksOriginalScale, STREAKS_SETTLE_DURATION).SetEase(Ease.InOutSine))
            .SetLink(flame.GameObject)
            .OnComplete(() =>
            {
                streaksEntryTween = null;
                streaksBreathTween = transform.TweenScale(streaksOriginalScale * StreaksBreathScaleMultiplier, StreaksBreathDurationSeconds)
                    .SetEase(Ease.InOutSine)
                    .SetLoops(-1, LoopType.Yoyo)
                    .SetLink(flame.GameObject);
            });
    }

    /// <summary>Shrinks and fades a visible flame away; a hidden one only gets its resting look back.</summary>
    public void Hide()
    {
        if (this.flame is not { } flame)
        {
            return;
        }

        if (!flame.GameObject.ActiveSelf)
        {
            Restore(flame);
            return;
        }

        Kill();
        streaksEntryTween = Tween.Sequence()
            .Join(flame.Transform.TweenScale(streaksOriginalScale * StreaksEntryStartScaleMultiplier, StreaksHideScaleDurationSeconds).SetEase(Ease.InBack))
            .Join(flame.TweenAlpha(0f, StreaksHideFadeDurationSeconds).SetEase(Ease.InQuad))
            .SetLink(flame.GameObject)
            .OnComplete(() =>
            {
                streaksEntryTween = null;
                flame.GameObject.SetActive(false);
                Restore(flame);
            });
    }

    public void Kill()
    {
        streaksEntryTween?.Kill();
        streaksEntryTween = null;
        streaksBreathTween?.Kill();
        streaksBreathTween = null;
    }

    private void Restore(Image flame)
    {
        flame.Transform.LocalScale = streaksOriginalScale;
        flame.Color = streaksOriginalColor;
    }
}
