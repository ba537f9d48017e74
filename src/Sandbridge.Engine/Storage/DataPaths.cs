using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Storage;

/// <summary>The two folders resolved for one run: written data (saves, logs) and preferences.</summary>
public readonly record struct DataFolders(string DataFolder, string PreferencesFolder);

/// <summary>
/// Where the game keeps its files. By default the per-user XDG folders ($XDG_DATA_HOME or
/// ~/.local/share, and $XDG_CONFIG_HOME or ~/.config, each with "Sandbridge" appended); a
/// <c>--data-dir</c> option or the SANDBRIDGE_DATA_DIR variable moves both under one folder.
/// Folders are created when first asked for.
/// </summary>
public static class DataPaths
{
    public const string APP_FOLDER = "Sandbridge";
    public const string DATA_DIR_OPTION = "--data-dir";
    public const string DATA_DIR_VARIABLE = "SANDBRIDGE_DATA_DIR";

    /// <summary>Sub-folders used when an override folder holds everything.</summary>
    public const string OVERRIDE_DATA_FOLDER = "data";
    public const string OVERRIDE_PREFERENCES_FOLDER = "config";

    private static readonly object gate = new();
    private static readonly List<string> temporaryRoots = [];
    private static DataFolders? folders;
    private static bool configured;

    /// <summary>The persistent data folder (created if missing).</summary>
    public static string DataFolder => Ensure(Current.DataFolder);

    /// <summary>The folder holding the preference file (created if missing).</summary>
    public static string PreferencesFolder => Ensure(Current.PreferencesFolder);

    /// <summary>The resolved folders without creating them.</summary>
    public static DataFolders Current
    {
        get
        {
            lock (gate)
            {
                folders ??= Resolve(null, Environment.GetEnvironmentVariable, HomeFolder());
                return folders.Value;
            }
        }
    }

    /// <summary>Resolves the folders for this process from the <c>--data-dir</c> value (null when not given) and the environment.</summary>
    public static DataFolders Initialise(string? dataDirOption)
    {
        var resolved = Resolve(dataDirOption, Environment.GetEnvironmentVariable, HomeFolder());
        Configure(resolved);
        return resolved;
    }

    /// <summary>The folders the <c>--data-dir</c> value and the environment name, without using or creating them.</summary>
    public static DataFolders Peek(string? dataDirOption) => Resolve(dataDirOption, Environment.GetEnvironmentVariable, HomeFolder());

    /// <summary>Uses the given folders from now on (hosts and tests).</summary>
    public static void Configure(DataFolders explicitFolders)
    {
        lock (gate)
        {
            folders = new DataFolders(Path.GetFullPath(explicitFolders.DataFolder), Path.GetFullPath(explicitFolders.PreferencesFolder));
            configured = true;
        }
    }

    /// <summary>Whether a host or test chose the folders (through <see cref="Initialise"/> or <see cref="Configure(DataFolders)"/>).</summary>
    public static bool IsConfigured
    {
        get
        {
            lock (gate)
            {
                return configured;
            }
        }
    }

    /// <summary>Puts both folders under <paramref name="root"/>, as the override option does.</summary>
    public static void Configure(string root) => Configure(UnderRoot(root));

    /// <summary>
    /// Points both folders at a new empty folder under <paramref name="parent"/> (the system temporary folder when
    /// not given) and returns its path. The folder is removed when the process exits.
    /// </summary>
    public static string UseTemporaryFolder(string? parent = null)
    {
        var root = Path.Combine(parent ?? Path.GetTempPath(), "sandbridge-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        lock (gate)
        {
            if (temporaryRoots.Count == 0)
            {
                AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveTemporaryRoots();
            }

            temporaryRoots.Add(root);
        }

        Configure(root);
        return root;
    }

    /// <summary>
    /// The headless host's default: unless a host or test chose folders, use a temporary one, so tests and
    /// simulations never read or overwrite the player's real preferences and saves.
    /// </summary>
    public static void UseTemporaryFolderIfUnset()
    {
        if (!IsConfigured)
        {
            UseTemporaryFolder();
        }
    }

    /// <summary>
    /// The resolution rule: the option, then <see cref="DATA_DIR_VARIABLE"/>, then the XDG variables (absolute
    /// paths only, as XDG asks), then the home folder. On Windows the local application data folder stands in for XDG,
    /// on macOS ~/Library/Application Support, where a Mac keeps an application's own files.
    /// </summary>
    public static DataFolders Resolve(string? dataDirOption, Func<string, string?> environment, string home) =>
        Resolve(dataDirOption, environment, home, OperatingSystem.IsMacOS());

    internal static DataFolders Resolve(string? dataDirOption, Func<string, string?> environment, string home, bool macOS)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            return UnderRoot(dataDirOption);
        }

        var variable = environment(DATA_DIR_VARIABLE);
        if (!string.IsNullOrWhiteSpace(variable))
        {
            return UnderRoot(variable);
        }

        if (OperatingSystem.IsWindows())
        {
            var local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), APP_FOLDER);
            return new DataFolders(local, local);
        }

        if (macOS)
        {
            var support = Path.Combine(home, "Library", "Application Support", APP_FOLDER);
            return new DataFolders(support, support);
        }

        var dataHome = AbsoluteOrNull(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share");
        var configHome = AbsoluteOrNull(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        return new DataFolders(Path.Combine(dataHome, APP_FOLDER), Path.Combine(configHome, APP_FOLDER));
    }

    /// <summary>The value of <c>--data-dir VALUE</c> or <c>--data-dir=VALUE</c> in <paramref name="args"/>, or null.</summary>
    public static string? FindDataDirOption(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == DATA_DIR_OPTION)
            {
                if (i + 1 < args.Count)
                {
                    return args[i + 1];
                }

                Log.Warning($"{DATA_DIR_OPTION} needs a folder; using the default data folder");
                return null;
            }

            if (args[i].StartsWith(DATA_DIR_OPTION + "=", StringComparison.Ordinal))
            {
                return args[i][(DATA_DIR_OPTION.Length + 1)..];
            }
        }

        return null;
    }

    /// <summary>
    /// Removes a folder made by <see cref="UseTemporaryFolder"/> once the file work queued so far has run: a write
    /// still queued for it would otherwise make it again after the removal.
    /// </summary>
    public static void RemoveTemporaryFolder(string root)
    {
        BackgroundFileWork.WaitForAll(TemporaryCleanUpWait);
        lock (gate)
        {
            temporaryRoots.Remove(root);
        }

        DeleteQuietly(root);
    }

    private static readonly TimeSpan TemporaryCleanUpWait = TimeSpan.FromSeconds(10);

    private static void RemoveTemporaryRoots()
    {
        // Exit handlers run in no fixed order; the file queue's own wait may come after this one.
        BackgroundFileWork.WaitForAll(TemporaryCleanUpWait);
        lock (gate)
        {
            foreach (var root in temporaryRoots)
            {
                DeleteQuietly(root);
            }

            temporaryRoots.Clear();
        }
    }

    private static void DeleteQuietly(string root)
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover folder under the temporary folder is harmless.
        }
    }

    private static DataFolders UnderRoot(string root)
    {
        var full = Path.GetFullPath(root);
        return new DataFolders(Path.Combine(full, OVERRIDE_DATA_FOLDER), Path.Combine(full, OVERRIDE_PREFERENCES_FOLDER));
    }

    private static string? AbsoluteOrNull(string? path) =>
        !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) ? path : null;

    private static string HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    private static string Ensure(string folder)
    {
        Directory.CreateDirectory(folder);
        return folder;
    }
}
