using System.Numerics;

namespace Sandbridge.Engine.Tweening;

/// <summary>Tweens of UI widgets, targeted at the widget so they die with it and <see cref="TweenEngine.Kill"/> finds them.</summary>
public static class UiTweens
{
    public static Tweener<float> TweenAlpha(this CanvasGroup group, float endValue, float duration) =>
        Tween.To(() => group.Alpha, v => group.Alpha = v, endValue, duration).SetTarget(group);

    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 endValue, float duration) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration).SetTarget(rect);

    public static Tweener<Color> TweenColor(this Graphic graphic, Color endValue, float duration) =>
        Tween.To(() => graphic.Color, v => graphic.Color = v, endValue, duration).SetTarget(graphic);

    /// <summary>Only the alpha of the graphic's colour; the other channels stay as they are.</summary>
    public static Tweener<float> TweenAlpha(this Graphic graphic, float endAlpha, float duration) =>
        Tween.ToAlpha(() => graphic.Color, v => graphic.Color = v, endAlpha, duration).SetTarget(graphic);
}
