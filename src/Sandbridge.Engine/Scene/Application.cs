using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine;

/// <summary>
/// What the host knows about the application as a whole: whether its window has the keyboard focus, and that it
/// is about to quit. The desktop host keeps both current; the headless host lets a test set them.
/// </summary>
public static class Application
{
    /// <summary>True while the window has the focus; a host without a window counts as focused.</summary>
    public static bool Focused { get; private set; } = true;

    /// <summary>True once <see cref="Quitting"/> has been raised.</summary>
    public static bool IsQuitting { get; private set; }

    /// <summary>Raised when <see cref="Focused"/> changes, with the new value.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Raised once, before the host shuts down (the window was closed): the last moment to write files.</summary>
    public static event Action? Quitting;

    internal static void SetFocused(bool focused)
    {
        if (focused == Focused)
        {
            return;
        }

        Focused = focused;
        FocusChanged?.Invoke(focused);
    }

    internal static void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        if (Quitting == null)
        {
            return;
        }

        // One failing listener must not keep the others (the save among them) from running.
        foreach (var listener in Quitting.GetInvocationList().Cast<Action>())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Error("Application: a quitting listener failed: " + e.Message, e);
            }
        }
    }

    internal static void Reset()
    {
        Focused = true;
        IsQuitting = false;
        FocusChanged = null;
        Quitting = null;
    }
}
