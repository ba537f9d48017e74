using System.Reflection;

namespace Sandbridge.Common;

/// <summary>The game's version, set once in the build (the Version property) and stamped into its assemblies.</summary>
public static class GameVersion
{
    /// <summary>The version as built, for example "1.0.0" (no build metadata).</summary>
    public static string Current { get; } = Read(typeof(GameVersion).Assembly);

    private static string Read(Assembly assembly) =>
        FromAttributes(assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion, assembly.GetName().Version);

    /// <summary>The informational version without its build metadata, else the assembly version's first three parts.</summary>
    internal static string FromAttributes(string? informational, Version? assemblyVersion)
    {
        if (!string.IsNullOrWhiteSpace(informational))
        {
            // Build metadata after '+' (a commit) is no part of what a player is shown.
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return (plus < 0 ? informational : informational[..plus]).Trim();
        }

        return assemblyVersion?.ToString(3) ?? "0.0.0";
    }
}
