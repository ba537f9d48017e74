using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine;

/// <summary>
/// Where a component hook's exception ends: logged as an error with the hook, the component, its object and the
/// stack, once per component and hook (a broken Update would otherwise fill the log sixty times a second), and the
/// frame goes on with the next component. Only the failing path allocates.
/// </summary>
public static class HookFailures
{
    private static readonly HashSet<(Component Component, string Hook)> reported = [];

    /// <summary>Failures caught since the engine started, repeats included.</summary>
    public static int Count { get; private set; }

    internal static void Report(Component component, string hook, Exception exception)
    {
        Count++;
        if (!reported.Add((component, hook)))
        {
            return;
        }

        var name = component.GameObject?.Name ?? "(no object)";
        Log.Error($"{hook} of {component.GetType().Name} on \"{name}\" failed; the frame goes on: {exception}", exception);
    }

    internal static void Reset()
    {
        reported.Clear();
        Count = 0;
    }
}
