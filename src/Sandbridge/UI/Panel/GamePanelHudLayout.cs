using System.Numerics;
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.Engine;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Views;

namespace Sandbridge.UI.Panel;

/// <summary>
/// Keeps the in-game HUD off the board in every window shape. Over the column layout it stays across the top as
/// designed (mirrored left for right for right-to-left languages); when the tray sits beside the board it becomes a
/// column in the margin opposite the tray: the gear, the diamonds, the best and current score, the streak flame,
/// and the first-play hint at the bottom. Re-laid whenever the window, the play layout or the language changes.
/// </summary>
public sealed class GamePanelHudLayout : Component
{
    /// <summary>Space kept between the column's items and the window's or the board's edge, in canvas units.</summary>
    public const float MARGIN = 24f;

    /// <summary>The tallest the hint grows in the column, so its text can wrap onto more lines.</summary>
    public const float COLUMN_HINT_HEIGHT = 260f;

    public RectTransform? diamondChip;
    public RectTransform? best;
    public RectTransform? score;
    public RectTransform? streaksFire;
    public RectTransform? settingButton;
    public RectTransform? hint;
    public RectTransform? hintText;

    private readonly List<(RectTransform Rect, Placement Designed)> designed = [];
    private SandCameraController? controller;
    private SandSimulator? simulator;
    private (int Width, int Height, bool Beside, bool Mirrored, float Margin) applied = (-1, -1, false, false, -1f);

    /// <summary>Whether the HUD is in the side column now.</summary>
    public bool InColumn => applied.Beside;

    protected override void Awake()
    {
        foreach (var rect in new[] { diamondChip, best, score, streaksFire, settingButton, hint, hintText })
        {
            if (rect != null)
            {
                designed.Add((rect, Placement.Of(rect)));
            }
        }
    }

    protected override void OnEnable() => Relayout();

    protected override void LateUpdate() => Relayout();

    private void Relayout()
    {
        // Found once (and again after a scene change): this runs every frame.
        if (controller == null || controller.IsDestroyed)
        {
            controller = Services.Resolve<SandCameraController>();
        }

        var beside = controller is { Layout.TrayBeside: true };
        var mirrored = I18NManager.Instance.CurrentLanguage is { IsRightToLeft: true };
        var margin = beside ? MarginUnits(controller!, mirrored) : 0f;
        var now = (Screen.Width, Screen.Height, beside, mirrored, MathF.Round(margin));
        if (now == applied)
        {
            return;
        }

        applied = now;
        foreach (var (rect, placement) in designed)
        {
            placement.ApplyTo(rect, mirrored && !beside);
        }

        if (beside)
        {
            LayOutColumn(MathF.Round(margin), mirrored);
        }
    }

    /// <summary>The width of the margin between the window's edge and the board on the HUD's side, in canvas units.</summary>
    private float MarginUnits(SandCameraController controller, bool mirrored)
    {
        var camera = controller.TargetCamera;
        if (simulator == null || simulator.IsDestroyed)
        {
            simulator = Services.Resolve<SandSimulator>();
        }

        var scale = GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        if (camera == null || simulator?.Grid == null || scale <= 0f)
        {
            return 0f;
        }

        var halfWidth = simulator.Grid.Width * SandPixelRenderer.CELL_SIZE / 2f;
        var centre = simulator.Transform.Position;
        var edge = camera.WorldToScreenPoint(centre + new Vector3(mirrored ? halfWidth : -halfWidth, 0f, 0f)).X;
        var pixels = mirrored ? Screen.Width - edge : edge;
        return MathF.Max(0f, pixels / scale);
    }

    private void LayOutColumn(float margin, bool mirrored)
    {
        var width = MathF.Max(0f, margin - (2f * MARGIN));
        var x = margin / 2f;
        var y = -MARGIN;
        y = Stack(settingButton, x, y, mirrored);
        y = Stack(diamondChip, x, y, mirrored);
        y = Stack(best, x, y, mirrored);
        if (score != null)
        {
            score.SizeDelta = score.SizeDelta with { X = MathF.Min(score.SizeDelta.X, width) };
        }

        y = Stack(score, x, y, mirrored);
        Stack(streaksFire, x, y, mirrored);
        if (hint != null)
        {
            var hintWidth = MathF.Min(hint.SizeDelta.X, width);
            hint.SizeDelta = new Vector2(hintWidth, COLUMN_HINT_HEIGHT);
            Anchor(hint, new Vector2(mirrored ? 1f : 0f, 0f), new Vector2(mirrored ? -x : x, MARGIN + (COLUMN_HINT_HEIGHT / 2f)));
            if (hintText != null)
            {
                hintText.SizeDelta = new Vector2(MathF.Max(0f, hintWidth - (2f * MARGIN)), COLUMN_HINT_HEIGHT - MARGIN);
            }
        }
    }

    /// <summary>Puts <paramref name="rect"/> under the previous item, centred in the column; returns the next item's top.</summary>
    private static float Stack(RectTransform? rect, float x, float top, bool mirrored)
    {
        if (rect == null)
        {
            return top;
        }

        var height = rect.SizeDelta.Y;
        Anchor(rect, new Vector2(mirrored ? 1f : 0f, 1f), new Vector2(mirrored ? -x : x, top - (height / 2f)));
        return top - height - MARGIN;
    }

    private static void Anchor(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }

    /// <summary>A rectangle's designed anchors, position and size; the mirrored form swaps left for right.</summary>
    private readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Position, Vector2 Size)
    {
        public static Placement Of(RectTransform rect) => new(rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta);

        public void ApplyTo(RectTransform rect, bool mirrored)
        {
            rect.AnchorMin = mirrored ? new Vector2(1f - AnchorMax.X, AnchorMin.Y) : AnchorMin;
            rect.AnchorMax = mirrored ? new Vector2(1f - AnchorMin.X, AnchorMax.Y) : AnchorMax;
            rect.AnchoredPosition = mirrored ? Position with { X = -Position.X } : Position;
            rect.SizeDelta = Size;
        }
    }
}
