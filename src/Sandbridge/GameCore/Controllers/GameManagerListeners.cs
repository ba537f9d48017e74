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

    public void Register()
    {
        if (registered)
        {
            return;
        }

        var bus = MessageManager.Instance;
        bus.AddListener(GameEvents.EliminationDetected, eliminationDetected);
        bus.AddListener(GameEvents.PieceSelected, pieceSelected);
        bus.AddListener(GameEvents.PiecePlaced, piecePlaced);
        bus.AddListener(GameEvents.PieceLanded, pieceLanded);
        bus.AddListener(GameEvents.SuperComboUpdated, superComboUpdated);
        bus.AddListener(GameEvents.GameFailed, gameFailed);
        bus.AddListener(GameEvents.NearGameFailure, nearGameFailure);
        bus.AddListener(GameEvents.RespawnClearFinished, respawnClearFinished);
        bus.AddListener(GameEvents.RespawnAccepted, respawnAccepted);
        bus.AddListener(GameEvents.EliminationEffectFinished, userActive);
        bus.AddListener(GameEvents.PieceSelected, userActiveWithPiece);
        bus.AddListener(GameEvents.PiecePlaced, userActiveWithPiece);
        bus.AddListener(GameEvents.PieceDragging, userActive);
        bus.AddListener(GameEvents.LevelUp, userActive);
        registered = true;
    }

    /// <summary>Removes them from the bus if it still exists; tear-down must not create a new one.</summary>
    public void Remove()
    {
        var bus = Scene.FindObjectOfType<MessageManager>(includeInactive: true);
        if (bus == null || !registered)
        {
            return;
        }

        bus.RemoveListener(GameEvents.EliminationDetected, eliminationDetected);
        bus.RemoveListener(GameEvents.PieceSelected, pieceSelected);
        bus.RemoveListener(GameEvents.PiecePlaced, piecePlaced);
        bus.RemoveListener(GameEvents.PieceLanded, pieceLanded);
        bus.RemoveListener(GameEvents.SuperComboUpdated, superComboUpdated);
        bus.RemoveListener(GameEvents.GameFailed, gameFailed);
        bus.RemoveListener(GameEvents.NearGameFailure, nearGameFailure);
        bus.RemoveListener(GameEvents.RespawnClearFinished, respawnClearFinished);
        bus.RemoveListener(GameEvents.RespawnAccepted, respawnAccepted);
        bus.RemoveListener(GameEvents.EliminationEffectFinished, userActive);
        bus.RemoveListener(GameEvents.PieceSelected, userActiveWithPiece);
        bus.RemoveListener(GameEvents.PiecePlaced, userActiveWithPiece);
        bus.RemoveListener(GameEvents.PieceDragging, userActive);
        bus.RemoveListener(GameEvents.LevelUp, userActive);
        registered = false;
    }
}
