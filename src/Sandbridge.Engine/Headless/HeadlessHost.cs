using System.Numerics;
using Sandbridge.Engine.Platform;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine.Headless;

/// <summary>
/// Runs frames with no window, GPU, sound card or browser: a fixed step per frame (1/60 s unless told),
/// injected pointer and key events, a settable screen size. Starting one resets the engine; files go to
/// a temporary data folder unless a data folder was configured, and web addresses are only logged.
/// </summary>
public sealed class HeadlessHost
{
    private readonly List<Key> keysToPress = [];
    private readonly HashSet<Key> keysHeld = [];
    private readonly List<PadButton> padToPress = [];
    private readonly HashSet<PadButton> padHeld = [];
    private Vector2 pointerPosition;
    private bool pointerHeld;
    private bool secondaryHeld;
    private Vector2 leftStick;

    public HeadlessHost(int screenWidth = 1080, int screenHeight = 1920, float frameStep = 1f / 60f)
    {
        EngineLoop.ResetAll();
        DataPaths.UseTemporaryFolderIfUnset();
        UrlOpener.Launcher = UrlOpener.HeadlessLauncher;
        Screen.SetSize(screenWidth, screenHeight);
        FrameStep = frameStep;
    }

    public float FrameStep { get; set; }

    /// <summary>Optional drawing of each frame (for screenshots); none by default.</summary>
    public IFrameRenderer? Renderer { get; set; }

    public void SetScreenSize(int width, int height) => Screen.SetSize(width, height);

    /// <summary>Runs one frame of <paramref name="delta"/> seconds (the fixed step when omitted).</summary>
    public void Step(float? delta = null)
    {
        var keys = keysToPress.ToArray();
        keysToPress.Clear();
        var pads = padToPress.ToArray();
        padToPress.Clear();
        var frame = new InputFrame(
            pointerPosition, pointerHeld, keys, [.. keys, .. keysHeld], secondaryHeld, pads, [.. pads, .. padHeld], leftStick);
        EngineLoop.RunFrame(delta ?? FrameStep, frame, Renderer);
    }

    /// <summary>Runs one frame with exactly this input (a replay); the host's own pointer follows it.</summary>
    public void Step(InputFrame frame)
    {
        pointerPosition = frame.PointerPosition;
        pointerHeld = frame.PointerHeld;
        secondaryHeld = frame.SecondaryHeld;
        EngineLoop.RunFrame(FrameStep, frame, Renderer);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling((seconds / FrameStep) - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Presses the pointer at a screen position (bottom-left origin) and runs one frame.</summary>
    public void PointerDown(Vector2 position)
    {
        pointerPosition = position;
        pointerHeld = true;
        Step();
    }

    /// <summary>Moves the pointer (held or not) and runs one frame.</summary>
    public void PointerMove(Vector2 position)
    {
        pointerPosition = position;
        Step();
    }

    /// <summary>Releases the pointer where it is and runs one frame.</summary>
    public void PointerUp()
    {
        pointerHeld = false;
        Step();
    }

    /// <summary>Press and release at one position: two frames.</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position);
        PointerUp();
    }

    /// <summary>Gives the window the focus or takes it away, as a desktop host does; runs no frame.</summary>
    public void SetFocused(bool focused) => Application.SetFocused(focused);

    /// <summary>Raises <see cref="Application.Quitting"/>, as the desktop host does when its window is closed.</summary>
    public void Quit() => Application.Quit();

    /// <summary>Presses a key for the next frame and runs it.</summary>
    public void PressKey(Key key)
    {
        keysToPress.Add(key);
        Step();
    }

    /// <summary>Holds a key down (or lets it go) from the next frame on; runs no frame.</summary>
    public void HoldKey(Key key, bool held)
    {
        if (held)
        {
            keysHeld.Add(key);
        }
        else
        {
            keysHeld.Remove(key);
        }
    }

    /// <summary>Presses a gamepad button for the next frame and runs it.</summary>
    public void PressPadButton(PadButton button)
    {
        padToPress.Add(button);
        Step();
    }

    /// <summary>Holds a gamepad button down (or lets it go) from the next frame on; runs no frame.</summary>
    public void HoldPadButton(PadButton button, bool held)
    {
        if (held)
        {
            padHeld.Add(button);
        }
        else
        {
            padHeld.Remove(button);
        }
    }

    /// <summary>Tilts the gamepad's left stick from the next frame on; runs no frame.</summary>
    public void SetLeftStick(Vector2 stick) => leftStick = stick;

    /// <summary>Presses the right mouse button where the pointer is and runs one frame; it stays held until <see cref="SecondaryUp"/>.</summary>
    public void SecondaryDown()
    {
        secondaryHeld = true;
        Step();
    }

    /// <summary>Releases the right mouse button and runs one frame.</summary>
    public void SecondaryUp()
    {
        secondaryHeld = false;
        Step();
    }
}
