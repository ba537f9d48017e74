namespace Sandbridge.Engine;

/// <summary>
/// A small shader with a GLSL twin (Shaders/Stripes.fs): the main texture over a vertical blend
/// from "_ColorBottom" to "_ColorTop", darkened on every other of "_Stripes" diagonal bands shifted
/// by "_Offset", times the tint. It proves the material path end to end on both devices.
/// </summary>
public sealed class StripesShader : ICpuShader
{
    public const string SHADER_NAME = "Custom/Stripes";

    public Color Shade(in CpuFragment fragment)
    {
        var material = fragment.Material;
        var background = Color.Lerp(material.GetColor("_ColorBottom"), material.GetColor("_ColorTop"), fragment.Uv.Y);
        var stripes = material.GetFloat("_Stripes");
        var band = (int)MathF.Floor((fragment.Uv.X + fragment.Uv.Y + material.GetFloat("_Offset")) * stripes);
        if (stripes > 0f && ((band % 2) + 2) % 2 == 1)
        {
            background = new Color(background.R * 0.8f, background.G * 0.8f, background.B * 0.8f, background.A);
        }

        var texel = fragment.MainTexture == null ? Color.White : CpuShaders.SamplePoint(fragment.MainTexture, fragment.Uv);
        var color = Color.Lerp(background, texel, texel.A) with { A = background.A };
        return color * fragment.Tint;
    }
}
