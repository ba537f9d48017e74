using System.Diagnostics;

namespace Sandbridge.Engine.Platform;

/// <summary>
/// Keeps the process's secrets out of the programs it starts (the browser opener passes its environment on to the
/// browser and whatever that starts): variables named like a credential, and the ones the game names itself.
/// </summary>
public static class ChildProcessEnvironment
{
    private static readonly string[] secretWords = ["TOKEN", "SECRET", "PASSWORD", "PASSWD", "CREDENTIAL", "API_KEY", "APIKEY", "PRIVATE_KEY"];
    private static readonly HashSet<string> named = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Marks <paramref name="variable"/> as a secret, whatever its name looks like.</summary>
    public static void Hide(string variable)
    {
        lock (named)
        {
            named.Add(variable);
        }
    }

    public static bool IsSecret(string variable)
    {
        lock (named)
        {
            if (named.Contains(variable))
            {
                return true;
            }
        }

        return secretWords.Any(word => variable.Contains(word, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Removes every secret from the environment <paramref name="start"/> hands to the child.</summary>
    public static void Scrub(ProcessStartInfo start)
    {
        // The shell-execute path has no environment of its own to edit; the child gets the system's.
        if (start.UseShellExecute)
        {
            return;
        }

        foreach (var variable in start.Environment.Keys.Where(IsSecret).ToList())
        {
            start.Environment.Remove(variable);
        }
    }
}
