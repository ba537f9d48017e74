using System.Numerics;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Monetization;
using Sandbridge.UI.Panel;

namespace Sandbridge.UI.Desktop;

/// <summary>
/// Menus and popups without a pointer: on the topmost popup or menu screen the arrow keys, Tab and the d-pad move a
/// focus ring between the buttons that a click could press now (to the nearest one in that direction), Enter, Space
/// or A presses the one in the ring, and B does what Esc does. The ring shows from the first of those keys until
/// the pointer moves; the in-game panel during play belongs to the tray's keys instead.
/// </summary>
public sealed class FocusRingController : Component
{
    public const float RING_THICKNESS = 5f;
    public const float RING_MARGIN = 6f;

    private static readonly Color ringColor = new(1f, 0.85f, 0.2f, 1f);

    private BaseUI? view;
    private Button? focused;
    private bool visible;
    private Vector2 lastPointer;

    /// <summary>The button in the ring, or null.</summary>
    public Button? Focused => visible ? focused : null;

    protected override void Update()
    {
        var top = TopView();
        if (top != view)
        {
            view = top;
            focused = null;
        }

        if (Input.PointerPosition != lastPointer || Input.PointerDown)
        {
            lastPointer = Input.PointerPosition;
            visible = false;
        }

        if (view == null)
        {
            return;
        }

        var buttons = Pressable(view);
        if (focused != null && !buttons.Contains(focused))
        {
            focused = null;
        }

        if (Input.GetPadButtonDown(PadButton.B))
        {
            EscapeKeyController.HandleEscape();
            return;
        }

        var direction = Direction();
        if (direction != null && buttons.Count > 0)
        {
            focused = focused == null || !visible ? buttons[0] : Next(buttons, focused, direction.Value);
            visible = true;
            return;
        }

        var press = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetPadButtonDown(PadButton.A);
        if (!press || buttons.Count == 0)
        {
            return;
        }

        // The first press with no ring on screen only shows what the next one would press.
        if (!visible || focused == null)
        {
            focused ??= buttons[0];
            visible = true;
            return;
        }

        if (focused.IsInteractable)
        {
            focused.OnClick.Invoke();
        }
    }

    protected override void OnGUI()
    {
        if (Focused?.GameObject.RectTransform is not { } rect)
        {
            return;
        }

        var corners = rect.GetScreenCorners();
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3])) - new Vector2(RING_MARGIN);
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3])) + new Vector2(RING_MARGIN);
        var size = max - min;
        Gui.Box(new Rect(min.X, min.Y, size.X, RING_THICKNESS), ringColor);
        Gui.Box(new Rect(min.X, max.Y - RING_THICKNESS, size.X, RING_THICKNESS), ringColor);
        Gui.Box(new Rect(min.X, min.Y, RING_THICKNESS, size.Y), ringColor);
        Gui.Box(new Rect(max.X - RING_THICKNESS, min.Y, RING_THICKNESS, size.Y), ringColor);
    }

    /// <summary>The popup on top, or a menu screen; none during play or under an advert.</summary>
    private static BaseUI? TopView()
    {
        if (Services.Resolve<AdsManager>()?.IsAdShowing == true || PanelLookup.UiManager() is not { } ui)
        {
            return null;
        }

        // A plain loop over the stack: this runs every frame of play.
        foreach (var top in ui.GetUIStack())
        {
            if (top.IsShowing && top.uiType != UIType.Notice)
            {
                return top is GamePanelView ? null : top;
            }
        }

        return null;
    }

    private static List<Button> Pressable(BaseUI view) =>
        [.. view.GameObject.GetComponentsInChildren<Button>()
            .Where(b => b.IsInteractable && b.GameObject.RectTransform != null)
            .OrderByDescending(b => Centre(b).Y)
            .ThenBy(b => Centre(b).X)];

    private static Vector2 Centre(Button button)
    {
        var corners = button.GameObject.RectTransform!.GetScreenCorners();
        return (corners[0] + corners[2]) / 2f;
    }

    /// <summary>The direction asked for this frame (screen y up); Tab is "next in reading order" (zero).</summary>
    private static Vector2? Direction()
    {
        if (Input.GetKeyDown(Key.Tab))
        {
            return Vector2.Zero;
        }

        if (Input.GetKeyDown(Key.Up) || Input.GetPadButtonDown(PadButton.DpadUp))
        {
            return Vector2.UnitY;
        }

        if (Input.GetKeyDown(Key.Down) || Input.GetPadButtonDown(PadButton.DpadDown))
        {
            return -Vector2.UnitY;
        }

        if (Input.GetKeyDown(Key.Left) || Input.GetPadButtonDown(PadButton.DpadLeft))
        {
            return -Vector2.UnitX;
        }

        return Input.GetKeyDown(Key.Right) || Input.GetPadButtonDown(PadButton.DpadRight) ? Vector2.UnitX : null;
    }

    /// <summary>The nearest button lying in the direction (sideways distance counts double); itself when there is none.</summary>
    private static Button Next(List<Button> buttons, Button from, Vector2 direction)
    {
        if (direction == Vector2.Zero)
        {
            return buttons[(buttons.IndexOf(from) + 1) % buttons.Count];
        }

        var origin = Centre(from);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in buttons)
        {
            var offset = Centre(candidate) - origin;
            var along = Vector2.Dot(offset, direction);
            if (candidate == from || along <= 1f)
            {
                continue;
            }

            var sideways = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (2f * sideways);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best ?? from;
    }
}
