using System.Numerics;
using Sandbridge.Engine;

namespace Sandbridge.UI.Components;

/// <summary>CPU twin of Shaders/LogoReveal.fs: the picture shown inside a circle of radius "_CircleRadius" about the centre.</summary>
public sealed class LogoRevealShader : ICpuShader
{
    public const string SHADER_NAME = "Custom/LogoReveal";
    public const string CIRCLE_RADIUS_PROPERTY = "_CircleRadius";

    private const float EDGE = 0.015f;

    public Color Shade(in CpuFragment fragment)
    {
        var texel = fragment.MainTexture == null ? Color.White : CpuShaders.SamplePoint(fragment.MainTexture, fragment.Uv);
        var radius = fragment.Material.GetFloat(CIRCLE_RADIUS_PROPERTY);
        var inside = radius <= 0f ? 0f : 1f - SmoothStep(radius - EDGE, radius, Vector2.Distance(fragment.Uv, new Vector2(0.5f)));
        return texel.WithAlpha(texel.A * inside) * fragment.Tint;
    }

    internal static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
