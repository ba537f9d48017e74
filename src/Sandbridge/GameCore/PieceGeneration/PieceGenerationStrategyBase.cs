using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.PieceGeneration;

/// <summary>Holds the name and priority every base strategy carries; the configuration may replace both.</summary>
public abstract class PieceGenerationStrategyBase : IPieceGenerationStrategy
{
    protected PieceGenerationStrategyBase(string strategyName, int priority)
    {
        StrategyName = strategyName;
        Priority = priority;
    }

    public string StrategyName { get; set; }

    public int Priority { get; set; }

    public abstract bool ShouldApply(IGameStateProvider gameState);

    public abstract List<SandPiece> GeneratePieces(IGameStateProvider gameState, int requestedCount);
}
