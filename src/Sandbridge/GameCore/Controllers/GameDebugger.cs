/*
 * Holds the debug-mode flag and everything that depends on it. Start looks up the game manager,
 * piece manager and simulator; any of them may stay null, and the texts and keys that need them
 * then fall back or do nothing. Update polls the shortcut keys first and then, in debug mode, logs
 * the statistics at intervals, while OnGUI draws the overlay and the reset prompt. Other classes
 * report through LogStateChange and LogComponentEvent. The reset key's two presses share one
 * deadline, which the key handling sets and the prompt reads.
 */
using System.Text;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// Development aid: logs the game manager's state changes and main events, gives four shortcut keys (reset, pause
/// or resume, new queue, debug mode) and, in debug mode, logs the game's statistics every few seconds and shows
/// them in an overlay.
/// </summary>
public sealed class GameDebugger : Component
{
    public const float DEBUG_LOG_INTERVAL = 5.0f;
    public const int DEBUG_INFO_UPDATE_FREQUENCY = 300;

    /// <summary>Seconds of real time in which a second press of the reset key confirms the first.</summary>
    public const float RESET_CONFIRM_SECONDS = 3f;

    /// <summary>
    /// Writing this field directly switches debug mode without raising OnDebugModeToggled; the
    /// three methods below raise it.
    /// </summary>
    public bool showDebugInfo;
    /// <summary>
    /// Governs LogStateChange alone, whether or not debug mode is on.
    /// </summary>
    public bool logStateChanges = true;
    /// <summary>
    /// Switches only the shortcut keys; statistics and overlay follow showDebugInfo.
    /// </summary>
    public bool enableDevMode = true;
    public Key resetGameKey = Key.R;
    public Key pauseGameKey = Key.P;
    public Key generateNewQueueKey = Key.N;
    public Key toggleDebugKey = Key.F1;

    private const float OVERLAY_FONT_SIZE = 22f;
    private const float OVERLAY_MARGIN = 12f;

    private GameManager? gameManager;
    private SandPieceManager? pieceManager;
    private SandSimulator? sandSimulator;
    /// <summary>
    /// Time since start of the last statistics log. Switching debug mode does not touch it, so
    /// after more than five seconds without a log the first frame in debug mode writes one at once.
    /// </summary>
    private float lastDebugLogTime;
    /// <summary>
    /// Counts only the frames spent in debug mode.
    /// </summary>
    private int debugFrameCount;
    /// <summary>
    /// Real time at which a pending reset lapses; negative infinity means none is pending, since
    /// any clock value lies beyond it.
    /// </summary>
    private float resetConfirmUntil = float.NegativeInfinity;

    /// <summary>Raised whenever debug mode is switched.</summary>
    public event Action? OnDebugModeToggled;

    /// <summary>Raised after every shortcut key handled, even one that changed nothing.</summary>
    public event Action? OnDevInputTriggered;

    public bool IsDebugModeEnabled => showDebugInfo;

    public bool IsDevModeEnabled => enableDevMode;

    public int DebugFrameCount => debugFrameCount;

    /// <summary>The reset key was pressed once and waits for its confirming second press.</summary>
    public bool IsResetPending => Time.RealtimeSinceStartup < resetConfirmUntil;

    /// <summary>
    /// The flag changes before the event is raised, so listeners already read the new mode.
    /// </summary>
    public void ToggleDebugMode()
    {
        showDebugInfo = !showDebugInfo;
        OnDebugModeToggled?.Invoke();
        Log.Info("[GameDebugger] 调试模式: " + (showDebugInfo ? "启用" : "禁用"));
    }

    /// <summary>
    /// Raises the event even when debug mode was on already, and likewise for DisableDebugMode when
    /// it was off.
    /// </summary>
    public void EnableDebugMode()
    {
        showDebugInfo = true;
        OnDebugModeToggled?.Invoke();
    }

    public void DisableDebugMode()
    {
        showDebugInfo = false;
        OnDebugModeToggled?.Invoke();
    }

    /// <summary>
    /// The new state is the first argument, but the log line reads from old to new.
    /// </summary>
    public void LogStateChange(GameState newState, GameState oldState)
    {
        if (logStateChanges)
        {
            Log.Info(InvariantText.Format("[GameDebugger] 游戏状态变更: {0} -> {1}", oldState, newState));
        }
    }

    /// <summary>
    /// Leaves before formatting when debug mode is off. The caller has built its argument by then,
    /// so a costly text should be made only after checking IsDebugModeEnabled, as
    /// BoardEventFeedback does. Null data logs the bare event name.
    /// </summary>
    public void LogComponentEvent(string eventName, object? data = null)
    {
        if (!showDebugInfo)
        {
            return;
        }

        var text = "[GameDebugger] " + eventName;
        if (data != null)
        {
            text += InvariantText.Format(": {0}", data);
        }

        Log.Info(text);
    }

