/*
 * Rasterises quads on the CPU into row-major arrays of 32-bit pixels, row 0 at the bottom. Clear
 * and DrawQuad both take their array from CurrentBuffer for the target on top of the stack, and
 * let PixelSpan cut their rectangle down to the clip and the target before they write. DrawQuad
 * then maps each pixel back into the quad, colours it through a shader or plain texture, and
 * blends it over what is there. The clip is one field shared by every target: pushing or popping a
 * target leaves it as it was, so callers set and clear it themselves.
 */
using System.Numerics;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine;

/// <summary>
/// Draws on the CPU into pixel buffers: the screen is <see cref="Screen"/>-sized and each render
/// texture has its own buffer. Materials are shaded by their <see cref="ICpuShader"/>; a material
/// without one is drawn as its plain texture with a warning. Text is measured but not drawn
/// (no glyph rasteriser here): only the layout is testable headless.
/// </summary>
public sealed class SoftwareGraphicsDevice : IGraphicsDevice
{
    private readonly Stack<RenderTexture?> targets = new();
    private readonly HashSet<string> warnedShaders = new(StringComparer.Ordinal);
    private Color32[] screen = [];
    private int screenWidth;
    private int screenHeight;
    private Rect? clip;

    public int TargetWidth => CurrentTarget?.Width ?? Screen.Width;

    public int TargetHeight => CurrentTarget?.Height ?? Screen.Height;

    private RenderTexture? CurrentTarget => targets.Count == 0 ? null : targets.Peek();

