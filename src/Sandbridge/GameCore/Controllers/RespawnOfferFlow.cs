using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Save;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// What a failed board leads to: the run's one respawn offer, then the game-over screen; and the return to play once
/// an accepted respawn has cleared the board.
/// </summary>
internal sealed class RespawnOfferFlow(GameManager manager)
{
    private bool hasRespawnPopupShown;

    /// <summary>The run's one respawn was taken (kept in the save, so a restart does not offer a second one).</summary>
    public bool IsRespawnUsed { get; private set; }

    /// <summary>A new run: the offer can be made again.</summary>
    public void StartRun()
    {
        hasRespawnPopupShown = false;
        IsRespawnUsed = false;
    }

    /// <summary>A restored run: whether its respawn was taken before the restart.</summary>
    public void Restore(bool used)
    {
        IsRespawnUsed = used;
        hasRespawnPopupShown = used;
    }

    public void MarkUsed() => IsRespawnUsed = true;

    public void OnGameFailed()
    {
        Log.Info("游戏失败！");
        manager.SetGameState(GameState.GameFailed);
        if (!hasRespawnPopupShown)
        {
            // The failed board is kept while the offer is open: a restart meanwhile fails again and offers again.
            SandSaveManager.Instance.SaveFailedRunForOffer();
            UIManager.Instance.ShowUI(UINames.RespawnPopup);
            hasRespawnPopupShown = true;
        }
        else
        {
            OpenGameOver();
        }
    }

    public void OpenGameOver()
    {
        UIManager.Instance.ShowUI(UINames.GameOverPanel);
        SandSaveManager.Instance.DeleteSave();
    }

    public void OnRespawnClearFinished()
    {
        if (manager.CurrentState != GameState.Playing)
        {
            manager.SetGameState(GameState.Playing);
            return;
        }

        // Already playing: the effect still paused the board, so start it again.
        manager.sandSimulator?.StartSimulation();
        manager.ResumePieceInteraction();
    }
}
