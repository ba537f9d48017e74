/*
 * Runs the game-over screen from its opening to the start of the next run. Show fills the labels,
 * starts the score tween and pauses a game still running; the tween starts the tick loop, and its
 * completion stops the loop and reveals the replay button. OnReplay swaps the game panel for the
 * transition and schedules StartNewRun, which resets the game, shows the game panel and closes
 * this view. The tween, loop and pending-start fields are set back to null when their work ends,
 * and IsCounting relies on that.
 */
using System.Collections;
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Tweening;
using Sandbridge.GameCore.Controllers;
using Sandbridge.UI.Components;

namespace Sandbridge.UI.Panel;

/// <summary>
/// The end of a run: counts the run's score up from 0 with a ticking sound, shows the best score, and offers
/// replay once the count has finished. Replay plays the transition and starts the new run 0.6 s later.
/// </summary>
public sealed class GameOverPanelView : BaseUI
{
#pragma warning disable IDE1006 // Named as the game's tally setting is.
    public const float ScoreTallyIntervalSeconds = 0.07f;
#pragma warning restore IDE1006

    /// <summary>
    /// With these limits a score of 12 gives 0.1 s, raised to 0.4 s; 240 gives 2 s; 360 and above
    /// is held at 3 s.
    /// </summary>
    public const float TALLY_POINTS_PER_SECOND = 120f;
    public const float TALLY_MIN_DURATION = 0.4f;
    public const float TALLY_MAX_DURATION = 3.0f;
    public const float REPLAY_START_DELAY = 0.6f;

    public Button? replayButton_Btn;
    public Text? scoreNumber_TMP;
    public Text? bestScoreNumber_TMP;

    private Tween? scoreCountTween;
    private FrameSequence? tickLoop;
    private FrameSequence? pendingReplayStart;
    private IPanelGameManager? gameManager;

    /// <summary>The tally is running (the replay button is hidden meanwhile).</summary>
    public bool IsCounting => scoreCountTween != null;

    public bool IsTicking => tickLoop is { IsRunning: true };

    /// <summary>Tally length for a run's score: score / 120 seconds, from 0.4 to 3.0.</summary>
    public static float TallyDuration(long score) => Math.Clamp(score / TALLY_POINTS_PER_SECOND, TALLY_MIN_DURATION, TALLY_MAX_DURATION);

    public override void Show(Action? onComplete = null)
    {
        replayButton_Btn?.GameObject.SetActive(false);
        var scoreManager = Services.Resolve<ScoreManager>(includeInactive: true);
        var score = scoreManager?.CurrentScore ?? 0;
        WriteLabel(bestScoreNumber_TMP, scoreManager?.HighScore ?? 0);
        if (scoreNumber_TMP != null)
        {
            scoreNumber_TMP.Content = "0";
        }

        Audio()?.PlaySFX(SFX.GameOver);
        if (scoreNumber_TMP != null)
        {
            // A score of 0, or a missing score manager, still runs the 0.4 s minimum, so the
            // replay button returns through the same completion callback.
            StartTally(scoreNumber_TMP, score);
        }
        else
        {
            // Without a label no tween will complete, so the button has to be shown here or it
            // would stay hidden.
            replayButton_Btn?.GameObject.SetActive(true);
        }

        // Looks again in case no manager was found at initialisation.
        gameManager ??= PanelLookup.GameManager();
        if (gameManager is { IsGameRunning: true })
        {
            gameManager.PauseGame();
        }

        base.Show(onComplete);
    }

    protected override void InitializeUI()
    {
        base.InitializeUI();
        WriteLabel(bestScoreNumber_TMP, Services.Resolve<ScoreManager>(includeInactive: true)?.HighScore ?? 0);
        replayButton_Btn?.OnClick.AddListener(OnReplay);
        gameManager = PanelLookup.GameManager();
        if (gameManager == null)
        {
            Log.Error("GameOverPanelView: 未找到 GameManager");
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Hiding the panel in mid-count must end the ticking too, since that loop has no end of
        // its own.
        StopTally();
    }

    private void StartTally(Text label, long score)
    {
        // If Show runs again during a count, the old tween would otherwise write to the same label
        // as the new one.
        scoreCountTween?.Kill();
        var shown = 0L;
        scoreCountTween = Tween.To(() => shown, v => { shown = v; WriteLabel(label, v); }, score, TallyDuration(score))
            .SetEase(Ease.OutCubic)
            .SetLink(this)
            .OnStart(StartTickLoop)
            .OnComplete(() =>
            {
                StopTickLoop();
                scoreCountTween = null;
                replayButton_Btn?.GameObject.SetActive(true);
            });
    }

    private void StopTally()
    {
        scoreCountTween?.Kill();
        scoreCountTween = null;
        StopTickLoop();
    }

    private void StartTickLoop()
    {
        StopTickLoop();
        tickLoop = StartSequence(TickLoop());
    }

    private IEnumerator TickLoop()
    {
        while (true)
        {
            Audio()?.PlaySFX(SFX.ScoreTally);
            // The wait follows the sound, so the loop opens with a tick, then repeats until its
            // sequence is stopped.
            yield return new WaitSeconds(ScoreTallyIntervalSeconds);
        }
    }

    private void StopTickLoop()
    {
        if (tickLoop == null)
        {
            // Leaving here means the sound is stopped only if a loop had been started, so callers
            // need not check first.
            return;
        }

        StopSequence(tickLoop);
        tickLoop = null;
        Audio()?.StopSFX(SFX.ScoreTally);
    }

    private void OnReplay()
    {
        var manager = PanelLookup.UiManager();
        manager?.CloseUI(UINames.GamePanel);
        manager?.ShowUI(UINames.TransitionPanel);
        // A second press within the 0.6 s replaces the waiting start, so the game is reset once,
        // counted from the latest press.
        if (pendingReplayStart != null)
        {
            StopSequence(pendingReplayStart);
        }

        pendingReplayStart = CallLaterRealtime(REPLAY_START_DELAY, StartNewRun);
    }

    private void StartNewRun()
    {
        pendingReplayStart = null;
        gameManager ??= PanelLookup.GameManager();
        gameManager?.ResetGame();
        var manager = PanelLookup.UiManager();
        manager?.ShowUI(UINames.GamePanel);
        // A view on the manager's stack is closed through the manager; one outside it, or with no
        // manager, closes itself.
        if (manager != null && manager.IsUIInStack(this))
        {
            manager.CloseUI(this);
        }
        else
        {
            Close();
        }
    }

    private static AudioManager? Audio() => Services.Resolve<AudioManager>();

    private static void WriteLabel(Text? label, long value) => UiStyle.WriteNumber(label, value);
}
