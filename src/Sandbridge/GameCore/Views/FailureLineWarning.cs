using System.Numerics;
using Sandbridge.Engine;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Physics;
using Sandbridge.UI.Accessibility;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// The failure line drawn so it is seen: a bar a cell thick across the board over the shader's hairline, and, while
/// the sand is in the warning band (from <see cref="FailureRule.NEAR_FAILURE_RATIO"/> of the failure height up, where
/// the near-failure warning fires), twice as thick, pulsing, with a warning sign at its end.
/// </summary>
public sealed class FailureLineWarning : Component
{
    public const int SORTING_ORDER = 6;
    public const float CALM_ALPHA = 0.75f;
    public const float PULSES_PER_SECOND = 2f;

    private static readonly Color32 lineColor = new(255, 40, 40, 255);

    private SandSimulator? simulator;
    private SpriteRenderer? line;
    private SpriteRenderer? sign;
    private Sprite? redLine;
    private Sprite? whiteLine;

    /// <summary>The sand is in the warning band below the failure line.</summary>
    public bool IsWarning { get; private set; }

    /// <summary>The bar's opacity this frame.</summary>
    public float LineAlpha => line?.Color.A ?? 0f;

    public bool IsSignShown => sign is { Enabled: true };

    protected override void Start() => simulator = GetComponent<SandSimulator>() ?? Services.Resolve<SandSimulator>();

    protected override void LateUpdate()
    {
        var grid = simulator?.Grid;
        var config = simulator?.Config;
        if (grid == null || config == null || !config.showFailureLine || simulator!.PixelRenderer is not SandPixelRenderer renderer)
        {
            SetShown(false);
            return;
        }

        EnsureSprites();
        var failureHeight = config.failureHeight;
        var warningHeight = (int)MathF.Round(failureHeight * FailureRule.NEAR_FAILURE_RATIO, MidpointRounding.ToEven);
        IsWarning = grid.GetHighestParticleY() >= warningHeight;

        // Along the bottom of the failure row, as the shader draws its hairline.
        var left = renderer.GridToWorld(new Models.Vector2Int(0, failureHeight)) - new Vector3(SandPixelRenderer.CELL_SIZE / 2f, SandPixelRenderer.CELL_SIZE / 2f, 0f);
        var width = grid.Width * SandPixelRenderer.CELL_SIZE;
        var thickness = SandPixelRenderer.CELL_SIZE * (IsWarning ? 2f : 1f);
        line!.Transform.Position = left + new Vector3(width / 2f, 0f, 0f);
        line.Transform.LocalScale = new Vector3(width, thickness, 1f);
        // Reduced motion holds the pulse at its brightest; high contrast draws the bar solid white.
        var pulse = AccessibilityDisplay.ReducedMotion
            ? 1f
            : 0.5f + (0.5f * MathF.Sin((float)Time.UnscaledTimeSinceStart * MathF.Tau * PULSES_PER_SECOND));
        var contrast = AccessibilityDisplay.HighContrast;
        var drawn = contrast ? whiteLine : redLine;
        if (line.Sprite != drawn)
        {
            line.Sprite = drawn;
        }

        line.Color = new Color(1f, 1f, 1f, contrast ? 1f : IsWarning ? 0.45f + (0.55f * pulse) : CALM_ALPHA);
        line.Enabled = true;

        sign!.Enabled = IsWarning;
        sign.Transform.Position = left + new Vector3(width - 0.35f, 0.45f, 0f);
        sign.Transform.LocalScale = new Vector3(0.9f + (0.15f * pulse));
    }

    protected override void OnDisable() => SetShown(false);

    private void SetShown(bool shown)
    {
        IsWarning = IsWarning && shown;
        if (line != null)
        {
            line.Enabled = shown;
        }

        if (sign != null)
        {
            sign.Enabled = shown;
        }
    }

    private void EnsureSprites()
    {
        if (line != null)
        {
            return;
        }

        // One-pixel textures scaled to the bar: a world unit per pixel; white for high contrast.
        redLine = LineSprite("FailureLine", lineColor);
        whiteLine = LineSprite("FailureLineContrast", new Color32(255, 255, 255, 255));
        line = NewRenderer("FailureLine", redLine);
        sign = NewRenderer("FailureWarningSign", Sprite.Create(WarningSign(), 64f));
    }

    private static Sprite LineSprite(string name, Color32 color)
    {
        var texture = new Texture2D(1, 1) { Name = name };
        texture.SetPixel(0, 0, color);
        texture.Apply();
        return Sprite.Create(texture, 1f);
    }

    private SpriteRenderer NewRenderer(string name, Sprite sprite)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(Transform, false);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = SORTING_ORDER;
        renderer.Enabled = false;
        return renderer;
    }

    /// <summary>A yellow triangle with a dark "!" in it, 32 pixels a side.</summary>
    private static Texture2D WarningSign()
    {
        const int size = 32;
        var texture = new Texture2D(size, size) { Name = "FailureWarningSign" };
        var yellow = new Color32(255, 200, 40, 255);
        var dark = new Color32(40, 20, 10, 255);
        for (var y = 0; y < size; y++)
        {
            var half = (size - y) / 2f;
            for (var x = 0; x < size; x++)
            {
                var inside = y >= 2 && MathF.Abs(x + 0.5f - (size / 2f)) <= half - 1f;
                if (!inside)
                {
                    continue;
                }

                var mark = MathF.Abs(x + 0.5f - (size / 2f)) <= 2f && ((y >= 12 && y <= 24) || (y >= 5 && y <= 8));
                texture.SetPixel(x, y, mark ? dark : yellow);
            }
        }

        texture.Apply();
        return texture;
    }
}
