using Sandbridge.Engine;

namespace Sandbridge.UI.Components;

/// <summary>
/// CPU twin of Shaders/TransitionWipe.fs: a diagonal wipe that covers the screen over the first half of
/// "_Duration" and uncovers it over the last 38 per cent, edged with bands of the sand colours.
/// </summary>
public sealed class TransitionWipeShader : ICpuShader
{
    public const string SHADER_NAME = "Custom/TransitionWipe";
    public const string TIME_PROPERTY = "_TimeValue";
    public const string DURATION_PROPERTY = "_Duration";

    private const float BAND = 0.045f;
    private const float SPAN = 0.27f;

    /// <summary>Whether the wipe covers the point (uv, bottom-left origin) at that time.</summary>
    public static bool Covers(float uvX, float uvY, float time, float duration)
    {
        var (lead, tail, p) = Fronts(uvX, uvY, time, duration);
        return time > 0f && lead - p >= 0f && p - tail >= 0f;
    }

    public Color Shade(in CpuFragment fragment)
    {
        var material = fragment.Material;
        var time = material.GetFloat(TIME_PROPERTY);
        var duration = material.GetFloat(DURATION_PROPERTY);
        if (!Covers(fragment.Uv.X, fragment.Uv.Y, time, duration))
        {
            return Color.Clear;
        }

        var (lead, tail, p) = Fronts(fragment.Uv.X, fragment.Uv.Y, time, duration);
        var edge = MathF.Min(lead - p, p - tail);
        if (edge >= SPAN)
        {
            return fragment.Tint;
        }

        var band = Math.Min((int)MathF.Floor(edge / BAND), UiStyle.SandColors.Count - 1);
        return UiStyle.SandColors[band].WithAlpha(fragment.Tint.A);
    }

    private static (float Lead, float Tail, float P) Fronts(float uvX, float uvY, float time, float duration)
    {
        var phase = Math.Clamp(time / (duration > 0f ? duration : 1f), 0f, 1f);
        var p = (uvX + (1f - uvY)) * 0.5f;
        var lead = Lerp(-SPAN, 1f + SPAN, Smoother(phase / 0.5f));
        var tail = Lerp(-SPAN, 1f + SPAN, Smoother((phase - 0.62f) / 0.38f));
        return (lead, tail, p);
    }

    private static float Smoother(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - (2f * x));
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
