using System.Numerics;
using Sandbridge.Engine;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// The board shader, "Custom/SandPixelShader": its GLSL program is Shaders/SandPixelShader.fs and this class is its
/// CPU twin, so the headless host draws the same picture from the same inputs. Keep the two in step.
/// <para>
/// "_GridData" holds one pixel per cell: alpha 0 is an empty cell, otherwise RGB is the grain's colour and alpha its
/// shade (1 brightened, 128 plain, 255 darkened). Each cell covers "_PixelsPerCell" picture pixels. A grain is
/// darkened or brightened by its shade, darkened towards the cell's edge beyond the gradient radius and lightened
/// inside the highlight radius (both radii in half-cells from the centre), then blended over the background by
/// "_SandFade". Grid lines lie on the cell boundaries inside the board, on the left and bottom of each cell; the
/// failure line lies along the bottom of row "_FailureLineHeight", a quarter of a cell thick. With "_ShowPatterns"
/// each game colour darkens its own cells of the board (<see cref="GrainPatterns"/>).
/// </para>
/// </summary>
public sealed class SandPixelShader : ICpuShader
{
    public const string SHADER_NAME = "Custom/SandPixelShader";

    public const string GRID_DATA = "_GridData";
    public const string PIXELS_PER_CELL = "_PixelsPerCell";
    public const string SHOW_GRID_LINES = "_ShowGridLines";
    public const string GRID_LINE_WIDTH = "_GridLineWidth";
    public const string GRID_LINE_COLOR = "_GridLineColor";
    public const string BACKGROUND_COLOR = "_BackgroundColor";
    public const string ENABLE_GRID_LINE_BLENDING = "_EnableGridLineBlending";
    public const string GRID_LINE_ALPHA = "_GridLineAlpha";
    public const string ENABLE_RANDOM_DARKENING = "_EnableRandomDarkening";
    public const string DARKENING_STRENGTH = "_DarkeningStrength";
    public const string BRIGHTENING_STRENGTH = "_BrighteningStrength";
    public const string ENABLE_CENTER_GRADIENT = "_EnableCenterGradient";
    public const string GRADIENT_STRENGTH = "_GradientStrength";
    public const string GRADIENT_RADIUS = "_GradientRadius";
    public const string ENABLE_CENTER_HIGHLIGHT = "_EnableCenterHighlight";
    public const string HIGHLIGHT_STRENGTH = "_HighlightStrength";
    public const string HIGHLIGHT_RADIUS = "_HighlightRadius";
    public const string SHOW_FAILURE_LINE = "_ShowFailureLine";
    public const string FAILURE_LINE_HEIGHT = "_FailureLineHeight";
    public const string FAILURE_LINE_COLOR = "_FailureLineColor";
    public const string SAND_FADE = "_SandFade";
    public const string SHOW_PATTERNS = "_ShowPatterns";

    /// <summary>"_PatternColor1" to "_PatternColor7": the display colours of the game colours, by colour value.</summary>
    public const string PATTERN_COLOR_PREFIX = "_PatternColor";

    private static readonly string[] patternColorNames =
        [.. ParticleColorUtils.GetGameColors().Select(c => PATTERN_COLOR_PREFIX + (int)c)];

    private const float MINIMUM_RADIUS = 1e-4f;

    /// <summary>Makes the CPU twin available to the software device (once is enough; later calls change nothing).</summary>
    public static void EnsureRegistered()
    {
        if (!CpuShaders.TryGet(SHADER_NAME, out var shader) || shader is not SandPixelShader)
        {
            CpuShaders.Register(SHADER_NAME, new SandPixelShader());
        }
    }

