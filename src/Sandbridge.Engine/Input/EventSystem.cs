namespace Sandbridge.Engine;

/// <summary>Routes pointer presses, drags and releases to UI elements and world hit areas.</summary>
public static class EventSystem
{
    internal static void Dispatch()
    {
    }

    internal static void Reset()
    {
    }
}
