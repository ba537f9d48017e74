/*
 * Ties the game manager and its helpers to the message bus. The constructor turns their methods
 * into delegates held for the object's life, Register adds these to the bus and Remove takes them
 * off, with one flag recording which of the two came last. The start-up sequence calls Register
 * once the board's components are found, and the manager's OnDestroy calls Remove. Elimination and
 * placement go to the manager, since they change its own state; the rest go straight to the
 * feedback, respawn and idle helpers.
 */
using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// The game manager's bus listeners. Each handler is made once, so removing it at tear-down removes exactly what was
/// added; they are added in one fixed order, which is the order they run in for an event they share.
/// </summary>
internal sealed class GameManagerListeners
{
    /// <summary>
    /// Each delegate type must match the arguments its event is broadcast with, which is why the
    /// idle helper is held in two forms, with and without a piece.
    /// </summary>
    private readonly Action<HashSet<Vector2Int>> eliminationDetected;
    private readonly Action<SandPiece> pieceSelected;
    private readonly Action<SandPiece> piecePlaced;
    private readonly Action<SandPiece, Vector3> pieceLanded;
    private readonly Action<int> superComboUpdated;
    private readonly Action gameFailed;
    private readonly Action nearGameFailure;
    private readonly Action respawnClearFinished;
    private readonly Action respawnAccepted;
    private readonly Action userActive;
    private readonly Action<SandPiece> userActiveWithPiece;
    private bool registered;

    /// <summary>
    /// Runs inside the manager's own constructor, so it may only bind methods here. The manager has
    /// no board components yet, and nothing is called until Register has run.
    /// </summary>
    public GameManagerListeners(GameManager manager, BoardEventFeedback feedback, RespawnOfferFlow respawn, CoffeeBreakIdleTimer idle)
    {
        eliminationDetected = manager.HandleEliminationDetected;
        pieceSelected = feedback.OnPieceSelected;
        piecePlaced = manager.HandlePiecePlaced;
        pieceLanded = feedback.OnPieceLanded;
        superComboUpdated = feedback.OnSuperComboUpdated;
        gameFailed = respawn.OnGameFailed;
        nearGameFailure = feedback.OnNearGameFailure;
        respawnClearFinished = respawn.OnRespawnClearFinished;
        respawnAccepted = respawn.MarkUsed;
        userActive = idle.OnUserActive;
        userActiveWithPiece = idle.OnUserActiveWithPiece;
    }

    /// <summary>
    /// InitGame can run the start-up sequence again, for instance from ResetGame when a component
    /// is missing. The flag keeps that from adding the handlers a second time, which would count
    /// each placed piece twice.
    /// </summary>
    public void Register()
    {
        if (registered)
        {
            return;
        }

        var bus = MessageManager.Instance;
        bus.AddListener(GameEventKeys.EliminationDetected, eliminationDetected);
        bus.AddListener(GameEventKeys.PieceSelected, pieceSelected);
        bus.AddListener(GameEventKeys.PiecePlaced, piecePlaced);
        bus.AddListener(GameEventKeys.PieceLanded, pieceLanded);
        bus.AddListener(GameEventKeys.SuperComboUpdated, superComboUpdated);
        bus.AddListener(GameEventKeys.GameFailed, gameFailed);
        bus.AddListener(GameEventKeys.NearGameFailure, nearGameFailure);
        bus.AddListener(GameEventKeys.RespawnClearFinished, respawnClearFinished);
        bus.AddListener(GameEventKeys.RespawnAccepted, respawnAccepted);
        bus.AddListener(GameEventKeys.EliminationEffectFinished, userActive);
        // Second listener for PieceSelected and, on the next line, PiecePlaced: the sound or the
        // piece count comes first, then the idle countdown restarts.
        bus.AddListener(GameEventKeys.PieceSelected, userActiveWithPiece);
        bus.AddListener(GameEventKeys.PiecePlaced, userActiveWithPiece);
        bus.AddListener(GameEventKeys.PieceDragging, userActive);
        bus.AddListener(GameEventKeys.LevelUp, userActive);
        registered = true;
    }

    /// <summary>Removes them from the bus if it still exists; tear-down must not create a new one.</summary>
    public void Remove()
    {
        var bus = MessageManager.Existing;
        if (bus == null || !registered)
        {
            return;
        }

        // Mirrors Register pair by pair. An event added there but left out here would keep calling
        // into a destroyed manager for as long as the bus lives.
        bus.RemoveListener(GameEventKeys.EliminationDetected, eliminationDetected);
        bus.RemoveListener(GameEventKeys.PieceSelected, pieceSelected);
        bus.RemoveListener(GameEventKeys.PiecePlaced, piecePlaced);
        bus.RemoveListener(GameEventKeys.PieceLanded, pieceLanded);
        bus.RemoveListener(GameEventKeys.SuperComboUpdated, superComboUpdated);
        bus.RemoveListener(GameEventKeys.GameFailed, gameFailed);
        bus.RemoveListener(GameEventKeys.NearGameFailure, nearGameFailure);
        bus.RemoveListener(GameEventKeys.RespawnClearFinished, respawnClearFinished);
        bus.RemoveListener(GameEventKeys.RespawnAccepted, respawnAccepted);
        bus.RemoveListener(GameEventKeys.EliminationEffectFinished, userActive);
        bus.RemoveListener(GameEventKeys.PieceSelected, userActiveWithPiece);
        bus.RemoveListener(GameEventKeys.PiecePlaced, userActiveWithPiece);
        bus.RemoveListener(GameEventKeys.PieceDragging, userActive);
        bus.RemoveListener(GameEventKeys.LevelUp, userActive);
        registered = false;
    }
}
