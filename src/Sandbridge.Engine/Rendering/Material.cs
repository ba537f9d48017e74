using System.Numerics;

namespace Sandbridge.Engine;

public enum MaterialPropertyKind
{
    Float,
    Int,
    Color,
    Vector,
    Texture,
}

/// <summary>One named shader input held by a <see cref="Material"/>.</summary>
public readonly record struct MaterialProperty(MaterialPropertyKind Kind, Vector4 Value, Texture2D? Texture = null)
{
    public float Float => Value.X;

    public Color Color => new(Value.X, Value.Y, Value.Z, Value.W);
}

/// <summary>
/// A shader name ("Custom/SandPixelShader") with the values of its inputs. The desktop backend
/// finds the GLSL program by that name; the software device finds a <see cref="ICpuShader"/>.
/// Reading an input that was never set gives the kind's zero value.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, MaterialProperty> properties = new(StringComparer.Ordinal);

    public Material(string shaderName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(shaderName);
        ShaderName = shaderName;
    }

    /// <summary>A copy of <paramref name="source"/> with its own properties.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        ShaderName = source.ShaderName;
        Name = source.Name;
        foreach (var (key, value) in source.properties)
        {
            properties[key] = value;
        }
    }

    public string Name { get; set; } = "";

    public string ShaderName { get; }

    public IReadOnlyDictionary<string, MaterialProperty> Properties => properties;

    /// <summary>The same properties for the backend's per-draw loops, whose foreach over a dictionary allocates nothing.</summary>
    internal Dictionary<string, MaterialProperty> PropertyTable => properties;

    /// <summary>The backend's compiled program for <see cref="ShaderName"/>, once looked up.</summary>
    public object? BackendHandle { get; set; }

    public bool HasProperty(string name) => properties.ContainsKey(name);

    public void SetFloat(string name, float value) => Set(name, new MaterialProperty(MaterialPropertyKind.Float, new Vector4(value, 0f, 0f, 0f)));

    public float GetFloat(string name) => properties.TryGetValue(name, out var p) ? p.Value.X : 0f;

    public void SetInt(string name, int value) => Set(name, new MaterialProperty(MaterialPropertyKind.Int, new Vector4(value, 0f, 0f, 0f)));

    public int GetInt(string name) => properties.TryGetValue(name, out var p) ? (int)p.Value.X : 0;

    public void SetColor(string name, Color value) => Set(name, new MaterialProperty(MaterialPropertyKind.Color, new Vector4(value.R, value.G, value.B, value.A)));

    public Color GetColor(string name) => properties.TryGetValue(name, out var p) ? p.Color : Color.Clear;

    public void SetVector(string name, Vector4 value) => Set(name, new MaterialProperty(MaterialPropertyKind.Vector, value));

    public Vector4 GetVector(string name) => properties.TryGetValue(name, out var p) ? p.Value : Vector4.Zero;

    /// <summary>Sets a texture input; null removes it.</summary>
    public void SetTexture(string name, Texture2D? texture)
    {
        if (texture == null)
        {
            properties.Remove(name);
            return;
        }

        Set(name, new MaterialProperty(MaterialPropertyKind.Texture, Vector4.Zero, texture));
    }

    public Texture2D? GetTexture(string name) => properties.TryGetValue(name, out var p) ? p.Texture : null;

    public override string ToString() => string.IsNullOrEmpty(Name) ? ShaderName : $"{Name} ({ShaderName})";

    private void Set(string name, MaterialProperty property)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        properties[name] = property;
    }
}
