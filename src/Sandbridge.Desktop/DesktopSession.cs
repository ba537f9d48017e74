using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Desktop;

/// <summary>Why the game will not start on these folders: one line for the player and the exit code.</summary>
internal sealed record StartRefusal(string Message, int ExitCode);

/// <summary>
/// What a windowed session holds on the data folder: its lock (one game per folder), the log file, and a notice for
/// the screen when the session cannot save. Disposing releases both files.
/// </summary>
internal sealed class DesktopSession : IDisposable
{
    private DesktopSession(StartRefusal? refusal, string? notice, DataFolderLock? folderLock, FileLogSink? fileLog)
    {
        Refusal = refusal;
        Notice = notice;
        FolderLock = folderLock;
        FileLog = fileLog;
    }

    public StartRefusal? Refusal { get; }

    /// <summary>Shown on screen for the whole session, when set.</summary>
    public string? Notice { get; }

    public DataFolderLock? FolderLock { get; }

    public FileLogSink? FileLog { get; }

    /// <summary>
    /// Resolves the folders, checks that they can be written and takes the folder's lock before the log file is
    /// opened (a second game must not move the first one's live log aside). A folder chosen with --data-dir or
    /// SANDBRIDGE_DATA_DIR that cannot be used refuses the start; the default folders fall back to a temporary
    /// folder for a session that says on screen that it does not save.
    /// </summary>
    public static DesktopSession Open(DesktopOptions options)
    {
        var chosen = options.DataDir != null ? $"--data-dir '{options.DataDir}'"
            : Environment.GetEnvironmentVariable(DataPaths.DATA_DIR_VARIABLE) is { Length: > 0 } variable
                ? $"{DataPaths.DATA_DIR_VARIABLE} '{variable}'" : null;
        var folders = DataPaths.Initialise(options.DataDir);
        string? notice = null;
        if ((DataFolderCheck.Problem(folders.DataFolder) ?? DataFolderCheck.Problem(folders.PreferencesFolder)) is { } problem)
        {
            if (chosen != null)
            {
                return Refuse($"{chosen} cannot be used: {problem}", ExitCodes.DATA_FOLDER_UNUSABLE);
            }

            DataPaths.UseTemporaryFolder();
            notice = $"Progress is not saved this session: {problem}";
            Log.Warning(notice);
        }

        DataFolderLock? folderLock;
        try
        {
            folderLock = DataFolderLock.TryAcquire(DataPaths.DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse($"the data folder {DataPaths.DataFolder} cannot be locked: {e.Message}", ExitCodes.DATA_FOLDER_UNUSABLE);
        }

        if (folderLock == null)
        {
            return Refuse($"Sandbridge is already running on {DataPaths.DataFolder}; close it first", ExitCodes.ALREADY_RUNNING);
        }

        var fileLog = FileLogSink.TryOpen(DataPaths.DataFolder);
        if (fileLog != null)
        {
            Log.AddSink(fileLog);
        }

        return new DesktopSession(null, notice, folderLock, fileLog);
    }

    public void Dispose()
    {
        if (FileLog != null)
        {
            Log.RemoveSink(FileLog);
            FileLog.Dispose();
        }

        FolderLock?.Dispose();
    }

    private static DesktopSession Refuse(string message, int exitCode) => new(new StartRefusal(message, exitCode), null, null, null);
}
