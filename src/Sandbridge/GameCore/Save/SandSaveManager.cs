using System.Collections;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;

namespace Sandbridge.GameCore.Save;

/// <summary>
/// Keeps an interrupted run alive across restarts: decides when to save and when to drop the save. Once the board is
/// still after a placement or an elimination it has the board captured (<see cref="SaveBoardCapture"/>) and written
/// to "sand_save.json" in the data folder (<see cref="SaveFileStore"/>), and puts it back when asked
/// (<see cref="SaveRestorer"/>). A failed run deletes the file (and drops a save still waiting, which would bring the
/// lost board back). When the application quits with a save still waiting for the board to settle, the board is
/// written as it is, so closing the window never loses the last move (nor a run that has no file yet); mid-elimination
/// the previous save is kept instead, since the bridge would be scored a second time after a restore. The file is
/// replaced atomically, so a crash or a full disk during a write leaves the previous save; a file that cannot be read
/// as a save is kept aside as "sand_save.json.bad-" and the time. Quitting waits for the file queue.
/// </summary>
public sealed class SandSaveManager : Component
{
    public const string SAVE_FILE_NAME = "sand_save.json";
    public const string BAD_FILE_SUFFIX = ".bad";

    /// <summary>Far above any real board; a bigger file is not a save and is not read into memory.</summary>
    public const long MAX_SAVE_FILE_BYTES = 32L * 1024 * 1024;

    /// <summary>How long a look at the file, or quitting, waits for the file work still queued.</summary>
    public static readonly TimeSpan FileWorkTimeout = TimeSpan.FromSeconds(10);

    public SandSimulator? simulator;
    public SandPieceManager? pieceManager;
    public ScoreManager? scoreManager;

    private readonly Action<SandPiece> onPiecePlaced;
    private readonly Action onGameFailed;
    private readonly Action onEliminationFinished;
    private readonly Action onRespawnCleared;
    private readonly Action onApplicationQuitting;
    private readonly Action<SandSaveData> restoreRun;
    private readonly SaveFileStore store = new();
    private readonly SaveRestorer restorer;
    private bool pendingSave;
    private FrameSequence? saveWait;
    private bool initialized;

    public SandSaveManager()
    {
        onPiecePlaced = OnPiecePlaced;
        onGameFailed = OnGameFailed;
        onEliminationFinished = OnEliminationFinished;
        onRespawnCleared = SaveNow;
        onApplicationQuitting = OnApplicationQuitting;
        restoreRun = RestoreRun;
        restorer = new SaveRestorer(store);
    }

    /// <summary>The one save manager; made on an object that survives scene changes when there is none.</summary>
    public static SandSaveManager Instance
    {
        get
        {
            if (Services.Registered<SandSaveManager>() is { } registered)
            {
                return registered;
            }

            var obj = new GameObject(nameof(SandSaveManager));
            Scene.DontDestroyOnLoad(obj);
            return obj.AddComponent<SandSaveManager>();
        }
    }

    /// <summary>Writes the save file's bytes, off the frame loop; replaced in tests to make a write fail.</summary>
    public Action<string, byte[]> FileWriter { get; set; } = SaveFileStore.AtomicWriter;

    /// <summary>The save file; empty until <see cref="Initialize"/>.</summary>
    public string SavePath => store.Path;

    public bool IsSavePending => pendingSave;

    public void Initialize(SandSimulator? sim, SandPieceManager? manager)
    {
        simulator = sim;
        pieceManager = manager;
        store.UseDataFolder();
        scoreManager = Services.Resolve<ScoreManager>();
        initialized = true;
        var bus = MessageManager.Existing;
        if (bus == null)
        {
            return;
        }

        RemoveListeners(bus);
        bus.AddListener(GameEventKeys.PiecePlaced, onPiecePlaced);
        bus.AddListener(GameEventKeys.GameFailed, onGameFailed);
        bus.AddListener(GameEventKeys.EliminationEffectFinished, onEliminationFinished);
        bus.AddListener(GameEventKeys.RespawnClearFinished, onRespawnCleared);
    }

    /// <summary>Whether the file exists once the file work queued so far is done.</summary>
    public bool HasSave() => store.Exists();

    /// <summary>Blocks until the writes and deletions queued so far have reached the disk; false on timeout.</summary>
    public static bool WaitForPendingWrites(TimeSpan timeout) => BackgroundFileWork.WaitForAll(timeout);

    /// <summary>Asks for a save once the board is still; a request while one is pending is covered by it.</summary>
    public void RequestSaveOnStable()
    {
        if (simulator == null || pendingSave)
        {
            return;
        }

        pendingSave = true;
        saveWait = StartSequence(SaveWhenStable());
    }

    public void SaveNow()
    {
        if (simulator == null || pieceManager == null)
        {
            return;
        }

        SandSaveData data;
        try
        {
            data = CaptureRun(simulator, pieceManager);
        }
        catch (Exception e)
        {
            Log.Warning("存档失败: " + e.Message, e);
            return;
        }

        store.Write(data, FileWriter);
    }

    /// <summary>Writes the failed board while its respawn is on offer; a blinking bridge keeps the save from before.</summary>
    public void SaveFailedRunForOffer()
    {
        CancelPendingSave();
        if (Services.Resolve<EliminationEffect>() is { IsAnimating: true })
        {
            return;
        }

        SaveNow();
    }

