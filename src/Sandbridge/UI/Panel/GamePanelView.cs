using Sandbridge.UI.Components;
using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Economy;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Tweening;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.UI.Accessibility;
using ScoreType = Sandbridge.GameCore.Controllers.ScoreManager.ScoreType;

namespace Sandbridge.UI.Panel;

/// <summary>
/// The head-up display over the board while a run is played: the score with its count-up, the best score, the
/// diamond balance, score and combo popups flying into the score, the streak flame, flying diamonds, the settings
/// button and the first-play hint. It only listens to the bus; it never changes the score, combo or balance.
/// Its subscriptions stay while it waits hidden in the pool, so it keeps up with the run; every show re-reads it.
/// </summary>
public sealed partial class GamePanelView : BaseUI
{
    public const string LOG_NAME = "GamePanelView";
    public const float SCORE_POINTS_PER_SECOND = 300f;
    public const float SCORE_MIN_DURATION = 0.8f;
    public const float SCORE_MAX_DURATION = 4.0f;
    public const float DIAMOND_POINTS_PER_SECOND = 200f;
    public const float DIAMOND_MIN_DURATION = 0.3f;
    public const float DIAMOND_MAX_DURATION = 2.0f;

    public static readonly Color HighScoreFlashColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    public Text? highestScore_TMP;
    public Text? score_TMP;
    public Text? scoreAdded_TMP;
    public Text? combo_TMP;
    public Image? streaksFireImage_Img;
    public Button? settingButton_Btn;
    public GameObject? newbieGuidanceGO;
    public Text? diamond_TMP;
    public Image? diamondIcon_Img;
    public float diamondFlySpawnRadius = 100f;
    public float diamondFlyStaggerSeconds = 0.06f;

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

    private long currentDisplayScore;
    private long targetScore;
    private Tween? scoreTween;
    private Tween? highScoreTween;
    private ScoreManager? scoreManager;
    private IPanelGameManager? gameManager;
    private int currentDisplayDiamond;
    private Tween? diamondTween;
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
    public long CurrentDisplayScore => currentDisplayScore;

    public long TargetScore => targetScore;

    public int CurrentDisplayDiamond => currentDisplayDiamond;

    public override void Show(Action? onComplete = null)
    {
        base.Show(onComplete);
        RefreshScoreDisplay();
    }

    protected override void InitializeUI()
    {
        base.InitializeUI();
        scoreManager = Scene.FindObjectOfType<ScoreManager>(includeInactive: true);
        if (scoreManager == null)
        {
            Log.Warning("GamePanelView: 未找到ScoreManager组件");
        }

        RefreshScoreDisplay();
        CapturePopupTemplates();
        CaptureStreaks();

        var bus = MessageManager.Instance;
        bus.AddListener(GameEvents.ScoreAdded, onScoreAdded);
        bus.AddListener(GameEvents.NewHighScore, onNewHighScore);
        bus.AddListener(GameEvents.ScoreReset, onScoreReset);
        bus.AddListener(GameEvents.ComboUpdated, onComboUpdated);
        bus.AddListener(GameEvents.ComboReset, onComboReset);
        bus.AddListener(GameEvents.ScorePopup, onScorePopup);
        bus.AddListener(GameEvents.DiamondChanged, onDiamondChanged);
        bus.AddListener(GameEvents.DiamondFlyFromWorld, onDiamondFlyFromWorld);
        bus.AddListener(GameEvents.DiamondFlyFromScreen, onDiamondFlyFromScreen);
        settingButton_Btn?.OnClick.AddListener(OnSettingButton);

        gameManager ??= PanelLookup.GameManager();
        newbieGuidanceGO?.SetActive(gameManager != null && gameManager.IsNewUser);
        bus.AddListener(GameEvents.EliminationDetected, onEliminationDetected);
        guidanceSubscribed = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        scoreTween?.Kill();
        highScoreTween?.Kill();
        diamondTween?.Kill();
        KillStreakTweens();
        if (Scene.FindObjectOfType<MessageManager>(includeInactive: true) is not { } bus)
        {
            return;
        }

        bus.RemoveListener(GameEvents.ScoreAdded, onScoreAdded);
        bus.RemoveListener(GameEvents.NewHighScore, onNewHighScore);
        bus.RemoveListener(GameEvents.ScoreReset, onScoreReset);
        bus.RemoveListener(GameEvents.ComboUpdated, onComboUpdated);
        bus.RemoveListener(GameEvents.ComboReset, onComboReset);
        bus.RemoveListener(GameEvents.ScorePopup, onScorePopup);
        bus.RemoveListener(GameEvents.DiamondChanged, onDiamondChanged);
        bus.RemoveListener(GameEvents.DiamondFlyFromWorld, onDiamondFlyFromWorld);
        bus.RemoveListener(GameEvents.DiamondFlyFromScreen, onDiamondFlyFromScreen);
        if (guidanceSubscribed)
        {
            bus.RemoveListener(GameEvents.EliminationDetected, onEliminationDetected);
        }
    }