    /// <summary>
    /// Sets every input from the configuration. The sand fade starts at 1 and is otherwise left alone: only the
    /// renderer's <c>SetSandFade</c> changes it, so re-applying the settings during a fade does not cut it short.
    /// </summary>
    public static void ApplyConfig(Material material, SandSimulationConfig config, Texture2D? gridData)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(config);
        material.SetTexture(GRID_DATA, gridData);
        material.SetFloat(PIXELS_PER_CELL, config.pixelSize);
        material.SetFloat(SHOW_GRID_LINES, Flag(config.showGridLines));
        material.SetFloat(GRID_LINE_WIDTH, config.gridLineWidth);
        material.SetColor(GRID_LINE_COLOR, config.gridLineColor);
        material.SetColor(BACKGROUND_COLOR, config.backgroundColor);
        material.SetFloat(ENABLE_GRID_LINE_BLENDING, Flag(config.enableGridLineBlending));
        material.SetFloat(GRID_LINE_ALPHA, config.gridLineAlpha);
        material.SetFloat(ENABLE_RANDOM_DARKENING, Flag(config.enableRandomDarkening));
        material.SetFloat(DARKENING_STRENGTH, config.darkeningStrength);
        material.SetFloat(BRIGHTENING_STRENGTH, config.brighteningStrength);
        material.SetFloat(ENABLE_CENTER_GRADIENT, Flag(config.enableCenterGradient));
        material.SetFloat(GRADIENT_STRENGTH, config.gradientStrength);
        material.SetFloat(GRADIENT_RADIUS, config.gradientRadius);
        material.SetFloat(ENABLE_CENTER_HIGHLIGHT, Flag(config.enableCenterHighlight));
        material.SetFloat(HIGHLIGHT_STRENGTH, config.highlightStrength);
        material.SetFloat(HIGHLIGHT_RADIUS, config.highlightRadius);
        material.SetFloat(SHOW_FAILURE_LINE, Flag(config.showFailureLine));
        material.SetFloat(FAILURE_LINE_HEIGHT, config.failureHeight);
        material.SetColor(FAILURE_LINE_COLOR, config.failureLineColor);

        // The data texture carries colours, not colour values: the shader finds a grain's colour value (and so its
        // texture) by matching its colour against these.
        material.SetFloat(SHOW_PATTERNS, Flag(config.showGrainPatterns));
        foreach (var color in ParticleColorUtils.GetGameColors())
        {
            material.SetColor(patternColorNames[(int)color - 1], ParticleColorUtils.ToDisplayColor(color, config));
        }

