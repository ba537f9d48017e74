using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Save;

namespace Sandbridge.Tests.GameCore.Save;

/// <summary>
/// A running board on a new headless host over the current data folder: simulator, piece manager (plain random
/// pieces), score manager and the save manager, three frames in (board started, first queue made).
/// </summary>
internal sealed class SaveRig
{
    public SaveRig()
    {
        Host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        Logs = new CapturingLogSink();
        var board = new GameObject("SandGameCore");
        Simulator = board.AddComponent<SandSimulator>();
        Simulator.config = new SandSimulationConfig();
        Pieces = board.AddComponent<SandPieceManager>();
        Pieces.useStrategySystem = false;
        Score = board.AddComponent<ScoreManager>();
        Save = SandSaveManager.Instance;
        Host.RunFrames(3);
    }

    public HeadlessHost Host { get; }

    public CapturingLogSink Logs { get; }

    public SandSimulator Simulator { get; }

    public SandGrid Grid => Simulator.Grid!;

    public SandPieceManager Pieces { get; }

    public ScoreManager Score { get; }

    public SandSaveManager Save { get; }

    /// <summary>What the save keeps of the board, as comparable text: grains, queue, index and score.</summary>
    public string Snapshot() => SaveSnapshot.Describe(Grid, Pieces, Score.CurrentScore);

    /// <summary>Drops the current piece high over the board and runs until the save it asked for is done.</summary>
    public void PlaceAndWaitForSave(int x)
    {
        Assert.True(Pieces.PlaceCurrentPiece(new Vector2Int(x, 50), Grid));
        Assert.True(Save.IsSavePending);
        WaitForSave();
    }

    /// <summary>Runs until the board is still and the save it waited for is on disk.</summary>
    public void WaitForSave()
    {
        Assert.True(Host.RunUntil(() => !Save.IsSavePending, 3000));
        Assert.True(SandSaveManager.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
    }

    /// <summary>The game manager's start-up restore.</summary>
    public void Restore()
    {
        Save.Initialize(Simulator, Pieces);
        Save.LoadIfAny();
    }
}
