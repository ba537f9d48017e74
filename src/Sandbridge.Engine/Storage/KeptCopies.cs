using System.Globalization;

namespace Sandbridge.Engine.Storage;

/// <summary>
/// Moves a file that cannot be used out of the way under a timestamped name beside it ("sand_save.json.bad-20261230-214501"),
/// so a second broken file never replaces the first copy. At most <see cref="MAXIMUM_COPIES"/> copies of one file are
/// kept; the oldest are removed first.
/// </summary>
public static class KeptCopies
{
    public const int MAXIMUM_COPIES = 10;

    /// <summary>Moves <paramref name="path"/> aside with <paramref name="suffix"/> and the time; returns the new path. Throws the move's IO errors.</summary>
    public static string MoveAside(string path, string suffix, DateTime now) => KeepAside(path, suffix, now, move: true);

    /// <summary>Copies <paramref name="path"/> aside (it stays in place), as <see cref="MoveAside"/> names it.</summary>
    public static string CopyAside(string path, string suffix, DateTime now) => KeepAside(path, suffix, now, move: false);

    private static string KeepAside(string path, string suffix, DateTime now, bool move)
    {
        var stem = path + suffix + "-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

        // Numbered after the newest copy of the same second, so the newest always sorts last even after removals.
        var sameSecond = Of(path, suffix).Where(p => p.StartsWith(stem, StringComparison.Ordinal)).ToList();
        var target = sameSecond.Count == 0 ? stem
            : stem + "-" + (sameSecond.Max(p => Number(p, stem)) + 1).ToString("D2", CultureInfo.InvariantCulture);

        // A rename moves a link or a FIFO itself, never what it points to.
        if (move)
        {
            File.Move(path, target);
        }
        else
        {
            File.Copy(path, target);
        }

        RemoveOldest(path, suffix);
        return target;
    }

    /// <summary>The kept copies of <paramref name="path"/>, oldest first (a copy from before the timestamps counts as oldest).</summary>
    public static IReadOnlyList<string> Of(string path, string suffix)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var name = Path.GetFileName(path) + suffix;
        if (!Directory.Exists(folder))
        {
            return [];
        }

        return Directory.EnumerateFileSystemEntries(folder, name + "*")
            .Where(p => Path.GetFileName(p) is var n && (n == name || n.StartsWith(name + "-", StringComparison.Ordinal)))
            .OrderBy(Path.GetFileName, StringComparer.Ordinal)
            .ToList();
    }

    private static int Number(string copy, string stem) =>
        int.TryParse(copy.AsSpan(stem.Length).TrimStart('-'), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 1;

    private static void RemoveOldest(string path, string suffix)
    {
        var copies = Of(path, suffix);
        foreach (var old in copies.Take(Math.Max(0, copies.Count - MAXIMUM_COPIES)))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An old copy that cannot go stays; the new one is already safe.
            }
        }
    }
}
