/*
 * Stands in for a real device in renderer tests: drawing requests become short strings in Calls,
 * in the order they arrive, and quad corners also go to Quads. Both lists grow until a test clears
 * them.
 */
using System.Numerics;

namespace Sandbridge.Engine.Tests.Rendering;

/// <summary>A graphics device that writes down what it was asked to draw.</summary>
internal sealed class RecordingDevice : IGraphicsDevice
{
    /// <summary>
    /// A null entry stands for the screen, as does an empty stack, so the target size falls back to
    /// Screen in both cases.
    /// </summary>
    private readonly Stack<RenderTexture?> targets = new();

    public List<string> Calls { get; } = [];

    public List<ScreenQuad> Quads { get; } = [];

    public int TargetWidth => targets.Count > 0 && targets.Peek() is { } t ? t.Width : Screen.Width;

    public int TargetHeight => targets.Count > 0 && targets.Peek() is { } t ? t.Height : Screen.Height;

    public void UploadTexture(Texture2D texture) => Calls.Add($"upload {texture.Name}");

    public void ReleaseTexture(Texture2D texture) => Calls.Add($"release {texture.Name}");

    public void ReleaseRenderTexture(RenderTexture texture) => Calls.Add($"release {texture.Name}");

    public void PushTarget(RenderTexture? target)
    {
        targets.Push(target);
        Calls.Add($"target {target?.Name ?? "screen"}");
    }

    /// <summary>
    /// Leaves no entry in Calls, so expected lists show where a target begins but not where it
    /// ends. Popping an empty stack throws.
    /// </summary>
    public void PopTarget() => targets.Pop();

    public void SetClip(Rect? area)
    {
    }

    public void Clear(Color color, Rect? area = null) => Calls.Add($"clear {color.ToColor32().ToHtml()}");

    public void DrawQuad(in ScreenQuad quad, Texture2D? texture, Rect uv, Color tint, Material? material)
    {
        Calls.Add($"quad {texture?.Name ?? "none"}{(material == null ? "" : " " + material.ShaderName)}");
        Quads.Add(quad);
    }

    public void DrawText(Font? font, string text, Vector2 position, float fontSize, Color color) => Calls.Add($"text {text}");

    /// <summary>
    /// A made-up but predictable size: "hi" at size 10 measures 10 by 10.
    /// </summary>
    public Vector2 MeasureText(Font? font, string text, float fontSize) => new(text.Length * fontSize / 2f, fontSize);

    public void ReadPixels(RenderTexture source, Texture2D destination) => Calls.Add($"read {source.Name}");

    public bool HasShader(string shaderName) => false;
}