    /// <summary>Deletes the file once the writes queued before have finished.</summary>
    public void DeleteSave() => store.Delete();

    /// <summary>
    /// Restores the saved board, queue and score, and says what it did (see <see cref="SaveRestorer"/>); what a look
    /// at an existing file did is kept in <see cref="LastRestore"/>.
    /// </summary>
    public SaveRestoreResult LoadIfAny()
    {
        var result = HasSave() && simulator != null && pieceManager != null
            ? restorer.Load(simulator, pieceManager, restoreRun)
            : new SaveRestoreResult(SaveRestoreOutcome.NoSave, null, FoundFile: false);
        if (result.FoundFile)
        {
            LastRestore = result;
        }

        return result;
    }

    /// <summary>What the latest <see cref="LoadIfAny"/> that found a save file did; null while none has.</summary>
    public SaveRestoreResult? LastRestore { get; private set; }

    public void OnPiecePlaced(SandPiece piece) => RequestSaveOnStable();

    public void OnEliminationFinished() => RequestSaveOnStable();

    /// <summary>
    /// The run is kept while the respawn is on offer, so quitting then loses nothing and the next start offers it
    /// again; the game manager deletes the save once the game-over panel opens.
    /// </summary>
    public void OnGameFailed() => CancelPendingSave();

    /// <summary>
    /// Writes a save still waiting for a still board now, unless the board is mid-elimination; a run in progress
    /// that has no file yet (just after an accepted respawn, before the next placement) is written too.
    /// </summary>
    public void OnApplicationQuitting()
    {
        WriteBeforeQuitting();
        if (!WaitForPendingWrites(FileWorkTimeout))
        {
            Log.Warning("退出时存档仍未写完");
        }
    }

    protected override void Awake()
    {
        if (Services.Registered<SandSaveManager>() == null)
        {
            Services.Register(this);
        }

        Application.Quitting += onApplicationQuitting;
    }

    protected override void Start()
    {
        simulator ??= Services.Resolve<SandSimulator>();
        pieceManager ??= Services.Resolve<SandPieceManager>();
        scoreManager ??= Services.Resolve<ScoreManager>();
        if (simulator != null && pieceManager != null && !initialized)
        {
            Initialize(simulator, pieceManager);
            _ = LoadIfAny();
        }
    }

    // A stopped wait must not leave the flag set, or no later placement would ever be saved.
    protected override void OnDisable() => pendingSave = false;

    protected override void OnDestroy()
    {
        Application.Quitting -= onApplicationQuitting;
        var bus = MessageManager.Existing;
        if (bus != null)
        {
            RemoveListeners(bus);
        }

        Services.Unregister(this);
    }

    private void WriteBeforeQuitting()
    {
        var waiting = pendingSave;
        CancelPendingSave();
        if (!IsLive(simulator) || (!waiting && (HasSave() || !IsRunInProgress())))
        {
            return;
        }

        if (Services.Resolve<EliminationEffect>() is { IsAnimating: true })
        {
            Log.Warning("退出时消除动画尚未结束，保留上一次存档");
            return;
        }

        Log.Info(waiting ? "退出前写入待定存档" : "退出前写入进行中的一局");
        SaveNow();
    }

    private static bool IsRunInProgress() =>
        Services.Resolve<GameManager>() is { IsDestroyed: false } game && (game.IsGameRunning || game.IsGamePaused);

    private void CancelPendingSave()
    {
        StopSequence(saveWait);
        saveWait = null;
        pendingSave = false;
    }

    private IEnumerator SaveWhenStable()
    {
        yield return null;
        while (IsLive(simulator) && !simulator!.IsGridStable)
        {
            yield return null;
        }

        if (IsLive(simulator))
        {
            SaveNow();
        }

        pendingSave = false;
    }

    // The board and tray are copied by the capture; the run's score and respawn flag come from their own components.
    private SandSaveData CaptureRun(SandSimulator sim, SandPieceManager manager)
    {
        var data = SaveBoardCapture.Capture(sim, manager);
        scoreManager ??= Services.Resolve<ScoreManager>();
        data.score = scoreManager?.CurrentScore ?? 0;
        data.respawnOffered = Services.Resolve<GameManager>()?.IsRespawnUsed ?? false;
        return data;
    }

    private void RestoreRun(SandSaveData data)
    {
        scoreManager ??= Services.Resolve<ScoreManager>();
        scoreManager?.RestoreScore(Math.Max(0, data.score));
        Services.Resolve<GameManager>()?.RestoreRespawnUsed(data.respawnOffered);
    }

    private void RemoveListeners(MessageManager bus)
    {
        bus.RemoveListener(GameEventKeys.PiecePlaced, onPiecePlaced);
        bus.RemoveListener(GameEventKeys.GameFailed, onGameFailed);
        bus.RemoveListener(GameEventKeys.EliminationEffectFinished, onEliminationFinished);
        bus.RemoveListener(GameEventKeys.RespawnClearFinished, onRespawnCleared);
    }


    private static bool IsLive(Component? component) =>
        component != null && !component.IsDestroyed && !component.GameObject.IsDestroyed;
}