    /// <summary>A copy of the screen buffer as a texture (row 0 at the bottom).</summary>
    public Texture2D CaptureScreen()
    {
        // Null selects the screen even while a render texture is pushed, and brings the buffer to
        // the current screen size, which SetPixels32 needs because it throws on a length mismatch.
        var pixels = CurrentBuffer(null);
        var texture = new Texture2D(Screen.Width, Screen.Height);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    public void UploadTexture(Texture2D texture)
    {
        // The CPU reads Texture2D.Pixels directly: nothing to upload.
    }

    public void ReleaseTexture(Texture2D texture) => texture.BackendHandle = null;

    /// <summary>
    /// The pixels go with the handle: the next use of the texture gets a new, zeroed array.
    /// </summary>
    public void ReleaseRenderTexture(RenderTexture texture) => texture.BackendHandle = null;

    /// <summary>
    /// Null is a real entry that selects the screen, even above a render texture.
    /// </summary>
    public void PushTarget(RenderTexture? target) => targets.Push(target);

    public void PopTarget()
    {
        if (targets.Count > 0)
        {
            targets.Pop();
        }
    }

    public void SetClip(Rect? area) => clip = area;

    public void Clear(Color color, Rect? area = null)
    {
        var buffer = CurrentBuffer(CurrentTarget);
        var value = color.ToColor32();
        var (x0, y0, x1, y1) = PixelSpan(area ?? new Rect(0f, 0f, TargetWidth, TargetHeight));
        for (var y = y0; y < y1; y++)
        {
            Array.Fill(buffer, value, (y * TargetWidth) + x0, x1 - x0);
        }
    }

    public void DrawQuad(in ScreenQuad quad, Texture2D? texture, Rect uv, Color tint, Material? material)
    {
        var shader = FindShader(material);
        var buffer = CurrentBuffer(CurrentTarget);
        var width = TargetWidth;
        var origin = quad.BottomLeft;
        var across = quad.BottomRight - origin;
        var up = quad.TopLeft - origin;
        // Signed area of the parallelogram spanned by the two edges. Near zero the quad has
        // collapsed, and the divisions below would blow up. The top-right corner only affects the
        // bounding box, not this mapping.
        var determinant = (across.X * up.Y) - (across.Y * up.X);
        if (MathF.Abs(determinant) < 1e-6f)
        {
            return;
        }

        var quadSize = new Vector2(across.Length(), up.Length());
        var (x0, y0, x1, y1) = PixelSpan(quad.BoundingBox);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var pixel = new Vector2(x + 0.5f, y + 0.5f);
                var d = pixel - origin;
                // Solves d = s * across + t * up by Cramer's rule. With across (4,0), up (0,2) and
                // d (1,1), the determinant is 8, s is 2/8 = 0.25 and t is 4/8 = 0.5.
                var s = ((d.X * up.Y) - (d.Y * up.X)) / determinant;
                var t = ((across.X * d.Y) - (across.Y * d.X)) / determinant;
                // Half-open ranges, so a pixel centre lying on the edge shared by two adjoining
                // quads is drawn by one of them and not blended twice.
                if (s < 0f || s >= 1f || t < 0f || t >= 1f)
                {
                    continue;
                }

                // A negative uv width or height mirrors the picture: from X 1 with width -1, s =
                // 0.25 reads at 0.75.
                var texCoord = new Vector2(uv.X + (s * uv.Width), uv.Y + (t * uv.Height));
                Color color;
                if (shader != null)
                {
                    color = shader.Shade(new CpuFragment(material!, texture, texCoord, pixel, quadSize, tint));
                }
                else
                {
                    color = (texture == null ? Color.White : CpuShaders.SamplePoint(texture, texCoord)) * tint;
                }

                var index = (y * width) + x;
                buffer[index] = Blend(buffer[index].ToColor(), color).ToColor32();
            }
        }
    }

    public void DrawText(Font? font, string text, Vector2 position, float fontSize, Color color)
    {
        // Layout only: see the class summary.
    }

    public Vector2 MeasureText(Font? font, string text, float fontSize)
    {
        // A fixed advance of half the size per character, like a monospaced built-in font.
        var lines = text.Split('\n');
        // Empty text still counts as one line, with width 0. At size 10, "ab\nabcd" measures 20 by
        // 20.
        return new Vector2(lines.Max(l => l.Length) * fontSize * 0.5f, lines.Length * fontSize);
    }

    /// <summary>
    /// The destination needs at least as many pixels as the source or the copy throws, and the same
    /// width for rows to line up. Its Version is not raised here.
    /// </summary>
    public void ReadPixels(RenderTexture source, Texture2D destination) => CurrentBuffer(source).CopyTo(destination.Pixels, 0);

    public bool HasShader(string shaderName) => CpuShaders.TryGet(shaderName, out _);

    private static Color Blend(Color destination, Color source)
    {
        var a = Math.Clamp(source.A, 0f, 1f);
        // Half-opaque over half-opaque gives 0.5 + 0.5 * 0.5 = 0.75.
        var outA = a + (destination.A * (1f - a));
        return new Color(
            (source.R * a) + (destination.R * (1f - a)),
            (source.G * a) + (destination.G * (1f - a)),
            (source.B * a) + (destination.B * (1f - a)),
            outA);
    }

    private ICpuShader? FindShader(Material? material)
    {
        if (material == null)
        {
            return null;
        }

        if (CpuShaders.TryGet(material.ShaderName, out var shader))
        {
            return shader;
        }

        // Add returns true only for a new name, so a missing shader is logged once per device, not
        // on every draw.
        if (warnedShaders.Add(material.ShaderName))
        {
            Log.Warning($"No CPU shader named {material.ShaderName}: drawing {material} as its plain texture");
        }

        return null;
    }

    /// <summary>
    /// Rounds outwards to a half-open pixel span, so 1.2 to 3.4 covers pixels 1, 2 and 3. Clamping
    /// to the target keeps the callers' buffer indexes in range.
    /// </summary>
    private (int X0, int Y0, int X1, int Y1) PixelSpan(Rect area)
    {
        if (clip is { } c)
        {
            var minX = MathF.Max(area.XMin, c.XMin);
            var minY = MathF.Max(area.YMin, c.YMin);
            // The outer Max stops the rectangle turning inside out when area and clip do not meet:
            // 0..10 against 20..30 becomes the empty 20..20.
            area = Rect.FromMinMax(new Vector2(minX, minY), new Vector2(MathF.Max(minX, MathF.Min(area.XMax, c.XMax)), MathF.Max(minY, MathF.Min(area.YMax, c.YMax))));
        }

        var x0 = Math.Clamp((int)MathF.Floor(area.XMin), 0, TargetWidth);
        var y0 = Math.Clamp((int)MathF.Floor(area.YMin), 0, TargetHeight);
        var x1 = Math.Clamp((int)MathF.Ceiling(area.XMax), 0, TargetWidth);
        var y1 = Math.Clamp((int)MathF.Ceiling(area.YMax), 0, TargetHeight);
        return (x0, y0, x1, y1);
    }

    private Color32[] CurrentBuffer(RenderTexture? target)
    {
        if (target != null)
        {
            if (target.BackendHandle is not Color32[] pixels)
            {
                pixels = new Color32[target.Width * target.Height];
                target.BackendHandle = pixels;
            }

            return pixels;
        }

        // A change of screen size starts a blank buffer and drops the old picture.
        if (screenWidth != Screen.Width || screenHeight != Screen.Height)
        {
            screenWidth = Screen.Width;
            screenHeight = Screen.Height;
            screen = new Color32[screenWidth * screenHeight];
        }

        return screen;
    }
}
