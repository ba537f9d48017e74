/*
 * Connects the in-run display to the message bus. InitializeUI builds the four helpers from the
 * labels and images, fills in the current figures, and only then subscribes, because the handlers
 * use those helpers without checking them. From there each bus event goes through one small
 * handler to one helper, while the last combo is kept here because popups need it along with the
 * score. LateUpdate drives the diamond counter each frame, Show re-reads the totals, and OnDestroy
 * stops the helpers and takes the subscriptions back.
 */
using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using ScoreType = Sandbridge.GameCore.Controllers.ScoreManager.ScoreType;

namespace Sandbridge.UI.Panel;

/// <summary>
/// The head-up display over the board while a run is played. It hands each bus event to the part of the display
/// that shows it (<see cref="ScoreCounter"/>, <see cref="ScorePopups"/>, <see cref="StreakFlame"/>,
/// <see cref="DiamondCounter"/>) and owns the settings button and the first-play hint. It only listens to the bus;
/// it never changes the score, combo or balance. Its subscriptions stay while it waits hidden in the pool, so it
/// keeps up with the run; every show re-reads it.
/// </summary>
public sealed class GamePanelView : BaseUI
{
    public const string LOG_NAME = "GamePanelView";
    public const int CLAIM_FLY_COUNT = DiamondFlight.CLAIM_FLY_COUNT;

    public static readonly Color HighScoreFlashColor = ScoreCounter.HighScoreFlashColor;

    public Text? highestScore_TMP;
    public Text? score_TMP;
    public Text? scoreAdded_TMP;
    public Text? combo_TMP;
    public Image? streaksFireImage_Img;
    public Button? settingButton_Btn;
    public GameObject? newbieGuidanceGO;
    public Text? diamond_TMP;
    public Image? diamondIcon_Img;
    /// <summary>
    /// Read at each flight event, unlike the label fields, which the helpers receive once at
    /// initialisation; a change here applies from the next flight.
    /// </summary>
    public float diamondFlySpawnRadius = 100f;
    public float diamondFlyStaggerSeconds = 0.06f;

    /// <summary>
    /// One delegate per handler, made in the constructor and kept, so that OnDestroy hands
    /// RemoveListener the very instance that InitializeUI gave to AddListener.
    /// </summary>
    private readonly Action<int, long, ScoreType> onScoreAdded;
    private readonly Action<long> onNewHighScore;
    private readonly Action<long, long> onScoreReset;
    private readonly Action<int> onComboUpdated;
    private readonly Action onComboReset;
    private readonly Action<int, Vector3, ScoreType> onScorePopup;
    private readonly Action<int, int> onDiamondChanged;
    private readonly Action<Vector3, int> onDiamondFlyFromWorld;
    private readonly Action<Vector3, int, bool> onDiamondFlyFromScreen;
    private readonly Action<HashSet<Vector2Int>> onEliminationDetected;

    // Made at initialisation, from the labels the template has set by then.
    private ScoreCounter score = null!;
    private DiamondCounter diamonds = null!;
    private ScorePopups popups = null!;
    private StreakFlame flame = null!;

    private ScoreManager? scoreManager;
    /// <summary>
    /// Stays null when no game manager is found; the hint is then kept hidden and popups are passed
    /// null.
    /// </summary>
    private IPanelGameManager? gameManager;
    /// <summary>
    /// Written by the combo handlers and read when a score popup arrives, since the popup event
    /// carries no combo of its own.
    /// </summary>
    private int currentComboValue;
    /// <summary>
    /// True from the end of InitializeUI until the first elimination, telling OnDestroy whether
    /// that one listener is still on the bus.
    /// </summary>
    private bool guidanceSubscribed;

    public GamePanelView()
    {
        onScoreAdded = OnScoreAdded;
        onNewHighScore = OnNewHighScore;
        onScoreReset = OnScoreReset;
        onComboUpdated = OnComboUpdated;
        onComboReset = OnComboReset;
        onScorePopup = OnScorePopup;
        onDiamondChanged = OnDiamondChanged;
        onDiamondFlyFromWorld = OnDiamondFlyFromWorld;
        onDiamondFlyFromScreen = OnDiamondFlyFromScreen;
        onEliminationDetected = OnEliminationDetected;
    }

    /// <summary>The score the label shows now (mid-count included).</summary>
    public long CurrentDisplayScore => score.CurrentDisplayScore;

    public long TargetScore => score.TargetScore;

    public int CurrentDisplayDiamond => diamonds.CurrentDisplayDiamond;

    /// <summary>Diamond icons on their way to the counter.</summary>
    public int DiamondsInFlight => diamonds.DiamondsInFlight;

    /// <summary>The last combo reported; 0 after a combo reset.</summary>
    public int CurrentComboValue => currentComboValue;

    /// <summary>The flame's resting scale, captured at initialisation.</summary>
    public Vector3 StreaksRestingScale => flame.RestingScale;

    public override void Show(Action? onComplete = null)
    {
        base.Show(onComplete);
        // Runs on every show, replacing whatever the labels held with the present totals. It needs
        // the counters from InitializeUI to exist by now.
        RefreshScoreDisplay();
    }

