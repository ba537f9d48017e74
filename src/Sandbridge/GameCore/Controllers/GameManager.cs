using System.Collections;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Save;
using Sandbridge.GameCore.Utils;
using Sandbridge.GameCore.Views;
using Sandbridge.Monetization;
using Timer = Sandbridge.Common.Timing.Timer;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// Runs the game on the board: starts the board after the start screen, owns the game state and its transitions and
/// resets runs. Its helpers find the board's components (<see cref="BoardComponentFinder"/>), wire the bus
/// (<see cref="GameManagerListeners"/>), play the feedback of board events (<see cref="BoardEventFeedback"/>), lead a
/// failed board to the respawn offer or game over (<see cref="RespawnOfferFlow"/>), measure inactivity for the
/// coffee-break advert (<see cref="CoffeeBreakIdleTimer"/>) and fit the background (<see cref="BackgroundFitter"/>).
/// The board's objects live under one root, inactive until the game is started.
/// </summary>
public sealed class GameManager : Component, IGameManager, IAdPausableGame
{
    public const string GAME_CORE_ROOT_NAME = "SandGameCore";
    public const string HAS_COMPLETED_ANY_ELIMINATION_KEY = "HasCompletedAnyElimination";
    public const float IDLE_TIMER_TICK_INTERVAL = 0.1f;

    public float initializationDelay = 0.5f;
    public bool resetSimulatorOnStart = true;
    public float coffeeBreakIdleSeconds = 0.75f;
    public GameObject? gameCoreRoot;
    public SpriteRenderer? gameBG;
    public GameDebugger? gameDebugger;
    public SandSimulator? sandSimulator;
    public SandPieceManager? pieceManager;
    public ScoreManager? scoreManager;
    public PieceSelectView? pieceSelectView;
    public SandCameraController? sandCameraController;

    private readonly Action onScreenResized;
    private readonly BoardEventFeedback feedback;
    private readonly RespawnOfferFlow respawnOffer;
    private readonly CoffeeBreakIdleTimer idleTimer;
    private readonly GameManagerListeners listeners;
    private GameState currentState = GameState.Initializing;
    private GameState previousState = GameState.Initializing;
    private int piecesPlaced;
    private float gameStartTime;
    private bool isNewUser;

    public GameManager()
    {
        onScreenResized = OnScreenResized;
        feedback = new BoardEventFeedback(this);
        respawnOffer = new RespawnOfferFlow(this);
        idleTimer = new CoffeeBreakIdleTimer(this);
        listeners = new GameManagerListeners(this, feedback, respawnOffer, idleTimer);
    }

    public GameState CurrentState => currentState;

    public GameState PreviousState => previousState;

    public bool IsGameRunning => currentState == GameState.Playing;

    public bool IsGamePaused => currentState == GameState.Paused;

    public bool IsGameFailed => currentState == GameState.GameFailed;

    public int PiecesPlaced => piecesPlaced;

    /// <summary>Seconds of game time since play last started, while playing; otherwise 0.</summary>
    public float GameTime => currentState == GameState.Playing ? (float)Time.TimeSinceStart - gameStartTime : 0f;

    public long CurrentScore => scoreManager?.CurrentScore ?? 0;

    public long HighScore => scoreManager?.HighScore ?? 0;

    public int CurrentCombo => scoreManager?.CurrentCombo ?? 0;

    public int MaxCombo => scoreManager?.MaxCombo ?? 0;

    public bool IsNewUser => isNewUser;

    /// <summary>The run's one respawn was taken (kept in the save, so a restart does not offer a second one).</summary>
    public bool IsRespawnUsed => respawnOffer.IsRespawnUsed;

    /// <summary>The idle timer, once activity during play created it.</summary>
    public Timer? CoffeeBreakTimer => idleTimer.Timer;

    public SandSimulationConfig? GetSandSimulationConfig() => sandSimulator?.Config;

    /// <summary>Activates the board and runs the start-up sequence: components, listeners, fitting, restore, then Ready.</summary>
    public void InitGame()
    {
        ResolveGameCoreRoot();
        if (gameCoreRoot != null && !gameCoreRoot.ActiveSelf)
        {
            gameCoreRoot.SetActive(true);
        }

        StartSequence(StartupSequence());
    }

    public void StartGame()
    {
        if (currentState is not (GameState.Ready or GameState.Paused))
        {
            Log.Warning(InvariantText.Format("无法从状态 {0} 开始游戏", currentState));
            return;
        }

        SetGameState(GameState.Playing);
        Log.Info("游戏开始！");
    }

    public void PauseGame()
    {
        if (currentState != GameState.Playing)
        {
            Log.Warning(InvariantText.Format("无法从状态 {0} 暂停游戏", currentState));
            return;
        }

        SetGameState(GameState.Paused);
        Log.Info("游戏已暂停");
    }

    public void ResumeGame()
    {
        if (currentState != GameState.Paused)
        {
            Log.Warning(InvariantText.Format("无法从状态 {0} 恢复游戏", currentState));
            return;
        }

        SetGameState(GameState.Playing);
        Log.Info("游戏已恢复");
    }

