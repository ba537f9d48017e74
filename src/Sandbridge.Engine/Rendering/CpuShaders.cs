using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>What a CPU shader sees for one output pixel.</summary>
/// <param name="Uv">Texture coordinate of the pixel centre on the quad, (0,0) at the bottom-left.</param>
/// <param name="Pixel">The pixel centre in target pixels.</param>
/// <param name="QuadSize">The quad's size in target pixels (for effects measured in pixels).</param>
public readonly record struct CpuFragment(Material Material, Texture2D? MainTexture, Vector2 Uv, Vector2 Pixel, Vector2 QuadSize, Color Tint);

/// <summary>The CPU twin of a GLSL shader: the colour of one pixel from the material's properties.</summary>
public interface ICpuShader
{
    Color Shade(in CpuFragment fragment);
}

/// <summary>CPU shaders by shader name, used by the software device so materials draw without a GPU.</summary>
public static class CpuShaders
{
    private static readonly Dictionary<string, ICpuShader> shaders = new(StringComparer.Ordinal);

    static CpuShaders() => RegisterBuiltIns();

    public static void Register(string shaderName, ICpuShader shader)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(shaderName);
        ArgumentNullException.ThrowIfNull(shader);
        shaders[shaderName] = shader;
    }

    public static bool TryGet(string shaderName, out ICpuShader shader) => shaders.TryGetValue(shaderName, out shader!);

    /// <summary>Point sampling with clamped edges, as the GPU textures are set up.</summary>
    public static Color SamplePoint(Texture2D texture, Vector2 uv)
    {
        var x = (int)MathF.Floor(uv.X * texture.Width);
        var y = (int)MathF.Floor(uv.Y * texture.Height);
        return texture.GetPixel(x, y).ToColor();
    }

    private static void RegisterBuiltIns() => shaders[StripesShader.SHADER_NAME] = new StripesShader();
}
