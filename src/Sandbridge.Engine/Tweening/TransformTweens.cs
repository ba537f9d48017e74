using System.Numerics;

namespace Sandbridge.Engine.Tweening;

/// <summary>Tweens of a <see cref="Transform"/>, targeted at it so they die with it and <see cref="TweenEngine.Kill"/> finds them.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> TweenPosition(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.Position, v => transform.Position = v, endValue, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenLocalPosition(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration).SetTarget(transform);

    /// <summary>The same scale on every axis.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float endValue, float duration) =>
        transform.TweenScale(new Vector3(endValue), duration);

    /// <summary>World angle about z in degrees, interpolated as a plain number (no wrapping).</summary>
    public static Tweener<float> TweenAngle(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.Angle, v => transform.Angle = v, endValue, duration).SetTarget(transform);

    public static Tweener<float> TweenLocalAngle(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.LocalAngle, v => transform.LocalAngle = v, endValue, duration).SetTarget(transform);

    /// <summary>Punches the local scale by <paramref name="punch"/> and returns to the scale it had.</summary>
    public static OffsetTween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Punches the local position by <paramref name="punch"/> and returns to where it was.</summary>
    public static OffsetTween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Shakes the world position by up to <paramref name="strength"/> per axis and returns to where it was.</summary>
    public static OffsetTween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(() => transform.Position, v => transform.Position = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(transform);

    /// <summary>Shakes in x and y by up to <paramref name="strength"/>.</summary>
    public static OffsetTween ShakePosition(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.ShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);
}