    /// <summary>A new run: score, combo, board and queue cleared, camera and background refitted, then play.</summary>
    public void ResetGame()
    {
        if (gameCoreRoot == null || !gameCoreRoot.ActiveInHierarchy || sandSimulator == null || pieceManager == null
            || scoreManager == null || pieceSelectView == null || sandCameraController == null)
        {
            InitGame();
        }

        gameStartTime = 0f;
        piecesPlaced = 0;
        respawnOffer.StartRun();
        scoreManager?.ResetAll();
        sandSimulator?.ResetSimulation();
        pieceManager?.GenerateNewQueue();
        sandCameraController?.AdjustCameraToSimulation();
        AdjustBackgroundToCamera();
        SetGameState(GameState.Ready);
        StartGame();
    }

    public void ConfirmRespawnContinue() => MessageManager.Instance.Broadcast(GameEventKeys.RespawnAccepted);

    /// <summary>A restored run: whether its respawn was taken before the restart.</summary>
    public void RestoreRespawnUsed(bool used) => respawnOffer.Restore(used);

    public void ConfirmRespawnDeclined() => respawnOffer.OpenGameOver();

    /// <summary>
    /// Restarts the idle countdown while playing; outside play it stops and forgets it. Called by every piece
    /// selection, drag, placement, finished elimination and level-up.
    /// </summary>
    public void OnUserActive() => idleTimer.OnUserActive();

    /// <summary>Fits the background picture to the main camera's view; see <see cref="BackgroundFitter"/>.</summary>
    public void AdjustBackgroundToCamera() => BackgroundFitter.FitToMainCamera(gameBG);

    protected override void Awake()
    {
        gameStartTime = 0f;
        piecesPlaced = 0;
        respawnOffer.StartRun();
        isNewUser = Preferences.GetInt(HAS_COMPLETED_ANY_ELIMINATION_KEY, 0) == 0;

        // The desktop window can be resized; the board must keep fitting it.
        Screen.Resized += onScreenResized;
        Log.Info("GameManager 初始化完成");
    }

    protected override void Start()
    {
        ResolveGameCoreRoot();
        if (gameCoreRoot != null && gameCoreRoot.ActiveSelf)
        {
            gameCoreRoot.SetActive(false);
        }

        UIManager.Instance.ShowUI(UINames.LoadingPanel);
    }

    protected override void OnDestroy()
    {
        Screen.Resized -= onScreenResized;
        listeners.Remove();
    }

    private IEnumerator StartupSequence()
    {
        SetGameState(GameState.Initializing);
        yield return new WaitSeconds(initializationDelay);
        if (!BoardComponentFinder.FindInto(this))
        {
            Log.Error("游戏初始化失败");
            yield break;
        }

        listeners.Register();
        Log.Info("事件监听设置完成");
        if (resetSimulatorOnStart)
        {
            sandSimulator!.ResetSimulation();
        }

        if (sandCameraController != null)
        {
            sandCameraController.AdjustCameraToSimulation();
            AdjustBackgroundToCamera();
        }

        var save = SandSaveManager.Instance;
        save.Initialize(sandSimulator, pieceManager);
        save.LoadIfAny();
        SetGameState(GameState.Ready);
    }

    private void ResolveGameCoreRoot()
    {
        if (gameCoreRoot == null || gameCoreRoot.IsDestroyed)
        {
            gameCoreRoot = Scene.FindIncludingInactive(GAME_CORE_ROOT_NAME);
        }
    }

    internal void SetGameState(GameState newState)
    {
        if (newState == currentState)
        {
            return;
        }

        previousState = currentState;
        currentState = newState;
        gameDebugger?.LogStateChange(newState, previousState);
        switch (newState)
        {
            case GameState.Playing:
                if (previousState != GameState.Paused)
                {
                    gameStartTime = (float)Time.TimeSinceStart;
                }

                sandSimulator?.StartSimulation();
                ResumePieceInteraction();
                break;
            case GameState.Paused:
            case GameState.GameFailed:
                sandSimulator?.PauseSimulation();
                PausePieceInteraction();
                break;
        }
    }

    private void PausePieceInteraction()
    {
        if (pieceSelectView == null)
        {
            return;
        }

        pieceSelectView.ForceAllPiecesToOriginalPosition();
        pieceSelectView.SetAllPiecesDraggable(false);
        Log.Info("GameManager: Piece交互已暂停");
    }

    internal void ResumePieceInteraction()
    {
        if (pieceSelectView == null)
        {
            return;
        }

        pieceSelectView.SetAllPiecesDraggable(true);
        Log.Info("GameManager: Piece交互已恢复");
    }

    internal void HandleEliminationDetected(HashSet<Vector2Int> cells)
    {
        if (isNewUser)
        {
            isNewUser = false;
            Preferences.SetInt(HAS_COMPLETED_ANY_ELIMINATION_KEY, 1);
            Preferences.Flush();
        }

        feedback.PlayElimination(cells);
    }

    internal void HandlePiecePlaced(SandPiece piece)
    {
        piecesPlaced++;
        SandSaveManager.Instance.RequestSaveOnStable();
        if (gameDebugger is { IsDebugModeEnabled: true })
        {
            gameDebugger.LogComponentEvent("Sand Pile 放置", InvariantText.Format("第 {0} 个: {1}", piecesPlaced, piece));
        }
    }

    private void OnScreenResized()
    {
        if (sandCameraController == null || sandCameraController.IsDestroyed)
        {
            return;
        }

        sandCameraController.AdjustCameraToSimulation();
        AdjustBackgroundToCamera();
    }
}
