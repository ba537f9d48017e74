using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>
/// What a host draws with. All positions are pixels of the current target with the origin at the
/// bottom-left corner and y up; texture coordinates have (0,0) at the texture's row 0 (its bottom).
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>Size of the current target (the screen or a render texture).</summary>
    int TargetWidth { get; }

    int TargetHeight { get; }

    /// <summary>Makes the device's copy of <paramref name="texture"/> current (only when its Version changed).</summary>
    void UploadTexture(Texture2D texture);

    void ReleaseTexture(Texture2D texture);

    void ReleaseRenderTexture(RenderTexture texture);

    /// <summary>Draws into <paramref name="target"/> (null: the screen) until the matching <see cref="PopTarget"/>.</summary>
    void PushTarget(RenderTexture? target);

    void PopTarget();

    /// <summary>Limits drawing to <paramref name="area"/>; null lifts the limit.</summary>
    void SetClip(Rect? area);

    /// <summary>Replaces the pixels of <paramref name="area"/> (the whole target when null) with <paramref name="color"/>, blending nothing.</summary>
    void Clear(Color color, Rect? area = null);

    /// <summary>
    /// Draws a quad with the given texture (null: white) and uv rectangle, multiplied by <paramref name="tint"/>.
    /// With a material the quad is shaded by its shader; the texture is the shader's main texture.
    /// </summary>
    void DrawQuad(in ScreenQuad quad, Texture2D? texture, Rect uv, Color tint, Material? material);

    /// <summary>Draws text with the bottom-left corner of its line box at <paramref name="position"/>; null font: the built-in one.</summary>
    void DrawText(Font? font, string text, Vector2 position, float fontSize, Color color);

    /// <summary>Width and height of the text's box at <paramref name="fontSize"/>.</summary>
    Vector2 MeasureText(Font? font, string text, float fontSize);

    /// <summary>Copies <paramref name="source"/> into <paramref name="destination"/>'s pixels (row 0 at the bottom); sizes must match.</summary>
    void ReadPixels(RenderTexture source, Texture2D destination);

    /// <summary>Whether a shader of this name can be drawn (a GLSL program, or a CPU shader in software).</summary>
    bool HasShader(string shaderName);

    void FillRect(Rect area, Color color) => DrawQuad(ScreenQuad.FromRect(area), null, new Rect(0f, 0f, 1f, 1f), color, null);

    /// <summary>Draws a nine-slice picture; borders (left, bottom, right, top) in target pixels and in uv units.</summary>
    void DrawNineSlice(Rect area, Texture2D texture, Rect uv, Vector4 border, Vector4 uvBorder, Color tint)
    {
        Span<(Rect Destination, Rect Uv)> cells = stackalloc (Rect, Rect)[NineSlice.MAX_CELLS];
        var count = NineSlice.Cells(area, uv, border, uvBorder, cells);
        foreach (var (cell, cellUv) in cells[..count])
        {
            DrawQuad(ScreenQuad.FromRect(cell), texture, cellUv, tint, null);
        }
    }
}
