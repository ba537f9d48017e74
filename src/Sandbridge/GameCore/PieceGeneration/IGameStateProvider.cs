using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.PieceGeneration;

/// <summary>The read-only view of the game that the generation strategies consult.</summary>
public interface IGameStateProvider
{
    long CurrentScore { get; }

    long HighScore { get; }

    int PiecesPlaced { get; }

    int CurrentCombo { get; }

    int MaxCombo { get; }

    /// <summary>The failure height in grid rows.</summary>
    int FailureHeight { get; }

    /// <summary>Row index of the highest resting sand, −1 for none.</summary>
    int GetMaxSandHeight();

    /// <summary>Colour of the top resting grain of each column, counted; entries in the order first met from the left.</summary>
    Dictionary<ParticleColor, int> GetTopLayerColorDistribution();

    IReadOnlyList<TopBlockConnectionInfo> GetTopExposedConnectedBlocks();
}
