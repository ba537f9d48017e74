using System.Numerics;

namespace Sandbridge.Engine.Tweening;

/// <summary>The value between <paramref name="start"/> and <paramref name="end"/> at eased progress <paramref name="t"/> (may leave 0..1).</summary>
public delegate T Interpolator<T>(T start, T end, float t);

/// <summary>Unclamped interpolation of the value types the tweens support, so Back curves overshoot.</summary>
public static class Interpolators
{
    public static Interpolator<float> Float { get; } = (a, b, t) => a + ((b - a) * t);

    /// <summary>Rounds to the nearest whole number (halves away from zero); the end value is exact.</summary>
    public static Interpolator<int> Int { get; } = (a, b, t) =>
        (int)Math.Round(a + (((double)b - a) * t), MidpointRounding.AwayFromZero);

    /// <summary>Like <see cref="Int"/> over 64 bits (in double precision on the way; the end value is exact).</summary>
    public static Interpolator<long> Long { get; } = (a, b, t) =>
        t >= 1f ? b : (long)Math.Round(a + (((double)b - a) * t), MidpointRounding.AwayFromZero);

    public static Interpolator<Vector2> Vector2 { get; } = (a, b, t) => a + ((b - a) * t);

    public static Interpolator<Vector3> Vector3 { get; } = (a, b, t) => a + ((b - a) * t);

    public static Interpolator<Color> Color { get; } = Engine.Color.LerpUnclamped;
}