    private void RefreshScoreDisplay()
    {
        var score = scoreManager?.CurrentScore ?? 0;
        currentDisplayScore = score;
        targetScore = score;
        WriteScore();
        WriteLabel(highestScore_TMP, scoreManager?.HighScore ?? 0);
        if (score_TMP != null)
        {
            score_TMP.Transform.LocalScale = Vector3.One;
        }

        if (diamond_TMP != null)
        {
            currentDisplayDiamond = Scene.FindObjectOfType<DiamondManager>()?.Current ?? 0;
            WriteLabel(diamond_TMP, currentDisplayDiamond);
        }
    }

    private void OnScoreAdded(int addedScore, long newScore, ScoreType scoreType)
    {
        scoreTween?.Kill();
        targetScore = newScore;
        if (score_TMP == null)
        {
            currentDisplayScore = newScore;
            return;
        }

        var label = score_TMP.Transform;
        label.LocalScale = Vector3.One;
        var duration = Math.Clamp(addedScore / SCORE_POINTS_PER_SECOND, SCORE_MIN_DURATION, SCORE_MAX_DURATION);
        var count = Tween.To(() => currentDisplayScore, v => { currentDisplayScore = v; WriteScore(); }, targetScore, duration).SetEase(Ease.OutQuart);
        var punch = label.PunchScale(new Vector3(0.1f), 0.3f, 10, 1f).SetEase(Ease.OutBack);
        scoreTween = Tween.Sequence().Join(count).Join(punch).SetLink(this);
    }

    private void OnNewHighScore(long highScore)
    {
        if (highestScore_TMP == null)
        {
            return;
        }

        WriteLabel(highestScore_TMP, highScore);
        highScoreTween?.Kill();
        var label = highestScore_TMP;
        highScoreTween = Tween.Sequence()
            .Append(label.Transform.TweenScale(1.2f, 0.2f))
            .Append(label.Transform.TweenScale(1f, 0.2f))
            .Append(label.TweenColor(HighScoreFlashColor, 0.3f))
            .Append(label.TweenColor(Color.White, 0.3f))
            .Append(label.TweenColor(HighScoreFlashColor, 0.3f))
            .Append(label.TweenColor(Color.White, 0.3f))
            .SetLink(this);
    }

    private void OnScoreReset(long oldScore, long newScore)
    {
        scoreTween?.Kill();
        currentDisplayScore = newScore;
        targetScore = newScore;
        WriteScore();
    }

    private void OnDiamondChanged(int oldBalance, int newBalance)
    {
        if (diamond_TMP == null)
        {
            return;
        }

        // A gain waits for its flying diamonds (announced just before or just after it): the counter lands with them.
        if (newBalance > oldBalance)
        {
            pendingDiamondTarget = newBalance;
            return;
        }

        pendingDiamondTarget = null;
        CountDiamondsTo(newBalance);
    }

    private void CountDiamondsTo(int newBalance)
    {
        if (diamond_TMP == null)
        {
            return;
        }

        diamondTween?.Kill();
        var duration = Math.Clamp(Math.Abs((long)newBalance - currentDisplayDiamond) / DIAMOND_POINTS_PER_SECOND, DIAMOND_MIN_DURATION, DIAMOND_MAX_DURATION);
        var sequence = Tween.Sequence()
            .Join(Tween.To(() => currentDisplayDiamond, v => { currentDisplayDiamond = v; WriteLabel(diamond_TMP, v); }, newBalance, duration).SetEase(Ease.OutCubic));
        if (diamondIcon_Img != null && !AccessibilitySettings.GetReducedMotionEnabled())
        {
            sequence.Join(diamondIcon_Img.Transform.PunchScale(new Vector3(0.15f), 0.3f, 8, 1f).SetEase(Ease.OutBack));
        }

        diamondTween = sequence.SetLink(this);
    }

    private void OnEliminationDetected(HashSet<Vector2Int> cells)
    {
        if (newbieGuidanceGO != null && newbieGuidanceGO.ActiveSelf)
        {
            newbieGuidanceGO.SetActive(false);
        }

        MessageManager.Instance.RemoveListener(GameEvents.EliminationDetected, onEliminationDetected);
        guidanceSubscribed = false;
    }

    private void OnSettingButton() => PanelLookup.UiManager()?.ShowUI(UINames.SettingPopup);

    private void WriteScore() => WriteLabel(score_TMP, currentDisplayScore);

    private static void WriteLabel(Text? label, long value) => UiStyle.WriteNumber(label, value);
}
