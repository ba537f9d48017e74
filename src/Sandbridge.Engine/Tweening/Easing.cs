/*
 * Computes easing curves as pure functions with no state. Tween.EvaluateEase calls Evaluate
 * whenever a tween has no custom ease, and the tween uses the result as its blend factor.
 */
namespace Sandbridge.Engine.Tweening;

/// <summary>Maps linear progress (0..1) to eased progress; 0 maps to 0 and 1 to 1 for every curve.</summary>
public static class Easing
{
    /// <summary>How far the Back curves swing past their ends.</summary>
    public const float BACK_OVERSHOOT = 1.70158f;

    /// <summary>
    /// About 2.595. The in-out branches halve their output, so the larger factor keeps the dip near
    /// 0.1, about as deep as InBack's.
    /// </summary>
    private const float BACK_IN_OUT_OVERSHOOT = BACK_OVERSHOOT * 1.525f;

    /// <summary>
    /// t is not clamped, and an undefined Ease value acts as Linear. In-out curves switch formula
    /// at 0.5, where both halves give 0.5; InOutQuad at 0.75 gives 1 - 0.5² / 2 = 0.875.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Square((-2f * t) + 2f) / 2f),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Cube(1f - t),
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (Cube((-2f * t) + 2f) / 2f),
        Ease.InQuart => Square(t * t),
        Ease.OutQuart => 1f - Square(Square(1f - t)),
        Ease.InOutQuart => t < 0.5f ? 8f * Square(t * t) : 1f - (Square(Square((-2f * t) + 2f)) / 2f),
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InBack => ((BACK_OVERSHOOT + 1f) * t * t * t) - (BACK_OVERSHOOT * t * t),
        Ease.OutBack => 1f + ((BACK_OVERSHOOT + 1f) * Cube(t - 1f)) + (BACK_OVERSHOOT * Square(t - 1f)),
        Ease.InOutBack => t < 0.5f
            ? Square(2f * t) * (((BACK_IN_OUT_OVERSHOOT + 1f) * 2f * t) - BACK_IN_OUT_OVERSHOOT) / 2f
            : ((Square((2f * t) - 2f) * (((BACK_IN_OUT_OVERSHOOT + 1f) * ((t * 2f) - 2f)) + BACK_IN_OUT_OVERSHOOT)) + 2f) / 2f,
        _ => t,
    };

    private static float Square(float x) => x * x;

    /// <summary>
    /// Keeps the sign of x, which OutBack needs: at t = 0 it sums 1 - 2.70158 + 1.70158 = 0.
    /// </summary>
    private static float Cube(float x) => x * x * x;
}
