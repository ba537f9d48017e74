/*
 * Stores the name and priority a derived compensation strategy passes to its constructor, and
 * leaves the decisions to that class: ShouldApply tests whether a batch qualifies, and
 * TryCompensate then picks an index and the piece to put there.
 */
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.PieceGeneration;

/// <summary>Holds the name and priority every compensation strategy carries; the configuration may replace both.</summary>
public abstract class CompensationStrategyBase : ICompensationStrategy
{
    protected CompensationStrategyBase(string strategyName, int priority)
    {
        StrategyName = strategyName;
        Priority = priority;
    }

    public string StrategyName { get; set; }

    public int Priority { get; set; }

    public abstract bool ShouldApply(IGameStateProvider gameState, IReadOnlyList<SandPiece> generatedPieces);

    public abstract bool TryCompensate(
        IGameStateProvider gameState,
        List<SandPiece> generatedPieces,
        out int replacedIndex,
        out SandPiece? replacement);
}