    /// <summary>
    /// Takes a fresh snapshot at each call. The queue line needs a piece manager, and the last line
    /// also a selected piece; without that piece the text ends in a line break.
    /// </summary>
    public string GetGameStatistics()
    {
        if (gameManager == null)
        {
            return "GameManager 未找到";
        }

        var text = new StringBuilder();
        text.Append(InvariantText.Format("游戏状态: {0}\n", gameManager.CurrentState));
        text.Append(InvariantText.Format("运行时间: {0:F1}秒\n", gameManager.GameTime));
        text.Append(InvariantText.Format("已放置Sand Pile: {0}\n", gameManager.PiecesPlaced));
        text.Append(InvariantText.Format("当前分数: {0}\n", gameManager.CurrentScore));
        text.Append(InvariantText.Format("最高分数: {0}\n", gameManager.HighScore));
        text.Append(InvariantText.Format("当前连消: {0}\n", gameManager.CurrentCombo));
        text.Append(InvariantText.Format("最高连消: {0}\n", gameManager.MaxCombo));
        if (pieceManager != null)
        {
            text.Append(InvariantText.Format("队列剩余: {0}\n", pieceManager.RemainingCount));
            if (pieceManager.CurrentPiece is { } piece)
            {
                text.Append("当前选择: " + TetrisShapeUtils.GetShapeName(piece.ShapeType)
                    + " (" + ParticleColorUtils.GetColorName(piece.PieceColor) + ")");
            }
        }

        return text.ToString();
    }

    public string GetDebugConfigInfo() => string.Join(
        string.Empty,
        InvariantText.Format("调试模式: {0}\n", showDebugInfo),
        InvariantText.Format("开发者模式: {0}\n", enableDevMode),
        InvariantText.Format("状态日志: {0}\n", logStateChanges),
        InvariantText.Format("重置键: {0}\n", resetGameKey),
        InvariantText.Format("暂停键: {0}\n", pauseGameKey),
        InvariantText.Format("新队列键: {0}\n", generateNewQueueKey),
        InvariantText.Format("调试切换键: {0}", toggleDebugKey));

    protected override void Awake()
    {
        lastDebugLogTime = 0f;
        debugFrameCount = 0;
        Log.Info("GameDebugger 初始化完成");
    }

    protected override void Start()
    {
        gameManager = Services.Resolve<GameManager>();
        // These two are found even while inactive. The lookup is made once, and without them only
        // their lines and the new-queue key drop out, so just a missing game manager is logged as
        // an error.
        pieceManager = Services.Resolve<SandPieceManager>(includeInactive: true);
        sandSimulator = Services.Resolve<SandSimulator>(includeInactive: true);
        if (gameManager == null)
        {
            Log.Error("GameDebugger: 未找到 GameManager");
        }
    }

    protected override void Update()
    {
        // Keys come before the debug-mode check; otherwise the toggle key could not switch the
        // mode on.
        if (enableDevMode)
        {
            HandleDevKeys();
        }

        if (!showDebugInfo)
        {
            return;
        }

        debugFrameCount++;
        var now = (float)Time.TimeSinceStart;
        // After a log at 12 s, the next comes on the first frame at 17 s or later. The time moves
        // on even without a game manager, when nothing is written.
        if (now - lastDebugLogTime >= DEBUG_LOG_INTERVAL)
        {
            if (gameManager != null)
            {
                Log.Info("[GameDebugger] 游戏统计信息:\n" + GetGameStatistics());
            }

            lastDebugLogTime = now;
        }
    }

    /// <summary>
    /// In debug mode the figures stay on screen at the top left over a dark panel, labelled in English so the
    /// overlay's plain font can draw them.
    /// </summary>
    protected override void OnGUI()
    {
        // Drawn before the debug-mode check, because the reset key also works with debug mode off
        // and its prompt must still show.
        if (IsResetPending)
        {
            DrawResetPrompt();
        }

        if (!showDebugInfo)
        {
            return;
        }

        var text = GetOverlayText();
        var lines = text.Split('\n');
        var lineHeight = OVERLAY_FONT_SIZE * 1.25f;
        // The widest line sets the width, with a margin on each side; 280 is the least width used
        // below, so short texts keep a steady panel.
        var width = lines.Max(l => Gui.MeasureText(l, OVERLAY_FONT_SIZE).X) + (OVERLAY_MARGIN * 2f);
        var height = (lines.Length * lineHeight) + (OVERLAY_MARGIN * 2f);
        var top = Screen.Height - OVERLAY_MARGIN;
        // Screen y grows upwards here and a rectangle starts at its lower edge, hence top minus
        // height. Nine lines of 27.5 plus two margins of 12 make the panel 271.5 high.
        Gui.Box(new Rect(OVERLAY_MARGIN, top - height, Math.Max(width, 280f), height), new Color(0f, 0f, 0f, 0.72f));
        for (var i = 0; i < lines.Length; i++)
        {
            // Line i needs its lower edge, so i + 1 line heights are taken off. On a screen 1080
            // high, top is 1068, the first line sits at 1028.5 and the second at 1001.
            var y = top - OVERLAY_MARGIN - ((i + 1) * lineHeight);
            Gui.Label(new Rect(OVERLAY_MARGIN * 2f, y, Math.Max(width, 280f), lineHeight), lines[i], OVERLAY_FONT_SIZE, new Color(0.45f, 1f, 0.45f, 1f));
        }
    }

