/*
 * Builds a looping tween sequence that animates a row of dots and a label. Play is the way in: it
 * kills the running sequence, puts everything back to the starting pose and builds a new sequence,
 * and OnEnable calls it too. The tweens start from the pose ResetVisuals leaves, so that step has
 * to come before Build. Timings and distances are read during Play, so changing a field takes
 * effect at the next one.
 */
using System.Numerics;
using Sandbridge.Engine;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.UI.Panel;

/// <summary>
/// The loading screen's dots: they appear at the centre, spread into a row, fall one after the other and fade,
/// while the label slides in from the left and leaves upward; the loop repeats forever and reports every end.
/// </summary>
public sealed class LoadingDotsAnimation : Component
{
    /// <summary>
    /// Sets the number of dots. Images and colours are matched to it by index; a null or missing
    /// image is skipped, and a missing colour becomes white.
    /// </summary>
    public RectTransform?[] dotRects = [];
    public Image?[] dotImages = [];
    public Text? loadingTMP;
    public float spacing = 48f;
    public float dropDistance = 140f;
    public Vector2 center = Vector2.Zero;
    public float appearDuration = 0.25f;
    public float spreadDuration = 0.3f;
    public float holdBeforeDrop = 0.15f;
    public float dropDuration = 0.45f;
    public float fallStagger = 0.08f;
    public float loopGap = 0.2f;
    public bool ignoreTimeScale = true;
    public float textEnterOffsetX = 40f;
    public float textExitOffsetY = 30f;
    public float textFadeOutDuration = 0.25f;

    public Color[] colors =
    [
        new(1f, 0.56f, 0f, 1f),
        new(1f, 0.2f, 0.4f, 1f),
        new(0.5f, 0.8f, 0.2f, 1f),
        new(0.2f, 0.7f, 1f, 1f),
        new(0.7f, 0.5f, 1f, 1f),
        new(1f, 0.8f, 0.2f, 1f),
    ];

    private Sequence? _main;
    private Vector2 _textTargetAnchoredPos;
    /// <summary>
    /// The label's resting place is read once only. Later resets can find it displaced by the
    /// animation, and taking that as the target would make it drift from one Play to the next.
    /// </summary>
    private bool _textTargetPosInitialized;

    /// <summary>Raised at the end of every loop.</summary>
    public UiEvent LoopCompleted { get; } = new();

    /// <summary>Restarts the animation from its first frame.</summary>
    public void Play()
    {
        Stop();
        ResetVisuals();
        _main = Build();
    }

    protected override void OnEnable() => Play();

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private void Stop()
    {
        _main?.Kill();
        _main = null;
    }

    private void ResetVisuals()
    {
        for (var i = 0; i < dotRects.Length; i++)
        {
            if (dotRects[i] is { } rect)
            {
                rect.AnchoredPosition = center;
                rect.LocalScale = Vector3.One;
            }

            if (DotImage(i) is { } image)
            {
                image.Color = ColorOf(i).WithAlpha(0f);
            }
        }

        if (loadingTMP?.RectTransform is { } label)
        {
            if (!_textTargetPosInitialized)
            {
                _textTargetAnchoredPos = label.AnchoredPosition;
                _textTargetPosInitialized = true;
            }

            label.AnchoredPosition = _textTargetAnchoredPos - new Vector2(textEnterOffsetX, 0f);
            loadingTMP.Color = loadingTMP.Color.WithAlpha(0f);
        }
    }

    private Sequence Build()
    {
        var sequence = Tween.Sequence().SetUpdate(ignoreTimeScale).SetLink(this);
        var count = dotRects.Length;

        // Appear and spread.
        for (var i = 0; i < count; i++)
        {
            if (DotImage(i) is { } image)
            {
                sequence.Insert(0f, image.TweenAlpha(1f, appearDuration).SetEase(Ease.OutSine));
            }

            if (dotRects[i] is { } rect)
            {
                // Centres the row on 0: six dots at spacing 48 go to -120, -72, -24, 24, 72 and
                // 120.
                var x = spacing * (i - ((count - 1) / 2f));
                sequence.Insert(0f, MoveX(rect, x, spreadDuration).SetEase(Ease.OutCubic));
            }
        }

        var label = loadingTMP?.RectTransform;
        if (loadingTMP != null && label != null)
        {
            sequence.Insert(0f, loadingTMP.TweenAlpha(1f, MathF.Max(appearDuration, 0.2f)).SetEase(Ease.OutSine));
            sequence.Insert(0f, MoveX(label, _textTargetAnchoredPos.X, appearDuration).SetEase(Ease.OutCubic));
        }

        // Starts after the longest tween above. With the default values that is the 0.3 s spread,
        // so the fall begins at 0.3 + 0.15 = 0.45 s.
        sequence.AppendInterval(holdBeforeDrop);

        // Fall, one dot after the other; the label leaves at a fixed six dot steps.
        var fall = sequence.Duration;
        for (var i = 0; i < count; i++)
        {
            // With the defaults, dot 0 starts at 0.45 s and dot 5 at 0.45 + 0.08 * 5 = 0.85 s,
            // landing at 1.3 s.
            var start = fall + (fallStagger * i);
            if (dotRects[i] is { } rect)
            {
                sequence.Insert(start, MoveY(rect, center.Y - dropDistance, dropDuration).SetEase(Ease.InBack));
            }

            if (DotImage(i) is { } image)
            {
                // The fade covers 15% to 85% of the fall, so a dot is invisible before it reaches
                // the bottom.
                sequence.Insert(start + (0.15f * dropDuration), image.TweenAlpha(0f, 0.7f * dropDuration).SetEase(Ease.InSine));
            }
        }

        if (loadingTMP != null && label != null)
        {
            // By default 0.45 + 0.48 - 0.15 = 0.78 s, whatever the number of dots.
            var exit = fall + (fallStagger * 6f) - 0.15f;
            sequence.Insert(exit, loadingTMP.TweenAlpha(0f, textFadeOutDuration).SetEase(Ease.InSine));
            sequence.Insert(exit, MoveY(label, _textTargetAnchoredPos.Y + textExitOffsetY, textFadeOutDuration).SetEase(Ease.InQuad));
        }

        sequence.AppendInterval(loopGap);
        // -1 means no end: the sequence runs until Stop kills it or its link to this component
        // does.
        sequence.SetLoops(-1, LoopType.Restart).OnStepComplete(LoopCompleted.Invoke);
        return sequence;
    }

    private Image? DotImage(int index) => index < dotImages.Length ? dotImages[index] : null;

    private Color ColorOf(int index) => index < colors.Length ? colors[index] : Color.White;

    /// <summary>
    /// Writes X alone and keeps the current Y, so it and MoveY can run on one rect without undoing
    /// each other.
    /// </summary>
    private static Tweener<float> MoveX(RectTransform rect, float x, float duration) =>
        Tween.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration).SetTarget(rect);

    private static Tweener<float> MoveY(RectTransform rect, float y, float duration) =>
        Tween.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration).SetTarget(rect);
}
