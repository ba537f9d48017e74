namespace Sandbridge.GameCore.Save;

/// <summary>What the start-up restore did with the save file.</summary>
public enum SaveRestoreOutcome
{
    /// <summary>No file, or a file holding JSON null: the game starts empty and the file (if any) stays.</summary>
    NoSave,

    /// <summary>The board, queue and score came back; records the game could not have written were dropped.</summary>
    Restored,

    /// <summary>The file is not a save: it was moved aside and the game starts empty.</summary>
    SetAside,

    /// <summary>The file could not be read this time (permissions, the disk): it stays, the game starts empty.</summary>
    Unreadable,

    /// <summary>Putting the save back failed part way.</summary>
    Failed,
}

/// <param name="Detail">Why it was not restored, or null.</param>
/// <param name="Warnings">The records dropped while reading, one line per kind.</param>
/// <param name="Data">The save as read, when it was restored.</param>
/// <param name="KeptAs">Where a file that is not a save was moved, when it was.</param>
/// <param name="FoundFile">Whether there was a file to look at (true for every outcome but a missing file).</param>
public sealed record SaveRestoreResult(
    SaveRestoreOutcome Outcome,
    string? Detail,
    IReadOnlyList<string>? Warnings = null,
    SandSaveData? Data = null,
    string? KeptAs = null,
    bool FoundFile = true);
