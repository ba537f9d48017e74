namespace Sandbridge.GameCore.Config;

/// <summary>Which pointer drives the tray: a mouse (the piece sits under the cursor) or a touch screen (it hangs above the finger).</summary>
public enum PointerProfile
{
    Mouse,
    Touch,
}
