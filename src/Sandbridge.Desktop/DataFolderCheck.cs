using Sandbridge.Engine.Storage;

namespace Sandbridge.Desktop;

/// <summary>Whether a data folder can be made and written, and in one line why not.</summary>
internal static class DataFolderCheck
{
    public static string? Problem(string folder)
    {
        if (NotAFolder(folder) is { } blocker)
        {
            return $"'{blocker.Path}' is {blocker.What}, not a folder";
        }

        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"'{folder}' cannot be written ({e.Message})";
        }
    }

    // The nearest existing part of the path, when it is something other than a folder (a file, /dev/null).
    private static (string Path, string What)? NotAFolder(string folder)
    {
        for (var path = Path.GetFullPath(folder); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            var kind = FileKinds.Of(path);
            if (kind == FileKind.Missing)
            {
                continue;
            }

            return kind switch
            {
                FileKind.Directory => null,
                FileKind.Regular => (path, "a file"),
                FileKind.CharacterDevice or FileKind.BlockDevice => (path, "a device"),
                FileKind.Fifo => (path, "a FIFO"),
                _ => (path, "not a folder"),
            };
        }

        return null;
    }
}
