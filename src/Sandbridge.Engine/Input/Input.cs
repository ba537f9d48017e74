using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>What the host read from its devices for one frame.</summary>
/// <param name="PointerPosition">Screen pixels, origin at the bottom-left corner, y up.</param>
/// <param name="PointerHeld">Mouse button or touch held.</param>
/// <param name="KeysPressed">Keys that went down since the last frame.</param>
/// <param name="KeysHeld">Keys down now.</param>
public readonly record struct InputFrame(
    Vector2 PointerPosition,
    bool PointerHeld,
    IReadOnlyCollection<Key> KeysPressed,
    IReadOnlyCollection<Key> KeysHeld)
{
    public static InputFrame Idle(Vector2 position) => new(position, false, [], []);
}

/// <summary>
/// One pointer model for mouse and touch, and the keyboard, as of the current frame.
/// Screen positions are pixels with the origin at the bottom-left corner and y up.
/// </summary>
public static class Input
{
    private static readonly HashSet<Key> pressed = [];
    private static readonly HashSet<Key> held = [];

    public static Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public static bool PointerDown { get; private set; }

    /// <summary>The pointer is down now.</summary>
    public static bool PointerHeld { get; private set; }

    /// <summary>The pointer was released this frame.</summary>
    public static bool PointerUp { get; private set; }

    public static bool GetKeyDown(Key key) => pressed.Contains(key);

    public static bool GetKey(Key key) => held.Contains(key);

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
    }

    internal static void Reset()
    {
        PointerPosition = Vector2.Zero;
        PointerDown = PointerHeld = PointerUp = false;
        pressed.Clear();
        held.Clear();
    }
}