    /// <summary>The overlay's figures, one per line.</summary>
    public string GetOverlayText()
    {
        if (gameManager == null)
        {
            return "Debug: no GameManager";
        }

        var text = new StringBuilder("Debug (F1)\n");
        text.Append(InvariantText.Format("State: {0}\n", gameManager.CurrentState));
        text.Append(InvariantText.Format("Time: {0:F1} s\n", gameManager.GameTime));
        text.Append(InvariantText.Format("Pieces placed: {0}\n", gameManager.PiecesPlaced));
        text.Append(InvariantText.Format("Score: {0}  Best: {1}\n", gameManager.CurrentScore, gameManager.HighScore));
        // Ends without a line break: each later line brings its own in front, so splitting the
        // text gives no empty line whichever optional lines are left out.
        text.Append(InvariantText.Format("Combo: {0}  Max: {1}", gameManager.CurrentCombo, gameManager.MaxCombo));
        if (pieceManager != null)
        {
            text.Append(InvariantText.Format("\nQueue: {0}, current {1}", pieceManager.RemainingCount, pieceManager.CurrentIndex));
        }

        // The step counters are shown only once the simulator is initialized.
        if (sandSimulator != null && sandSimulator.IsInitialized)
        {
            text.Append(InvariantText.Format("\nSteps: {0}  Moved: {1}", sandSimulator.FrameUpdateCount, sandSimulator.ParticleUpdateCount));
        }

        text.Append("\nR reset  P pause  N new queue");
        return text.ToString();
    }

    private void DrawResetPrompt()
    {
        var text = "Press " + resetGameKey + " again to start a new run";
        // Four margins, two on each side, match the label's offset of two margins from the box's
        // left edge.
        var width = Gui.MeasureText(text, OVERLAY_FONT_SIZE).X + (OVERLAY_MARGIN * 4f);
        var height = (OVERLAY_FONT_SIZE * 1.25f) + (OVERLAY_MARGIN * 2f);
        var box = new Rect((Screen.Width - width) / 2f, (Screen.Height - height) / 2f, width, height);
        Gui.Box(box, new Color(0.35f, 0f, 0f, 0.85f));
        Gui.Label(new Rect(box.X + (OVERLAY_MARGIN * 2f), box.Y + OVERLAY_MARGIN, width, OVERLAY_FONT_SIZE * 1.25f), text, OVERLAY_FONT_SIZE, Color.White);
    }

    /// <summary>
    /// Drops the subscribers, so this component no longer keeps them referenced after it is
    /// destroyed.
    /// </summary>
    protected override void OnDestroy()
    {
        OnDebugModeToggled = null;
        OnDevInputTriggered = null;
    }

    /// <summary>
    /// The keys are tested independently, so several pressed in one frame all act, in the order
    /// below.
    /// </summary>
    private void HandleDevKeys()
    {
        // One stray press must not wipe a run: the reset waits for a second press.
        if (Input.GetKeyDown(resetGameKey) && gameManager != null)
        {
            // A press at 10.0 s waits until 13.0 s: a second one at 12.9 s resets the game, while
            // one at exactly 13.0 s counts as a first press again.
            if (IsResetPending)
            {
                // Cleared before the reset, so the prompt goes away and a third quick press has to
                // be confirmed anew.
                resetConfirmUntil = float.NegativeInfinity;
                gameManager.ResetGame();
                Log.Info("[GameDebugger] 触发重置游戏");
            }
            else
            {
                resetConfirmUntil = Time.RealtimeSinceStartup + RESET_CONFIRM_SECONDS;
                Log.Info("[GameDebugger] 再按一次 " + resetGameKey + " 确认重置游戏");
            }

            OnDevInputTriggered?.Invoke();
        }

        if (Input.GetKeyDown(pauseGameKey) && gameManager != null)
        {
            // Paused is tested first, then running. In any other state the key changes nothing,
            // but the event below is still raised.
            if (gameManager.IsGamePaused)
            {
                gameManager.ResumeGame();
                Log.Info("[GameDebugger] 触发恢复游戏");
            }
            else if (gameManager.IsGameRunning)
            {
                gameManager.PauseGame();
                Log.Info("[GameDebugger] 触发暂停游戏");
            }

            OnDevInputTriggered?.Invoke();
        }

        if (Input.GetKeyDown(generateNewQueueKey) && pieceManager != null)
        {
            pieceManager.GenerateNewQueue();
            OnDevInputTriggered?.Invoke();
            Log.Info("[GameDebugger] 触发生成新队列");
        }

        // Needs no game manager and raises OnDebugModeToggled through the method, not
        // OnDevInputTriggered. Update checks the flag after this, so the new mode counts in the
        // same frame.
        if (Input.GetKeyDown(toggleDebugKey))
        {
            ToggleDebugMode();
        }
    }
}
