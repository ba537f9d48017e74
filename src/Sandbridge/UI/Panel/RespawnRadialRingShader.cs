using System.Numerics;
using Sandbridge.Engine;

namespace Sandbridge.UI.Panel;

/// <summary>
/// The CPU twin of Shaders/RespawnRadialRingURP.fs: a ring filling the quad, lit from "_StartAngleDeg" to
/// "_EndAngleDeg" (degrees clockwise from twelve o'clock) in the tint times the main texture, the rest of the
/// ring in "_TrackColor". "_Thickness" is the ring's width as a part of its radius.
/// </summary>
public sealed class RespawnRadialRingShader : ICpuShader
{
    public const string SHADER_NAME = "Custom/RespawnRadialRingURP";
    public const string START_ANGLE = "_StartAngleDeg";
    public const string END_ANGLE = "_EndAngleDeg";
    public const string THICKNESS = "_Thickness";
    public const string TRACK_COLOR = "_TrackColor";
    public const float DEFAULT_THICKNESS = 0.16f;

    public static readonly Color DefaultTrackColor = new(0.55f, 0.55f, 0.65f, 0.25f);

    /// <summary>Makes the shader drawable on the software device; harmless to repeat.</summary>
    public static void RegisterCpuTwin()
    {
        if (!CpuShaders.TryGet(SHADER_NAME, out _))
        {
            CpuShaders.Register(SHADER_NAME, new RespawnRadialRingShader());
        }
    }

    public static Material CreateMaterial()
    {
        var material = new Material(SHADER_NAME) { Name = "RespawnRing" };
        material.SetFloat(START_ANGLE, 0f);
        material.SetFloat(END_ANGLE, 0f);
        material.SetFloat(THICKNESS, DEFAULT_THICKNESS);
        material.SetColor(TRACK_COLOR, DefaultTrackColor);
        return material;
    }

    /// <summary>The angle of a point on the quad, degrees clockwise from the top, 0 to 360.</summary>
    public static float AngleOf(Vector2 uv)
    {
        var p = (uv * 2f) - Vector2.One;
        var degrees = MathF.Atan2(p.X, p.Y) * (180f / MathF.PI);
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>Whether an angle lies on the lit arc.</summary>
    public static bool IsLit(float angle, float start, float end)
    {
        var sweep = Math.Clamp(end - start, 0f, 360f);
        if (sweep >= 360f)
        {
            return true;
        }

        var relative = ((angle - start) % 360f + 360f) % 360f;
        return sweep > 0f && relative <= sweep;
    }

    public Color Shade(in CpuFragment fragment)
    {
        var material = fragment.Material;
        var thickness = material.GetFloat(THICKNESS);
        if (thickness <= 0f)
        {
            thickness = DEFAULT_THICKNESS;
        }

        var p = (fragment.Uv * 2f) - Vector2.One;
        var radius = p.Length();
        var pixel = 2f / MathF.Max(1f, MathF.Min(fragment.QuadSize.X, fragment.QuadSize.Y));
        var coverage = SmoothStep(1f - thickness - pixel, 1f - thickness, radius) * (1f - SmoothStep(1f - pixel, 1f, radius));
        if (coverage <= 0f)
        {
            return Color.Clear;
        }

        Color color;
        if (IsLit(AngleOf(fragment.Uv), material.GetFloat(START_ANGLE), material.GetFloat(END_ANGLE)))
        {
            var texel = fragment.MainTexture == null ? Color.White : CpuShaders.SamplePoint(fragment.MainTexture, fragment.Uv);
            color = texel * fragment.Tint;
        }
        else
        {
            color = material.HasProperty(TRACK_COLOR) ? material.GetColor(TRACK_COLOR) : Color.Clear;
        }

        return color.WithAlpha(color.A * coverage);
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
