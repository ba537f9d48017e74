using System.Numerics;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;
using Sandbridge.Monetization;
using Sandbridge.UI.Panel;

namespace Sandbridge.UI.Desktop;

/// <summary>
/// Play without a pointer. During play, with no popup up: 1, 2, 3 (or Tab; the shoulder buttons on a gamepad) pick a
/// tray piece up over the board; the arrow keys (the d-pad or the left stick) move it cell by cell, repeating while
/// held; Space or Enter (A) pours it; Esc (B) puts it back; Start opens the settings.
/// </summary>
public sealed class KeyboardPlayController : Component
{
    /// <summary>Seconds a held direction waits before it repeats, then seconds between repeats.</summary>
    public const float REPEAT_DELAY = 0.25f;
    public const float REPEAT_INTERVAL = 1f / 30f;

    /// <summary>Stick travel that counts as a direction.</summary>
    public const float STICK_THRESHOLD = 0.5f;

    private Vector2Int heldDirection;
    private float nextRepeatAt;

    protected override void Update()
    {
        if (!CanPlay(out var tray, out var simulator))
        {
            heldDirection = default;
            return;
        }

        var held = HeldPiece(tray);
        if (Input.GetPadButtonDown(PadButton.Start))
        {
            held?.Cancel();
            EscapeKeyController.PressSettings();
            return;
        }

        if (ChosenSlot(tray, held) is { } slot)
        {
            Choose(tray, simulator, held, slot);
            return;
        }

        if (held is not { IsSteered: true })
        {
            heldDirection = default;
            return;
        }

        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || Input.GetPadButtonDown(PadButton.A))
        {
            held.Drop();
            return;
        }

        if (Input.GetPadButtonDown(PadButton.B))
        {
            held.Cancel();
            return;
        }

        Steer(held);
    }

    private static bool CanPlay(out PieceSelectView tray, out SandSimulator simulator)
    {
        tray = null!;
        simulator = null!;
        var game = Services.Resolve<GameManager>();
        if (game is not { IsGameRunning: true } || Services.Resolve<AdsManager>()?.IsAdShowing == true
            || Services.Resolve<PieceSelectView>() is not { } foundTray || Services.Resolve<SandSimulator>() is not { Grid: not null } foundSimulator)
        {
            return false;
        }

        // A popup above the play takes the keys (the focus ring walks it).
        if (PanelLookup.UiManager() is { } ui)
        {
            foreach (var view in ui.GetUIStack())
            {
                if (view.IsShowing && view.uiType == UIType.Popup)
                {
                    return false;
                }
            }
        }

        tray = foundTray;
        simulator = foundSimulator;
        return true;
    }

    /// <summary>The slot a key asks for this frame: 1 to 3 directly, Tab and the shoulders the next or previous piece.</summary>
    private static int? ChosenSlot(PieceSelectView tray, DraggablePiece? held)
    {
        for (var i = 0; i < 3; i++)
        {
            if (Input.GetKeyDown(Key.Alpha1 + i))
            {
                return i;
            }
        }

        var step = Input.GetKeyDown(Key.Tab) || Input.GetPadButtonDown(PadButton.RightShoulder) ? 1
            : Input.GetPadButtonDown(PadButton.LeftShoulder) ? -1 : 0;
        if (step == 0)
        {
            return null;
        }

        var slots = Pieces(tray).Select(p => p.PieceIndex).Order().ToList();
        if (slots.Count == 0)
        {
            return null;
        }

        var current = held != null ? slots.IndexOf(held.PieceIndex) : (step > 0 ? -1 : 0);
        return slots[((current + step) % slots.Count + slots.Count) % slots.Count];
    }

    /// <summary>The tray piece being dragged, found with plain loops: this runs every frame of play.</summary>
    private static DraggablePiece? HeldPiece(PieceSelectView tray)
    {
        var pieces = tray.WorldPieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            if (!pieces[i].IsDestroyed && pieces[i].GetComponent<DraggablePiece>() is { IsDragging: true } held)
            {
                return held;
            }
        }

        return null;
    }

    private static IEnumerable<DraggablePiece> Pieces(PieceSelectView tray) =>
        tray.WorldPieces.Where(p => !p.IsDestroyed).Select(p => p.GetComponent<DraggablePiece>()).OfType<DraggablePiece>()
            .Where(p => p.CurrentPiece is { IsPlaced: false });

    private void Choose(PieceSelectView tray, SandSimulator simulator, DraggablePiece? held, int slot)
    {
        var grid = simulator.Grid!;
        var cell = held is { IsSteered: true } ? held.SteeredCell : new Vector2Int(grid.Width / 2, grid.Height * 3 / 4);
        if (held != null && held.PieceIndex == slot)
        {
            return;
        }

        held?.Cancel();
        if (Pieces(tray).FirstOrDefault(p => p.PieceIndex == slot) is { } piece)
        {
            // A piece just put back is draggable again at once; one still flying home starts from its slot.
            piece.IsDraggable = true;
            piece.PickUpAt(cell);
        }

        heldDirection = default;
    }

    private void Steer(DraggablePiece held)
    {
        var direction = Direction();
        var now = Time.RealtimeSinceStartup;
        if (direction == default)
        {
            heldDirection = default;
            return;
        }

        // A new press always moves (a tap a frame after the last one is not a hold).
        if (direction != heldDirection || FreshPress())
        {
            heldDirection = direction;
            nextRepeatAt = now + REPEAT_DELAY;
        }
        else if (now >= nextRepeatAt)
        {
            nextRepeatAt = now + REPEAT_INTERVAL;
        }
        else
        {
            return;
        }

        held.MoveToCell(held.SteeredCell + direction);
    }

    private static Vector2Int Direction()
    {
        var stick = Input.LeftStick;
        var x = (Pressed(Key.Right, PadButton.DpadRight) || stick.X >= STICK_THRESHOLD ? 1 : 0)
            - (Pressed(Key.Left, PadButton.DpadLeft) || stick.X <= -STICK_THRESHOLD ? 1 : 0);
        var y = (Pressed(Key.Up, PadButton.DpadUp) || stick.Y >= STICK_THRESHOLD ? 1 : 0)
            - (Pressed(Key.Down, PadButton.DpadDown) || stick.Y <= -STICK_THRESHOLD ? 1 : 0);
        return new Vector2Int(x, y);
    }

    private static bool Pressed(Key key, PadButton button) => Input.GetKey(key) || Input.GetPadButton(button);

    private static bool FreshPress() =>
        Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Down)
        || Input.GetPadButtonDown(PadButton.DpadLeft) || Input.GetPadButtonDown(PadButton.DpadRight)
        || Input.GetPadButtonDown(PadButton.DpadUp) || Input.GetPadButtonDown(PadButton.DpadDown);
}
