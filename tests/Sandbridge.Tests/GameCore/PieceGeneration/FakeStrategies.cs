/*
 * Supplies two scripted strategies for tests of piece generation: one makes the pieces, the other
 * offers a replacement for one of them. Their answers are set at construction and through
 * properties, and they ignore the game state. Default colours and shapes differ, S for the base
 * strategy and O for the compensation, so a test can tell from a piece where it came from.
 */
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.PieceGeneration;

namespace Sandbridge.Tests.GameCore.PieceGeneration;

/// <summary>A base strategy that answers as told: applies or not, throws, or makes pieces of one colour.</summary>
public sealed class FakeStrategy(string name, int priority, ParticleColor color = ParticleColor.Orange) : IPieceGenerationStrategy
{
    public string StrategyName { get; set; } = name;

    public int Priority { get; set; } = priority;

    public bool Applies { get; init; } = true;

    public bool ReturnsNothing { get; init; }

    public Exception? Throws { get; init; }

    public bool ShouldApply(IGameStateProvider gameState) => Applies;

    /// <summary>
    /// An exception set in Throws comes first, then ReturnsNothing. Applies is not consulted here,
    /// so a direct call makes pieces even when ShouldApply says no. A count of 0 gives an empty
    /// list, and a negative one makes Enumerable.Range throw.
    /// </summary>
    public List<SandPiece> GeneratePieces(IGameStateProvider gameState, int requestedCount)
    {
        if (Throws is not null)
        {
            throw Throws;
        }

        return ReturnsNothing
            ? []
            : Enumerable.Range(0, requestedCount)
                .Select(_ => TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.S, color))
                .ToList();
    }
}

/// <summary>A compensation strategy that answers as told; on success it reports one piece of its colour.</summary>
public sealed class FakeCompensation(string name, int priority, ParticleColor color = ParticleColor.Purple) : ICompensationStrategy
{
    public string StrategyName { get; set; } = name;

    public int Priority { get; set; } = priority;

    public bool Applies { get; init; } = true;

    public Exception? ThrowsOnCheck { get; init; }

    public Exception? ThrowsOnCompensate { get; init; }

    public int Index { get; init; }

    public bool NoReplacement { get; init; }

    public int Calls { get; private set; }

    public bool ShouldApply(IGameStateProvider gameState, IReadOnlyList<SandPiece> generatedPieces) =>
        ThrowsOnCheck is null ? Applies : throw ThrowsOnCheck;

    public bool TryCompensate(
        IGameStateProvider gameState,
        List<SandPiece> generatedPieces,
        out int replacedIndex,
        out SandPiece? replacement)
    {
        // Counted before a possible throw, so failed attempts are included; calls to ShouldApply
        // are not.
        Calls++;
        if (ThrowsOnCompensate is not null)
        {
            throw ThrowsOnCompensate;
        }

        // The index is handed on without a look at the list, and the list itself is not changed,
        // so the swap is left to the caller.
        replacedIndex = Index;
        // With NoReplacement the method still returns true, which lets a test report success
        // without a piece.
        replacement = NoReplacement ? null : TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.O, color);
        return true;
    }
}
