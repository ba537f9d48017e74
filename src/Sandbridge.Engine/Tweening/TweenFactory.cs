using System.Numerics;

namespace Sandbridge.Engine.Tweening;

/// <summary>
/// Creating tweens, called on the type as <c>Tween.To(...)</c> or <c>Tween.Sequence()</c>. Every tween starts playing
/// on the frame after it is created.
/// </summary>
public static class TweenFactory
{
    extension(Tween)
    {
        public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
            new(getter, setter, endValue, duration, Interpolators.Float);

        /// <summary>Whole numbers, rounded on the way; the end value is exact.</summary>
        public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
            new(getter, setter, endValue, duration, Interpolators.Int);

        /// <summary>Whole numbers over 64 bits, rounded on the way; the end value is exact.</summary>
        public static Tweener<long> To(Func<long> getter, Action<long> setter, long endValue, float duration) =>
            new(getter, setter, endValue, duration, Interpolators.Long);

        public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
            new(getter, setter, endValue, duration, Interpolators.Vector2);

        public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
            new(getter, setter, endValue, duration, Interpolators.Vector3);

        public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
            new(getter, setter, endValue, duration, Interpolators.Color);

        /// <summary>Any other value type, with its own interpolation.</summary>
        public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, Interpolator<T> interpolate) =>
            new(getter, setter, endValue, duration, interpolate);

        /// <summary>Only the alpha of a colour property; the other channels are left as they are at each step.</summary>
        public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
            To(() => getter().A, alpha => setter(getter().WithAlpha(alpha)), endAlpha, duration);

        /// <summary>A number that belongs to nothing, handed to <paramref name="onValue"/> at every step.</summary>
        public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue) =>
            To(() => from, onValue, to, duration);

        /// <summary>
        /// Oscillates around the start value and returns to it: first the full <paramref name="punch"/>,
        /// then swings back and forth that fade away; <paramref name="vibrato"/> swings per second,
        /// backward swings scaled by <paramref name="elasticity"/> (0..1).
        /// </summary>
        public static OffsetTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
            new(getter, setter, OffsetPath.Punch(punch, duration, vibrato, elasticity), duration);

        /// <summary>
        /// Random offsets of up to <paramref name="strength"/> per axis around the start value, turning
        /// about half a circle each step give or take <paramref name="randomness"/> degrees,
        /// <paramref name="vibrato"/> steps per second, fading out unless told not to, ending on the start value.
        /// </summary>
        public static OffsetTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
            new(getter, setter, OffsetPath.Shake(strength, duration, vibrato, randomness, fadeOut, TweenEngine.Random), duration);

        /// <summary>An empty sequence to fill with Append, Join, Insert and the rest before it starts.</summary>
        public static Sequence Sequence() => new();

        /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (scaled unless set to real time).</summary>
        public static Sequence DelayedCall(float delay, Action callback) => Tween.Sequence().AppendInterval(delay).AppendCallback(callback);
    }
}
