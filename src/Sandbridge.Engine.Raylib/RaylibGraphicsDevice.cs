/*
 * Draws on whatever tops the target stack: a render texture, or the window when the top is null or
 * the stack is empty. PushTarget and PopTarget rebind that surface through SwitchTarget, and the
 * clip, quad and text calls flip Y by its height, so a target must be pushed before anything meant
 * for it is drawn. Render textures get their GPU side on first use in Ensure, which keeps it in
 * their BackendHandle until release or disposal. Textures, shaders and fonts are looked up in
 * helper caches that this class owns and disposes with itself.
 */
using System.Numerics;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Sandbridge.Engine.Raylib;

/// <summary>
/// The engine's graphics device on raylib. It turns the engine's bottom-left pixel coordinates
/// into raylib's top-left ones, draws quads through rlgl (so any four corners work), binds
/// material shaders and their uniforms, and keeps render targets on a stack.
/// Call between BeginDrawing and EndDrawing.
/// </summary>
public sealed class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    /// <summary>
    /// A null entry stands for the window, so the window can be drawn to in the middle of a render
    /// texture's pass.
    /// </summary>
    private readonly Stack<RenderTexture?> targets = new();
    private readonly RaylibTextures textures = new();
    private readonly RaylibShaders shaders;
    private readonly RaylibFonts fonts = new();
    /// <summary>
    /// Holds each render texture that Ensure gave a GPU target and that has not been released, so
    /// Dispose can free them.
    /// </summary>
    private readonly HashSet<RenderTexture> renderTextures = [];

    // Made once: a method group passed on every draw would be a new delegate each time.
    private readonly Func<Texture2D, Raylib_cs.Texture2D> gpuTexture;

    /// <summary>
    /// Needs an open window, since it changes GPU state at once. Culling goes off because a quad's
    /// corners may come in either winding, and a mirrored one would otherwise vanish.
    /// </summary>
    public RaylibGraphicsDevice(string shaderFolder)
    {
        gpuTexture = textures.Get;
        shaders = new RaylibShaders(shaderFolder);
        Rlgl.DisableBackfaceCulling();
    }

    public int TargetWidth => CurrentTarget?.Width ?? Rl.GetScreenWidth();

    public int TargetHeight => CurrentTarget?.Height ?? Rl.GetScreenHeight();

    private RenderTexture? CurrentTarget => targets.Count == 0 ? null : targets.Peek();

    internal static RlColor ToRaylib(Color color)
    {
        var c = color.ToColor32();
        return new RlColor(c.R, c.G, c.B, c.A);
    }

    public void UploadTexture(Texture2D texture) => textures.Get(texture);

    public void ReleaseTexture(Texture2D texture) => textures.Release(texture);

    /// <summary>
    /// A texture without a GPU side passes through harmlessly. Clearing the handle lets Ensure
    /// build a new target if the texture is used again.
    /// </summary>
    public void ReleaseRenderTexture(RenderTexture texture)
    {
        if (texture.BackendHandle is RlRenderTexture gpu)
        {
            Rl.UnloadRenderTexture(gpu);
        }

        texture.BackendHandle = null;
        renderTextures.Remove(texture);
    }

    public void PushTarget(RenderTexture? target)
    {
        var previous = CurrentTarget;
        targets.Push(target);
        SwitchTarget(previous, target);
    }

    /// <summary>
    /// Popping an empty stack does nothing; otherwise the entry below, or the window, is bound
    /// again.
    /// </summary>
    public void PopTarget()
    {
        if (targets.Count == 0)
        {
            return;
        }

        var leaving = targets.Pop();
        SwitchTarget(leaving, CurrentTarget);
    }

    /// <summary>
    /// Rounds outwards so partly covered pixels stay inside. On a target 600 high, Y from 100.5 to
    /// 200.2 gives top 399 and bottom 500, a height of 101. Null turns clipping off.
    /// </summary>
    public void SetClip(Rect? area)
    {
        if (area is not { } r)
        {
            Rl.EndScissorMode();
            return;
        }

        var x = (int)MathF.Floor(r.XMin);
        var top = (int)MathF.Floor(TargetHeight - r.YMax);
        Rl.BeginScissorMode(x, top, (int)MathF.Ceiling(r.XMax) - x, (int)MathF.Ceiling(TargetHeight - r.YMin) - top);
    }

    public void Clear(Color color, Rect? area = null)
    {
        // An area covering the whole target skips the scissor. The partial path ends with clipping
        // off, so a clip set earlier must be set again.
        if (area is { } r && (r.XMin > 0f || r.YMin > 0f || r.XMax < TargetWidth || r.YMax < TargetHeight))
        {
            // glClear honours the scissor box, so a partial clear is a clipped full clear.
            SetClip(r);
            Rl.ClearBackground(ToRaylib(color));
            SetClip(null);
            return;
        }

        Rl.ClearBackground(ToRaylib(color));
    }

    public void DrawQuad(in ScreenQuad quad, Texture2D? texture, Rect uv, Color tint, Material? material)
    {
        var shader = material == null ? null : shaders.Find(material.ShaderName);
        // Raylib's default texture is one white pixel, so an untextured quad shows the plain tint.
        var textureId = texture == null ? Rlgl.GetTextureIdDefault() : textures.Get(texture).Id;
        if (shader is { } program)
        {
            // Upload first: an upload flushes the batch, which would unbind the extra samplers.
            foreach (var property in material!.PropertyTable.Values)
            {
                if (property.Texture != null)
                {
                    textures.Get(property.Texture);
                }
            }

            Rl.BeginShaderMode(program);
            shaders.Apply(program, material, gpuTexture);
            EmitQuad(quad, textureId, uv, tint);
            Rl.EndShaderMode();
            return;
        }

        EmitQuad(quad, textureId, uv, tint);
    }

    public void DrawText(Font? font, string text, Vector2 position, float fontSize, Color color)
    {
        // A font drawn larger for its script's tall line (see FontMetrics) is centred on the box asked for.
        var size = fonts.Measure(font, text, fontSize);
        // With a font size of 20, a measured height of 24 and Y at 100, top is 122: the text spans
        // 98 to 122, centred on the box from 100 to 120.
        var top = position.Y + ((fontSize + size.Y) / 2f);
        fonts.Draw(font, text, new Vector2(position.X, TargetHeight - top), fontSize, color);
    }

    public Vector2 MeasureText(Font? font, string text, float fontSize) => fonts.Measure(font, text, fontSize);

    /// <summary>
    /// Flushes the batch first, so quads still queued are in the pixels read. The destination needs
    /// room for width times height pixels, or CopyTo throws; the finally blocks free the native
    /// copies even then.
    /// </summary>
    public unsafe void ReadPixels(RenderTexture source, Texture2D destination)
    {
        Rlgl.DrawRenderBatchActive();
        var gpu = Ensure(source);
        var image = Rl.LoadImageFromTexture(gpu.Texture);
        try
        {
            // The GPU keeps row 0 at the bottom, as Texture2D does: rows copy straight across.
            var colors = Rl.LoadImageColors(image);
            try
            {
                new ReadOnlySpan<Color32>(colors, source.Width * source.Height).CopyTo(destination.Pixels);
            }
            finally
            {
                Rl.UnloadImageColors(colors);
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public bool HasShader(string shaderName) => shaders.Has(shaderName);

    public void Dispose()
    {
        // Walks a copy, because each release removes its texture from the set.
        foreach (var target in renderTextures.ToArray())
        {
            ReleaseRenderTexture(target);
        }

        textures.Dispose();
        shaders.Dispose();
        fonts.Dispose();
    }

    /// <summary>
    /// Compares references, so pushing the target already bound, or the window over the window,
    /// touches no GPU state.
    /// </summary>
    private void SwitchTarget(RenderTexture? from, RenderTexture? to)
    {
        if (ReferenceEquals(from, to))
        {
            return;
        }

        if (from != null)
        {
            Rl.EndTextureMode();
        }

        if (to != null)
        {
            Rl.BeginTextureMode(Ensure(to));
        }
    }

    /// <summary>
    /// The size is taken once, when the GPU target is made; later calls return the stored handle.
    /// </summary>
    private RlRenderTexture Ensure(RenderTexture target)
    {
        if (target.BackendHandle is RlRenderTexture existing)
        {
            return existing;
        }

        var gpu = Rl.LoadRenderTexture(target.Width, target.Height);
        Rl.SetTextureFilter(gpu.Texture, Raylib_cs.TextureFilter.Point);
        Rl.SetTextureWrap(gpu.Texture, Raylib_cs.TextureWrap.Clamp);
        target.BackendHandle = gpu;
        renderTextures.Add(target);
        return gpu;
    }

    private void EmitQuad(in ScreenQuad quad, uint textureId, Rect uv, Color tint)
    {
        var height = TargetHeight;
        var color = tint.ToColor32();
        // Makes room for all four vertices beforehand, so a full batch is flushed between quads
        // and not inside one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(quad.TopLeft, uv.XMin, uv.YMax);
        Vertex(quad.BottomLeft, uv.XMin, uv.YMin);
        Vertex(quad.BottomRight, uv.XMax, uv.YMin);
        Vertex(quad.TopRight, uv.XMax, uv.YMax);
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 point, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            // Only Y is flipped, not V: at height 600 a point at Y 100 goes to 500, while the
            // bottom corners keep the lower V because row 0 is the bottom one.
            Rlgl.Vertex2f(point.X, height - point.Y);
        }
    }
}
