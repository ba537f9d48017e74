using System.Numerics;
using GamepadAxis = Raylib_cs.GamepadAxis;
using GamepadButton = Raylib_cs.GamepadButton;
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;
using Rl = Raylib_cs.Raylib;

namespace Sandbridge.Engine.Raylib;

/// <summary>Reads the mouse, the keyboard and the first gamepad into the engine's input frame (bottom-left origin, y up).</summary>
public sealed class RaylibInput
{
    /// <summary>Stick travel below this is the stick at rest (worn sticks never quite centre).</summary>
    public const float STICK_DEAD_ZONE = 0.25f;

    private static readonly (Key Key, KeyboardKey Raylib)[] keyMap = BuildKeyMap();

    private static readonly (PadButton Button, GamepadButton Raylib)[] padMap =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>The engine position of a window position (top-left origin, y down) in a window <paramref name="height"/> high.</summary>
    public static Vector2 ToEnginePosition(Vector2 window, int height) => new(window.X, height - window.Y);

    private readonly HashSet<KeyboardKey> queued = [];

    public InputFrame Poll()
    {
        var position = ToEnginePosition(Rl.GetMousePosition(), Rl.GetScreenHeight());
        var held = Rl.IsMouseButtonDown(MouseButton.Left);

        // A tap pressed and released between two frames is only in raylib's queue of presses.
        queued.Clear();
        for (var next = Rl.GetKeyPressed(); next != 0; next = Rl.GetKeyPressed())
        {
            queued.Add((KeyboardKey)next);
        }

        // A frame keeps its lists (a recording holds every frame), so they are new ones, made only when a key is down:
        // a frame without keys or buttons allocates nothing.
        List<Key>? pressed = null;
        List<Key>? down = null;
        foreach (var (key, raylib) in keyMap)
        {
            if (Rl.IsKeyPressed(raylib) || queued.Contains(raylib))
            {
                (pressed ??= []).Add(key);
            }

            if (Rl.IsKeyDown(raylib))
            {
                (down ??= []).Add(key);
            }
        }

        var secondary = Rl.IsMouseButtonDown(MouseButton.Right);
        var (padPressed, padDown, stick) = PollGamepad();
        return new InputFrame(position, held, pressed ?? NoKeys, down ?? NoKeys, secondary, padPressed, padDown, stick);
    }

    private static IReadOnlyCollection<Key> NoKeys => [];

    private static IReadOnlyCollection<PadButton> NoButtons => [];

    private static (IReadOnlyCollection<PadButton> Pressed, IReadOnlyCollection<PadButton> Down, Vector2 Stick) PollGamepad()
    {
        if (!Rl.IsGamepadAvailable(0))
        {
            return (NoButtons, NoButtons, Vector2.Zero);
        }

        List<PadButton>? pressed = null;
        List<PadButton>? down = null;
        foreach (var (button, raylib) in padMap)
        {
            if (Rl.IsGamepadButtonPressed(0, raylib))
            {
                (pressed ??= []).Add(button);
            }

            if (Rl.IsGamepadButtonDown(0, raylib))
            {
                (down ??= []).Add(button);
            }
        }

        // raylib's stick y grows downwards; the engine's grows up.
        var stick = new Vector2(Rl.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        return (pressed ?? NoButtons, down ?? NoButtons, stick.Length() < STICK_DEAD_ZONE ? Vector2.Zero : stick);
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        map.AddRange(
        [
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
        ]);
        return [.. map];
    }
}
