/*
 * Connects the game manager to the message bus and reacts to what happens on the board. One set of
 * delegates, built by CreateListenerHandlers, is added by RegisterListeners and taken off by
 * RemoveListeners, with a flag keeping the two in step. Board events lead to sounds, vibration,
 * debug entries, the placed-piece count and save requests, while a failure leads to the respawn
 * offer or to game over. Player activity restarts an idle timer, whose end is broadcast as
 * UserIdle if the player is still at play with no popup showing.
 */
using System.Numerics;
using Sandbridge.Common.Haptics;
using Sandbridge.Common.Timing;
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Save;
using Sandbridge.GameCore.Utils;
using Sandbridge.UI;

namespace Sandbridge.GameCore.Controllers;

/// <summary>The bus listeners: feedback of board events, the failure and respawn flow, and the idle timer.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Index given for combo 7 and above. Combo 6 already reaches it through combo − 1, so combos
    /// 6, 7 and 20 share index 5.
    /// </summary>
    private const int MATCH_SOUND_LAST_INDEX = 5;
    private const int PRAISE_FIRST_COMBO = 2;

    /// <summary>
    /// Holds the delegates used for adding, removing and the idle timer's callback, so all three
    /// work with the same set.
    /// </summary>
    private readonly ListenerHandlers listeners;
    private bool listenersRegistered;

    /// <summary>
    /// Restarts the idle countdown while playing; outside play it stops and forgets it. Called by every piece
    /// selection, drag, placement, finished elimination and level-up.
    /// </summary>
    public void OnUserActive()
    {
        // Forgetting the timer, not only stopping it, means the next activity at play builds a new
        // one from the current coffeeBreakIdleSeconds.
        if (currentState != GameState.Playing)
        {
            coffeeBreakTimer?.Stop();
            coffeeBreakTimer = null;
            return;
        }

        if (coffeeBreakTimer != null)
        {
            coffeeBreakTimer.Restart();
            return;
        }

        // Created on the first activity at play and then reused through Restart. The callback is
        // BroadcastUserIdle, which checks the state again when the countdown ends.
        coffeeBreakTimer = TimerManager.Instance.CreateTimer(
            coffeeBreakIdleSeconds,
            listeners.UserIdle,
            null,
            null,
            IDLE_TIMER_TICK_INTERVAL,
            useUnscaledTime: true);
        coffeeBreakTimer.Start();
    }

    /// <summary>
    /// Searches the scene, inactive objects included, and gives null when no bus is found, so
    /// tear-down can skip the removal. Registration uses MessageManager.Instance instead.
    /// </summary>
    private static MessageManager? Bus() => Scene.FindObjectOfType<MessageManager>(includeInactive: true);

    /// <summary>Match sound of a combo: index combo − 1, the last one from combo 7 on; −1 without a score manager (no combo).</summary>
    internal static int MatchSoundIndex(int? combo) => combo switch
    {
        null => -1,
        < 7 => combo.Value - 1,
        _ => MATCH_SOUND_LAST_INDEX,
    };

    /// <summary>The praise line for a combo: none below 2, then "Good" at 2 up to "Legendary" from 6 on (the group clamps).</summary>
    internal static int? PraiseIndex(int? combo) => combo >= PRAISE_FIRST_COMBO ? combo.Value - PRAISE_FIRST_COMBO : null;

    /// <summary>
    /// The arguments are matched to the ListenerHandlers parameters by position. Several share a
    /// type, such as the plain Action ones, so swapping two of them still compiles but ties a
    /// handler to the wrong event. Keep both lists in the same order.
    /// </summary>
    private ListenerHandlers CreateListenerHandlers() => new(
        HandleEliminationForAudio,
        HandlePieceSelected,
        HandlePiecePlaced,
        HandlePieceLanded,
        HandleSuperComboUpdated,
        HandleGameFailed,
        HandleNearGameFailure,
        HandleRespawnClearFinished,
        MarkRespawnUsed,
        OnUserActive,
        OnUserActiveWithPiece,
        BroadcastUserIdle);

    /// <summary>
    /// The flag makes a second call do nothing; without it each event would run its handlers twice.
    /// Every line added here needs its counterpart in RemoveListeners, with the same event and the
    /// same delegate.
    /// </summary>
    private void RegisterListeners()
    {
        if (listenersRegistered)
        {
            return;
        }

        var bus = MessageManager.Instance;
        bus.AddListener(GameEvents.EliminationDetected, listeners.EliminationDetected);
        bus.AddListener(GameEvents.PieceSelected, listeners.PieceSelected);
        bus.AddListener(GameEvents.PiecePlaced, listeners.PiecePlaced);
        bus.AddListener(GameEvents.PieceLanded, listeners.PieceLanded);
        bus.AddListener(GameEvents.SuperComboUpdated, listeners.SuperComboUpdated);
        bus.AddListener(GameEvents.GameFailed, listeners.GameFailed);
        bus.AddListener(GameEvents.NearGameFailure, listeners.NearGameFailure);
        bus.AddListener(GameEvents.RespawnClearFinished, listeners.RespawnClearFinished);
        bus.AddListener(GameEvents.RespawnAccepted, listeners.RespawnAccepted);
        // From here on the events only restart the idle countdown. PieceSelected and PiecePlaced
        // carry a piece, so they need the variant with a parameter, and each of them now has two
        // listeners. UserIdle is not added to the bus, as it is the timer's callback.
        bus.AddListener(GameEvents.EliminationEffectFinished, listeners.UserActive);
        bus.AddListener(GameEvents.PieceSelected, listeners.UserActiveWithPiece);
        bus.AddListener(GameEvents.PiecePlaced, listeners.UserActiveWithPiece);
        bus.AddListener(GameEvents.PieceDragging, listeners.UserActive);
        bus.AddListener(GameEvents.LevelUp, listeners.UserActive);
        listenersRegistered = true;
    }

    /// <summary>
    /// Does nothing without a bus or before registration. Clearing the flag at the end lets
    /// RegisterListeners add the handlers again.
    /// </summary>
    private void RemoveListeners()
    {
        var bus = Bus();
        if (bus == null || !listenersRegistered)
        {
            return;
        }

        bus.RemoveListener(GameEvents.EliminationDetected, listeners.EliminationDetected);
        bus.RemoveListener(GameEvents.PieceSelected, listeners.PieceSelected);
        bus.RemoveListener(GameEvents.PiecePlaced, listeners.PiecePlaced);
        bus.RemoveListener(GameEvents.PieceLanded, listeners.PieceLanded);
        bus.RemoveListener(GameEvents.SuperComboUpdated, listeners.SuperComboUpdated);
        bus.RemoveListener(GameEvents.GameFailed, listeners.GameFailed);
        bus.RemoveListener(GameEvents.NearGameFailure, listeners.NearGameFailure);
        bus.RemoveListener(GameEvents.RespawnClearFinished, listeners.RespawnClearFinished);
        bus.RemoveListener(GameEvents.RespawnAccepted, listeners.RespawnAccepted);
        bus.RemoveListener(GameEvents.EliminationEffectFinished, listeners.UserActive);
        bus.RemoveListener(GameEvents.PieceSelected, listeners.UserActiveWithPiece);
        bus.RemoveListener(GameEvents.PiecePlaced, listeners.UserActiveWithPiece);
        bus.RemoveListener(GameEvents.PieceDragging, listeners.UserActive);
        bus.RemoveListener(GameEvents.LevelUp, listeners.UserActive);
        listenersRegistered = false;
    }

    /// <summary>
    /// Runs on each detected elimination. The first one ends the new-user state and flushes that to
    /// the preferences at once, so it does not wait for a later save. The match sound and the
    /// praise both read the score manager's combo at this moment: combo 3 gives sound index 2 and
    /// praise index 1, while combo 1 gives sound index 0 and no praise.
    /// </summary>
    private void HandleEliminationForAudio(HashSet<Vector2Int> cells)
    {
        if (isNewUser)
        {
            isNewUser = false;
            Preferences.SetInt(HAS_COMPLETED_ANY_ELIMINATION_KEY, 1);
            Preferences.Flush();
        }

        if (AppSettings.GetVibrationEnabled())
        {
            Log.Info("GameManager: 震动");
            Haptics.PlayPreset(HapticPreset.Success);
        }

        var audio = AudioManager.Instance;
        audio.PlaySFXGroup(nameof(SFXGroup.MatchGroup), MatchSoundIndex(scoreManager?.CurrentCombo), random: false);
        if (PraiseIndex(scoreManager?.CurrentCombo) is { } praise)
        {
            // The praise follows the language of the moment, so a switch of language is heard at the next combo.
            audio.SetVoiceLanguage(Scene.FindObjectOfType<I18NManager>()?.CurrentLanguageCode);
            audio.PlaySFXGroup(nameof(SFXGroup.ComboVoiceGroup), praise, random: false);
        }

        // Debug mode is checked first because joining all the cells into one string is work that
        // only the debug log needs.
        if (gameDebugger != null && gameDebugger.IsDebugModeEnabled)
        {
            gameDebugger.LogComponentEvent("消除", InvariantText.Format("Combo: {0}, 位置: {1}", CurrentCombo, string.Join(", ", cells)));
        }
    }

    private void HandlePieceSelected(SandPiece piece)
    {
        AudioManager.Instance.PlaySFX(SFX.SelectPiece);
        gameDebugger?.LogComponentEvent("Piece 选中", piece?.ToString());
    }

    /// <summary>
    /// The count goes up before it is logged, so the first piece of a run is reported as number 1.
    /// </summary>
    private void HandlePiecePlaced(SandPiece piece)
    {
        piecesPlaced++;
        SandSaveManager.Instance.RequestSaveOnStable();
        gameDebugger?.LogComponentEvent("Sand Pile 放置", InvariantText.Format("第 {0} 个: {1}", piecesPlaced, piece));
    }

    private void HandlePieceLanded(SandPiece piece, Vector3 popupPosition)
    {
        AudioManager.Instance.PlaySFX(SFX.DropSand);
        gameDebugger?.LogComponentEvent("Piece 落地", InvariantText.Format("{0} @ {1}", piece, FormatVector(popupPosition)));
    }

    private void HandleSuperComboUpdated(int count)
    {
        Log.Info(InvariantText.Format("超级连击触发: x{0}", count));
        gameDebugger?.LogComponentEvent("超级连击", InvariantText.Format("x{0}", count));
    }

    /// <summary>
    /// The state changes first, which pauses the simulation and piece dragging before any window
    /// opens. The first failure saves the board and shows the offer; with hasRespawnPopupShown then
    /// set, the next failure goes straight to game over.
    /// </summary>
    private void HandleGameFailed()
    {
        Log.Info("游戏失败！");
        SetGameState(GameState.GameFailed);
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

    /// <summary>
    /// Deletes the save along with showing the panel, so a finished run is not left there to be
    /// restored.
    /// </summary>
    private void OpenGameOver()
    {
        UIManager.Instance.ShowUI(UINames.GameOverPanel);
        SandSaveManager.Instance.DeleteSave();
    }

    private void HandleNearGameFailure() => Log.Info("游戏接近失败！");

    /// <summary>
    /// After a failure the state is GameFailed, so changing to Playing restarts the simulation and
    /// dragging, and also the game time, since the previous state was not Paused. SetGameState
    /// ignores a change to the current state, which is why the case of already playing must do the
    /// restart itself.
    /// </summary>
    private void HandleRespawnClearFinished()
    {
        if (currentState != GameState.Playing)
        {
            SetGameState(GameState.Playing);
            return;
        }

        // Already playing: the effect still paused the board, so start it again.
        sandSimulator?.StartSimulation();
        ResumePieceInteraction();
    }

    /// <summary>
    /// Adapts the idle restart to events that carry a piece; the piece itself is not used.
    /// </summary>
    private void OnUserActiveWithPiece(SandPiece piece) => OnUserActive();

    /// <summary>
    /// Records that the offer was accepted, whereas hasRespawnPopupShown records only that it was
    /// made.
    /// </summary>
    private void MarkRespawnUsed() => isRespawnUsed = true;

    // The countdown runs in real time and may end behind the settings or a popup; only an idle player at play counts.
    private void BroadcastUserIdle()
    {
        // A countdown that ends outside play or under a showing popup is dropped without a
        // broadcast, and this method does not start another.
        if (currentState != GameState.Playing
            || UIManager.Instance.GetUIStack().Any(v => v.uiType == UIType.Popup && v.IsShowing))
        {
            return;
        }

        MessageManager.Instance.Broadcast(GameEvents.UserIdle);
    }

    private static string FormatVector(Vector3 v) => InvariantText.Format("({0:F2}, {1:F2}, {2:F2})", v.X, v.Y, v.Z);

    /// <summary>Each handler is made once, so removing it at tear-down removes exactly what was added.</summary>
    private sealed record ListenerHandlers(
        Action<HashSet<Vector2Int>> EliminationDetected,
        Action<SandPiece> PieceSelected,
        Action<SandPiece> PiecePlaced,
        Action<SandPiece, Vector3> PieceLanded,
        Action<int> SuperComboUpdated,
        Action GameFailed,
        Action NearGameFailure,
        Action RespawnClearFinished,
        Action RespawnAccepted,
        Action UserActive,
        Action<SandPiece> UserActiveWithPiece,
        Action UserIdle);
}
