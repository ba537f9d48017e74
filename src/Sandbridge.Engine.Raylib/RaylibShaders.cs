using Sandbridge.Engine.Logging;
using Rl = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Sandbridge.Engine.Raylib;

/// <summary>
/// GLSL 330 fragment shaders found by shader name: the part after the last '/' names the file, so
/// "Custom/SandPixelShader" is Shaders/SandPixelShader.fs under the resources folder. Each name is
/// compiled once; a missing file or a compile or link failure is logged once and the name then
/// draws as a plain texture.
/// </summary>
internal sealed class RaylibShaders(string shaderFolder) : IDisposable
{
    private readonly Dictionary<string, RlShader?> programs = new(StringComparer.Ordinal);

    // A uniform's location is fixed once its program links; asking the driver for it (by a name copied to native
    // memory) on every draw cost more than setting the value.
    private readonly Dictionary<(uint Program, string Uniform), int> locations = [];

    public static string FileFor(string shaderFolder, string shaderName)
    {
        var fileName = shaderName[(shaderName.LastIndexOf('/') + 1)..];
        return Path.Combine(shaderFolder, fileName + ".fs");
    }

    public bool Has(string shaderName) => Find(shaderName) != null;

    public RlShader? Find(string shaderName)
    {
        if (programs.TryGetValue(shaderName, out var known))
        {
            return known;
        }

        var program = Load(shaderName);
        programs[shaderName] = program;
        return program;
    }

    /// <summary>Sets every material property as a uniform of the same name; call after BeginShaderMode.</summary>
    public void Apply(RlShader shader, Material material, Func<Texture2D, Raylib_cs.Texture2D> gpuTexture)
    {
        foreach (var (name, property) in material.PropertyTable)
        {
            var location = Location(shader, name);
            if (location < 0)
            {
                continue;
            }

            switch (property.Kind)
            {
                case MaterialPropertyKind.Float:
                    Rl.SetShaderValue(shader, location, property.Value.X, UniformType.Float);
                    break;
                case MaterialPropertyKind.Int:
                    Rl.SetShaderValue(shader, location, (int)property.Value.X, UniformType.Int);
                    break;
                case MaterialPropertyKind.Color:
                case MaterialPropertyKind.Vector:
                    Rl.SetShaderValue(shader, location, property.Value, UniformType.Vec4);
                    break;
                case MaterialPropertyKind.Texture when property.Texture != null:
                    // Extra samplers are cleared whenever the batch flushes, so they are bound on every draw.
                    Rl.SetShaderValueTexture(shader, location, gpuTexture(property.Texture));
                    break;
                default:
                    break;
            }
        }
    }

    public void Dispose()
    {
        foreach (var program in programs.Values)
        {
            if (program is { } shader)
            {
                Rl.UnloadShader(shader);
            }
        }

        programs.Clear();
        locations.Clear();
    }

    private int Location(RlShader shader, string uniform)
    {
        if (!locations.TryGetValue((shader.Id, uniform), out var location))
        {
            location = Rl.GetShaderLocation(shader, uniform);
            locations[(shader.Id, uniform)] = location;
        }

        return location;
    }

    private RlShader? Load(string shaderName)
    {
        var file = FileFor(shaderFolder, shaderName);
        if (!File.Exists(file))
        {
            Log.Warning($"Shader {shaderName}: no file {file}; drawing without it");
            return null;
        }

        var shader = Rl.LoadShaderFromMemory(null, File.ReadAllText(file));
        if (shader.Id == 0 || !Rl.IsShaderValid(shader))
        {
            Log.Error($"Shader {shaderName}: {file} does not compile; drawing without it");
            return null;
        }

        // raylib hands back its default program when linking fails.
        if (shader.Id == Raylib_cs.Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader {shaderName}: {file} does not link; drawing without it");
            return null;
        }

        Log.Info($"Shader {shaderName} loaded from {file}");
        return shader;
    }
}
