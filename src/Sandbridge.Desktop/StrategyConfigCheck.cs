/*
 * Turns a missing file, a failed read or rejected content into one message naming the path; null
 * means no problem was found.
 */
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.PieceGeneration;

namespace Sandbridge.Desktop;

/// <summary>--strategy-config's check: a file the simulation would use exactly as written.</summary>
internal static class StrategyConfigCheck
{
    /// <summary>
    /// 1,048,576 bytes, the limit handed to the bounded read.
    /// </summary>
    private const long MAXIMUM_BYTES = 1 << 20;

    public static string? Problem(string path)
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path, MAXIMUM_BYTES);
        }
        catch (FileNotFoundException)
        {
            // Caught ahead of the filter below, which would also match this exception, as it is an
            // IOException.
            return $"no file at '{path}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"'{path}' cannot be read: {e.Message}";
        }

        return PieceGenerationStrategyConfig.FindProblem(text) is { } problem ? $"'{path}': {problem}" : null;
    }
}