    protected override void InitializeUI()
    {
        base.InitializeUI();
        // An inactive manager counts too. If none is found, the panel carries on with 0 for both
        // score and best.
        scoreManager = Services.Resolve<ScoreManager>(includeInactive: true);
        if (scoreManager == null)
        {
            Log.Warning("GamePanelView: 未找到ScoreManager组件");
        }

        score = new ScoreCounter(this, score_TMP, highestScore_TMP);
        diamonds = new DiamondCounter(this, diamond_TMP, diamondIcon_Img);
        // Needs both counters above, and comes before the subscriptions so that the first event
        // changes a label that already shows the current total.
        RefreshScoreDisplay();
        popups = new ScorePopups(GameObject, scoreAdded_TMP, combo_TMP, score_TMP);
        flame = new StreakFlame(streaksFireImage_Img);

        var bus = MessageManager.Instance;
        bus.AddListener(GameEventKeys.ScoreAdded, onScoreAdded);
        bus.AddListener(GameEventKeys.NewHighScore, onNewHighScore);
        bus.AddListener(GameEventKeys.ScoreReset, onScoreReset);
        bus.AddListener(GameEventKeys.ComboUpdated, onComboUpdated);
        bus.AddListener(GameEventKeys.ComboReset, onComboReset);
        bus.AddListener(GameEventKeys.ScorePopup, onScorePopup);
        bus.AddListener(GameEventKeys.DiamondChanged, onDiamondChanged);
        bus.AddListener(GameEventKeys.DiamondFlyFromWorld, onDiamondFlyFromWorld);
        bus.AddListener(GameEventKeys.DiamondFlyFromScreen, onDiamondFlyFromScreen);
        settingButton_Btn?.OnClick.AddListener(OnSettingButton);

        gameManager ??= PanelLookup.GameManager();
        // The hint appears only if a game manager was found and it reports a new user; otherwise
        // it is switched off whatever the template had set.
        newbieGuidanceGO?.SetActive(gameManager != null && gameManager.IsNewUser);
        bus.AddListener(GameEventKeys.EliminationDetected, onEliminationDetected);
        guidanceSubscribed = true;
    }

    protected override void LateUpdate() => diamonds.Tick();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        score.Kill();
        diamonds.Kill();
        flame.Kill();
        if (MessageManager.Existing is not { } bus)
        {
            return;
        }

        bus.RemoveListener(GameEventKeys.ScoreAdded, onScoreAdded);
        bus.RemoveListener(GameEventKeys.NewHighScore, onNewHighScore);
        bus.RemoveListener(GameEventKeys.ScoreReset, onScoreReset);
        bus.RemoveListener(GameEventKeys.ComboUpdated, onComboUpdated);
        bus.RemoveListener(GameEventKeys.ComboReset, onComboReset);
        bus.RemoveListener(GameEventKeys.ScorePopup, onScorePopup);
        bus.RemoveListener(GameEventKeys.DiamondChanged, onDiamondChanged);
        bus.RemoveListener(GameEventKeys.DiamondFlyFromWorld, onDiamondFlyFromWorld);
        bus.RemoveListener(GameEventKeys.DiamondFlyFromScreen, onDiamondFlyFromScreen);
        if (guidanceSubscribed)
        {
            bus.RemoveListener(GameEventKeys.EliminationDetected, onEliminationDetected);
        }
    }

    private void RefreshScoreDisplay()
    {
        score.ShowAtOnce(scoreManager?.CurrentScore ?? 0, scoreManager?.HighScore ?? 0);
        diamonds.ShowBalance();
    }

    private void OnScoreAdded(int addedScore, long newScore, ScoreType scoreType) => score.CountUp(addedScore, newScore);

    private void OnNewHighScore(long highScore) => score.FlashNewBest(highScore);

    private void OnScoreReset(long oldScore, long newScore) => score.JumpTo(newScore);

    private void OnComboUpdated(int combo)
    {
        currentComboValue = combo;
        // A combo of 1 is recorded but leaves the flame alone; from 2 on, each update passes its
        // number to the flame. Example: 1, 2, 3 gives no call, then Show(2), then Show(3).
        if (combo > 1)
        {
            flame.Show(combo);
        }
    }

    private void OnComboReset()
    {
        currentComboValue = 0;
        flame.Hide();
    }

    /// <summary>
    /// Uses the combo stored by the latest ComboUpdated or ComboReset, so a popup shows a new combo
    /// only if that event was broadcast before this one.
    /// </summary>
    private void OnScorePopup(int addedScore, Vector3 worldPosition, ScoreType scoreType) =>
        popups.Show(addedScore, worldPosition, scoreType, currentComboValue, gameManager);

    private void OnDiamondChanged(int oldBalance, int newBalance) => diamonds.OnBalanceChanged(oldBalance, newBalance);

    /// <summary>
    /// The amount stays unused here: the counter gets just the start point, spawn radius and
    /// stagger, and balance changes arrive separately through DiamondChanged.
    /// </summary>
    private void OnDiamondFlyFromWorld(Vector3 worldPosition, int amount) =>
        diamonds.FlyFromWorld(worldPosition, diamondFlySpawnRadius, diamondFlyStaggerSeconds);

    private void OnDiamondFlyFromScreen(Vector3 screenPosition, int amount, bool isClaim) =>
        diamonds.FlyFromScreen(screenPosition, isClaim, diamondFlySpawnRadius, diamondFlyStaggerSeconds);

    private void OnEliminationDetected(HashSet<Vector2Int> cells)
    {
        if (newbieGuidanceGO != null && newbieGuidanceGO.ActiveSelf)
        {
            newbieGuidanceGO.SetActive(false);
        }

        // One elimination is enough, so the handler takes itself off the bus; clearing the flag
        // then keeps OnDestroy from removing it a second time.
        MessageManager.Instance.RemoveListener(GameEventKeys.EliminationDetected, onEliminationDetected);
        guidanceSubscribed = false;
    }

    private void OnSettingButton() => PanelLookup.UiManager()?.ShowUI(UINames.SettingPopup);
}
