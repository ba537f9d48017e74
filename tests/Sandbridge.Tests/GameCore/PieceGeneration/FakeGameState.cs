using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.PieceGeneration;

namespace Sandbridge.Tests.GameCore.PieceGeneration;

/// <summary>A game state set by hand: scores, pile height, top-layer colours and exposed bodies.</summary>
internal sealed class FakeGameState : IGameStateProvider
{
    public long CurrentScore { get; set; }

    public long HighScore { get; set; }

    public int PiecesPlaced { get; set; }

    public int CurrentCombo { get; set; }

    public int MaxCombo { get; set; }

    public int FailureHeight { get; set; } = 120;

    public int MaxSandHeight { get; set; } = -1;

    public Dictionary<ParticleColor, int> TopLayer { get; set; } = [];

    public List<TopBlockConnectionInfo> Blocks { get; set; } = [];

    public int GetMaxSandHeight() => MaxSandHeight;

    public Dictionary<ParticleColor, int> GetTopLayerColorDistribution() => new(TopLayer);

    public IReadOnlyList<TopBlockConnectionInfo> GetTopExposedConnectedBlocks() => Blocks;

    /// <summary>An exposed body against the left wall reaching <paramref name="reach"/> cells, or the right wall.</summary>
    public static TopBlockConnectionInfo WallBody(ParticleColor color, bool left, int reach) => new(
        color,
        left,
        !left,
        left ? reach : -1,
        left ? -1 : reach,
        left ? new Vector2Int(reach, 10) : new Vector2Int(-1, -1),
        left ? new Vector2Int(-1, -1) : new Vector2Int(74 - reach, 10),
        reach + 1,
        left ? 0 : 74 - reach,
        left ? reach : 74);

    /// <summary>An exposed body touching neither wall.</summary>
    public static TopBlockConnectionInfo FloatingBody(ParticleColor color, int minX, int maxX) => new(
        color, false, false, -1, -1, new Vector2Int(-1, -1), new Vector2Int(-1, -1), maxX - minX + 1, minX, maxX);
}
