using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>What the host read from its devices for one frame.</summary>
/// <param name="PointerPosition">Screen pixels, origin at the bottom-left corner, y up.</param>
/// <param name="PointerHeld">Mouse button or touch held.</param>
/// <param name="KeysPressed">Keys that went down since the last frame.</param>
/// <param name="KeysHeld">Keys down now.</param>
/// <param name="SecondaryHeld">The right mouse button held.</param>
/// <param name="PadPressed">Gamepad buttons that went down since the last frame (none when null).</param>
/// <param name="PadHeld">Gamepad buttons down now (none when null).</param>
/// <param name="LeftStick">The gamepad's left stick, each axis -1 to 1, y up.</param>
public readonly record struct InputFrame(
    Vector2 PointerPosition,
    bool PointerHeld,
    IReadOnlyCollection<Key> KeysPressed,
    IReadOnlyCollection<Key> KeysHeld,
    bool SecondaryHeld = false,
    IReadOnlyCollection<PadButton>? PadPressed = null,
    IReadOnlyCollection<PadButton>? PadHeld = null,
    Vector2 LeftStick = default)
{
    public static InputFrame Idle(Vector2 position) => new(position, false, [], []);
}

/// <summary>
/// One pointer model for mouse and touch, the right mouse button, the keyboard and a gamepad, as of the current frame.
/// Screen positions are pixels with the origin at the bottom-left corner and y up.
/// </summary>
public static class Input
{
    private static readonly HashSet<Key> pressed = [];
    private static readonly HashSet<Key> held = [];
    private static readonly HashSet<PadButton> padPressed = [];
    private static readonly HashSet<PadButton> padHeld = [];

    public static Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public static bool PointerDown { get; private set; }

    /// <summary>The pointer is down now.</summary>
    public static bool PointerHeld { get; private set; }

    /// <summary>The pointer was released this frame.</summary>
    public static bool PointerUp { get; private set; }

    /// <summary>The right mouse button went down this frame.</summary>
    public static bool SecondaryDown { get; private set; }

    public static bool SecondaryHeld { get; private set; }

    /// <summary>The gamepad's left stick, each axis -1 to 1, y up.</summary>
    public static Vector2 LeftStick { get; private set; }

    /// <summary>Raised with each frame's input as soon as it is read, before anything acts on it (a recorder).</summary>
    public static event Action<InputFrame>? FrameRead;

    /// <summary>The whole frame as the host gave it (for recording).</summary>
    public static InputFrame Frame { get; private set; } = InputFrame.Idle(Vector2.Zero);

    public static bool GetKeyDown(Key key) => pressed.Contains(key);

    public static bool GetKey(Key key) => held.Contains(key);

    public static bool GetPadButtonDown(PadButton button) => padPressed.Contains(button);

    public static bool GetPadButton(PadButton button) => padHeld.Contains(button);

    /// <summary>Whether any key or gamepad button went down this frame.</summary>
    public static bool AnyKeyOrButtonDown => pressed.Count > 0 || padPressed.Count > 0;

    internal static void BeginFrame(InputFrame frame)
    {
        PointerDown = frame.PointerHeld && !PointerHeld;
        PointerUp = !frame.PointerHeld && PointerHeld;
        PointerHeld = frame.PointerHeld;
        PointerPosition = frame.PointerPosition;
        pressed.Clear();
        pressed.UnionWith(frame.KeysPressed);
        held.Clear();
        held.UnionWith(frame.KeysHeld);
        held.UnionWith(frame.KeysPressed);
        SecondaryDown = frame.SecondaryHeld && !SecondaryHeld;
        SecondaryHeld = frame.SecondaryHeld;
        padPressed.Clear();
        padHeld.Clear();
        if (frame.PadPressed != null)
        {
            padPressed.UnionWith(frame.PadPressed);
            padHeld.UnionWith(frame.PadPressed);
        }

        if (frame.PadHeld != null)
        {
            padHeld.UnionWith(frame.PadHeld);
        }

        LeftStick = frame.LeftStick;
        Frame = frame;
        FrameRead?.Invoke(frame);
    }

    internal static void Reset()
    {
        FrameRead = null;
        PointerPosition = Vector2.Zero;
        PointerDown = PointerHeld = PointerUp = false;
        SecondaryDown = SecondaryHeld = false;
        LeftStick = Vector2.Zero;
        Frame = InputFrame.Idle(Vector2.Zero);
        pressed.Clear();
        held.Clear();
        padPressed.Clear();
        padHeld.Clear();
    }
}