        if (!material.HasProperty(SAND_FADE))
        {
            material.SetFloat(SAND_FADE, 1f);
        }
    }

    public Color Shade(in CpuFragment fragment)
    {
        var m = fragment.Material;
        var data = m.GetTexture(GRID_DATA);
        var background = m.GetColor(BACKGROUND_COLOR);
        if (data == null)
        {
            return background * fragment.Tint;
        }

        var size = new Vector2(data.Width, data.Height);
        var uv = Vector2.Clamp(fragment.Uv, Vector2.Zero, Vector2.One);
        var cellX = Math.Clamp((int)MathF.Floor(uv.X * size.X), 0, data.Width - 1);
        var cellY = Math.Clamp((int)MathF.Floor(uv.Y * size.Y), 0, data.Height - 1);
        var local = (uv * size) - new Vector2(cellX, cellY);
        var inCell = local * MathF.Max(m.GetFloat(PIXELS_PER_CELL), 1f);
        var texel = data.Pixels[(cellY * data.Width) + cellX];

        var color = background;
        if (texel.A > 0)
        {
            var grain = GrainColor(m, texel, local);
            if (On(m, SHOW_PATTERNS) && GrainPatterns.IsMarked(PatternColorOf(m, texel), cellX, cellY))
            {
                grain *= 1f - GrainPatterns.MARK_DARKENING;
            }

            var fade = Math.Clamp(m.GetFloat(SAND_FADE), 0f, 1f);
            color = new Color(
                Mix(background.R, grain.X, fade),
                Mix(background.G, grain.Y, fade),
                Mix(background.B, grain.Z, fade),
                Mix(background.A, 1f, fade));
        }

        var lineWidth = m.GetFloat(GRID_LINE_WIDTH);
        if (On(m, SHOW_GRID_LINES) && lineWidth > 0f
            && ((cellX > 0 && inCell.X < lineWidth) || (cellY > 0 && inCell.Y < lineWidth)))
        {
            var line = m.GetColor(GRID_LINE_COLOR);
            color = On(m, ENABLE_GRID_LINE_BLENDING)
                ? Blend(color, line, Math.Clamp(m.GetFloat(GRID_LINE_ALPHA), 0f, 1f))
                : line with { A = MathF.Max(color.A, line.A) };
        }

        if (On(m, SHOW_FAILURE_LINE) && cellY == (int)MathF.Floor(m.GetFloat(FAILURE_LINE_HEIGHT) + 0.5f)
            && inCell.Y < FailureLineThickness(m.GetFloat(PIXELS_PER_CELL)))
        {
            var failure = m.GetColor(FAILURE_LINE_COLOR);
            color = Blend(color, failure, failure.A);
        }

        return color * fragment.Tint;
    }

    /// <summary>A quarter of a cell, at least one picture pixel.</summary>
    public static float FailureLineThickness(float pixelsPerCell) => MathF.Max(1f, MathF.Floor(pixelsPerCell / 4f));

    private static Vector3 GrainColor(Material m, Color32 texel, Vector2 local)
    {
        var c = new Vector3(texel.R, texel.G, texel.B) / 255f;
        if (On(m, ENABLE_RANDOM_DARKENING))
        {
            if (texel.A >= 192)
            {
                c *= 1f - m.GetFloat(DARKENING_STRENGTH);
            }
            else if (texel.A < 64)
            {
                c += (Vector3.One - c) * m.GetFloat(BRIGHTENING_STRENGTH);
            }
        }

        // Distance from the cell's centre in half-cells: 0 at the centre, 1 at the middle of an edge.
        var distance = (local - new Vector2(0.5f, 0.5f)).Length() * 2f;
        if (On(m, ENABLE_CENTER_GRADIENT))
        {
            var g = Math.Clamp(distance / MathF.Max(m.GetFloat(GRADIENT_RADIUS), MINIMUM_RADIUS), 0f, 1f);
            c *= 1f - (m.GetFloat(GRADIENT_STRENGTH) * g * g);
        }

        if (On(m, ENABLE_CENTER_HIGHLIGHT))
        {
            var h = 1f - Math.Clamp(distance / MathF.Max(m.GetFloat(HIGHLIGHT_RADIUS), MINIMUM_RADIUS), 0f, 1f);
            c += (Vector3.One - c) * (m.GetFloat(HIGHLIGHT_STRENGTH) * h * h);
        }

        return Vector3.Clamp(c, Vector3.Zero, Vector3.One);
    }

    /// <summary>The game colour whose display colour is the texel's (to half a step of 255), or None.</summary>
    private static ParticleColor PatternColorOf(Material m, Color32 texel)
    {
        for (var i = 0; i < patternColorNames.Length; i++)
        {
            var c = m.GetColor(patternColorNames[i]);
            if (MathF.Abs((c.R * 255f) - texel.R) <= 0.5f && MathF.Abs((c.G * 255f) - texel.G) <= 0.5f
                && MathF.Abs((c.B * 255f) - texel.B) <= 0.5f)
            {
                return (ParticleColor)(i + 1);
            }
        }

        return ParticleColor.None;
    }

    private static bool On(Material m, string flag) => m.GetFloat(flag) > 0.5f;

    private static float Flag(bool value) => value ? 1f : 0f;

    private static float Mix(float a, float b, float t) => a + ((b - a) * t);

    private static Color Blend(Color under, Color over, float t) =>
        new(Mix(under.R, over.R, t), Mix(under.G, over.G, t), Mix(under.B, over.B, t), MathF.Max(under.A, Mix(under.A, over.A, t)));
}
