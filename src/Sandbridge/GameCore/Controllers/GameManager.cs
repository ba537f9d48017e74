using System.Collections;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Save;
using Sandbridge.GameCore.Utils;
using Sandbridge.GameCore.Views;
using Sandbridge.Monetization;
using Timer = Sandbridge.Common.Timing.Timer;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// Runs the game on the board: starts the board after the start screen, finds the board's components, owns the
/// game state and its transitions, resets runs, chooses between the respawn offer and the game-over screen when the
/// board fails, measures inactivity for the coffee-break advert, plays the feedback of board events and fits the
/// background to the camera. The board's objects live under one root, inactive until the game is started.
/// </summary>
public sealed partial class GameManager : Component, IGameManager, IAdPausableGame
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
    private GameState currentState = GameState.Initializing;
    private GameState previousState = GameState.Initializing;
    private int piecesPlaced;
    private float gameStartTime;
    private bool isNewUser;
    private bool hasRespawnPopupShown;
    private bool isRespawnUsed;
    private Timer? coffeeBreakTimer;

    public GameManager()
    {
        onScreenResized = OnScreenResized;
        listeners = CreateListenerHandlers();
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
    public bool IsRespawnUsed => isRespawnUsed;

    /// <summary>The idle timer, once activity during play created it.</summary>
    public Timer? CoffeeBreakTimer => coffeeBreakTimer;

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
        hasRespawnPopupShown = false;
        isRespawnUsed = false;
        scoreManager?.ResetAll();
        sandSimulator?.ResetSimulation();
        pieceManager?.GenerateNewQueue();
        sandCameraController?.AdjustCameraToSimulation();
        AdjustBackgroundToCamera();
        SetGameState(GameState.Ready);
        StartGame();
    }

    public void ConfirmRespawnContinue() => MessageManager.Instance.Broadcast(GameEvents.RespawnAccepted);

    /// <summary>A restored run: whether its respawn was taken before the restart.</summary>
    public void RestoreRespawnUsed(bool used)
    {
        isRespawnUsed = used;
        hasRespawnPopupShown = used;
    }

    public void ConfirmRespawnDeclined() => OpenGameOver();

    protected override void Awake()
    {
        gameStartTime = 0f;
        piecesPlaced = 0;
        hasRespawnPopupShown = false;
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
        RemoveListeners();
    }

    private IEnumerator StartupSequence()
    {
        SetGameState(GameState.Initializing);
        yield return new WaitSeconds(initializationDelay);
        if (!FindGameComponents())
        {
            Log.Error("游戏初始化失败");
            yield break;
        }

        RegisterListeners();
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

    private bool FindGameComponents()
    {
        sandSimulator = Scene.FindObjectOfType<SandSimulator>();
        if (sandSimulator == null)
        {
            Log.Error("未找到 SandSimulator 组件");
            return false;
        }

        if (!sandSimulator.IsInitialized)
        {
            Log.Warning("SandSimulator 尚未初始化，等待...");
        }

        pieceManager = Scene.FindObjectOfType<SandPieceManager>();
        if (pieceManager == null)
        {
            Log.Error("未找到 SandPieceManager 组件");
            return false;
        }

        scoreManager = Scene.FindObjectOfType<ScoreManager>();
        if (scoreManager == null)
        {
            Log.Error("未找到 ScoreManager 组件");
            return false;
        }

        pieceSelectView = Scene.FindObjectOfType<PieceSelectView>();
        if (pieceSelectView == null)
        {
            Log.Error("未找到 PieceSelectView 组件");
            return false;
        }

        sandCameraController = Scene.FindObjectOfType<SandCameraController>();
        if (sandCameraController == null)
        {
            Log.Error("未找到 SandCameraController 组件");
            return false;
        }

        gameDebugger = Scene.FindObjectOfType<GameDebugger>();
        if (gameDebugger == null)
        {
            Log.Warning("未找到 GameDebugger 组件，调试功能将不可用");
        }

        Log.Info("所有游戏组件初始化成功");
        return true;
    }

    private void ResolveGameCoreRoot()
    {
        if (gameCoreRoot == null || gameCoreRoot.IsDestroyed)
        {
            gameCoreRoot = Scene.FindIncludingInactive(GAME_CORE_ROOT_NAME);
        }
    }

    private void SetGameState(GameState newState)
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

    private void ResumePieceInteraction()
    {
        if (pieceSelectView == null)
        {
            return;
        }

        pieceSelectView.SetAllPiecesDraggable(true);
        Log.Info("GameManager: Piece交互已恢复");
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
