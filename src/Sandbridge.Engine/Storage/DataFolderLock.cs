namespace Sandbridge.Engine.Storage;

/// <summary>
/// One game per data folder: an advisory lock on "sandbridge.lock" in it, held for the life of the process and
/// released by the kernel when the process ends, however it ends. (On Linux and macOS .NET takes the lock with
/// flock when a file is opened without sharing.)
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "sandbridge.lock";

    // Windows reports a held file as a sharing or lock violation; .NET on Unix passes flock's EWOULDBLOCK on as
    // the exception's code (11 on Linux, 35 on macOS).
    private const int SHARING_VIOLATION = 32;
    private const int LOCK_VIOLATION = 33;
    private const int LINUX_EWOULDBLOCK = 11;
    private const int MACOS_EWOULDBLOCK = 35;

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    public string FilePath => stream.Name;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>; null when another process holds it. Throws the IO errors of a
    /// folder that cannot hold the file at all.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var path = Path.Combine(folder, FILE_NAME);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            stream.Flush();
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    private static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is SHARING_VIOLATION or LOCK_VIOLATION
        : e.HResult == (OperatingSystem.IsMacOS() ? MACOS_EWOULDBLOCK : LINUX_EWOULDBLOCK);
}
