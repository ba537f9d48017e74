using System.Numerics;
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Tweening;
using Sandbridge.GameCore.Controllers;
using Sandbridge.UI.Components;

namespace Sandbridge.UI.Panel;

/// <summary>
/// A new best score gets a moment of its own: the first time a run passes the best of the runs before it, a banner
/// ("NewHighScore") pops in over the board with a fanfare and fades after a moment. A first run ever has no best to
/// pass, so it stays quiet.
/// </summary>
public sealed class NewBestBanner : Component
{
    public const string TEXT_KEY = "NewHighScore";
    public const float SHOW_SECONDS = 1.8f;
    public const float FADE_SECONDS = 0.4f;

    private readonly Action<long> onNewHighScore;
    private readonly Action<long, long> onScoreReset;
    private CanvasGroup? group;
    private Text? label;
    private long bestAtRunStart = -1;
    private bool shownThisRun;
    private Sequence? show;

    public NewBestBanner()
    {
        onNewHighScore = OnNewHighScore;
        onScoreReset = (_, _) => StartRun();
    }

    /// <summary>The banner is on screen.</summary>
    public bool IsShowing => group is { Alpha: > 0f };

    /// <summary>How many times this run showed it (0 or 1).</summary>
    public int TimesShown { get; private set; }

    protected override void Awake()
    {
        // An accent pill with white letters: it reads over the board in both modes.
        var pill = UiBuilder.Panel(Transform, "NewBestBanner", new Vector2(0f, 420f), new Vector2(820f, 170f), UiRole.Accent);
        pill.RaycastTarget = false;
        label = UiBuilder.Label(pill.Transform, "Text", TEXT_KEY, new Vector2(0f, 4f), new Vector2(780f, 150f), UiStyle.HEADING_FONT_SIZE, UiRole.TextOnAccent);
        label.WordWrap = false;
        group = pill.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
    }

    protected override void OnEnable()
    {
        var bus = MessageManager.Instance;
        bus.AddListener(GameEventKeys.NewHighScore, onNewHighScore);
        bus.AddListener(GameEventKeys.ScoreReset, onScoreReset);
        if (bestAtRunStart < 0)
        {
            StartRun();
        }
    }

    protected override void OnDisable()
    {
        if (Services.Resolve<MessageManager>() is { } bus)
        {
            bus.RemoveListener(GameEventKeys.NewHighScore, onNewHighScore);
            bus.RemoveListener(GameEventKeys.ScoreReset, onScoreReset);
        }
    }

    protected override void OnDestroy() => show?.Kill();

    private void StartRun()
    {
        bestAtRunStart = Services.Resolve<ScoreManager>()?.HighScore ?? 0;
        shownThisRun = false;
        TimesShown = 0;
    }

    private void OnNewHighScore(long highScore)
    {
        if (shownThisRun || bestAtRunStart <= 0 || group == null || label == null)
        {
            return;
        }

        shownThisRun = true;
        TimesShown++;
        Services.Resolve<AudioManager>()?.PlaySFX(SFX.Legendary);
        show?.Kill();
        group.Alpha = 1f;
        var pill = group.Transform;
        pill.LocalScale = new Vector3(0.6f);
        show = Tween.Sequence()
            .Append(pill.TweenScale(1f, 0.35f).SetEase(Ease.OutBack))
            .AppendInterval(SHOW_SECONDS)
            .Append(group.TweenAlpha(0f, FADE_SECONDS))
            .SetLink(this);
    }
}
