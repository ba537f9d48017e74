namespace Sandbridge.GameCore.Save;

/// <summary>What reading a save dropped: one line per kind of bad record, and how many pieces were dropped.</summary>
public sealed class SandSaveReadReport
{
    public List<string> Warnings { get; } = [];

    public int DroppedPieceCount { get; internal set; }
}
