namespace Sandbridge.Engine;

/// <summary>
/// A small shader with a GLSL twin (Shaders/Stripes.fs): a vertical blend from "_ColorBottom" to
/// "_ColorTop", darkened on every other of "_Stripes" diagonal bands, times the main texture and tint.
/// It proves the material path end to end on both devices.
/// </summary>
public sealed class StripesShader : ICpuShader
{
    public const string SHADER_NAME = "Custom/Stripes";

    public Color Shade(in CpuFragment fragment)
    {
        var material = fragment.Material;
        var color = Color.Lerp(material.GetColor("_ColorBottom"), material.GetColor("_ColorTop"), fragment.Uv.Y);
        var stripes = material.GetFloat("_Stripes");
        if (stripes > 0f && (int)MathF.Floor((fragment.Uv.X + fragment.Uv.Y) * stripes) % 2 == 1)
        {
            color = new Color(color.R * 0.8f, color.G * 0.8f, color.B * 0.8f, color.A);
        }

        var texel = fragment.MainTexture == null ? Color.White : CpuShaders.SamplePoint(fragment.MainTexture, fragment.Uv);
        return color * texel * fragment.Tint;
    }
}
