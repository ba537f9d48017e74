/*
 * Builds a full-screen advertisement in code and runs its countdown, reporting back through three
 * callbacks given to Open. Open stores the options, then Build creates the canvas, texts, sand
 * picture and buttons. Update counts down and, at zero, swaps the countdown for the close button
 * and calls onWatchedToEnd. The close and skip buttons both end in Close, which destroys the
 * object and calls onClosed, through which the network forgets the overlay and the ad unit becomes
 * idle.
 */
using System.Globalization;
using System.Numerics;
using Sandbridge.Engine;

namespace Sandbridge.Monetization.LocalAds;

/// <summary>
/// A house advertisement on screen: a canvas above every view (<see cref="SORT_ORDER"/>) that
/// swallows every click, with the game's title, moving sand and a countdown of real time. When the
/// countdown ends the advertisement counts as watched and its close button appears; a rewarded one
/// can also be skipped before that, without the reward.
/// </summary>
public sealed class LocalAdOverlay : Component
{
    public const string OBJECT_NAME = "LocalAdOverlay";

    /// <summary>Above the UI manager's roots (0, 100 and 200) and their masks.</summary>
    public const int SORT_ORDER = 1000;

    public const string BADGE_TEXT = "AD";
    public const string LABEL_TEXT = "House advert";
    public const string FOOTER_TEXT = "Shown by the local ad network of this build, not a paid advert";
    public const string TITLE_TEXT = "Sandbridge";
    public const string TAGLINE_TEXT = "Bridge a colour from wall to wall";
    public const string CLOSE_TEXT = "Close";
    public const string SKIP_TEXT = "Skip (no reward)";

    private static readonly Color background = new(0.06f, 0.07f, 0.13f);
    private static readonly Color accent = new(0.95f, 0.55f, 0.25f);
    private static readonly Color pale = new(0.78f, 0.8f, 0.9f);

    /// <summary>
    /// The empty defaults let the callbacks be invoked without a null check.
    /// </summary>
    private Action onWatchedToEnd = () => { };
    private Action onClosed = () => { };
    private Action onClicked = () => { };
    private Text countdown = null!;
    /// <summary>
    /// Guards Close, so onClosed runs at most once.
    /// </summary>
    private bool closed;

    public bool IsRewarded { get; private set; }

    public float SecondsLeft { get; private set; }

    /// <summary>
    /// Set once, when the countdown reaches zero; it stays false on an advertisement that was
    /// skipped.
    /// </summary>
    public bool WatchedToEnd { get; private set; }

    public Button CloseButton { get; private set; } = null!;

    /// <summary>Only on rewarded advertisements.</summary>
    public Button? SkipButton { get; private set; }

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>
    /// The options must be set before Build, which reads IsRewarded to decide on the skip button
    /// and SecondsLeft for the first countdown text. With zero or negative seconds the
    /// advertisement counts as watched on the first Update.
    /// </summary>
    internal static LocalAdOverlay Open(bool rewarded, float seconds, Action onWatchedToEnd, Action onClosed, Action onClicked)
    {
        var obj = new GameObject(OBJECT_NAME, ui: true);
        Scene.DontDestroyOnLoad(obj);
        var overlay = obj.AddComponent<LocalAdOverlay>();
        overlay.IsRewarded = rewarded;
        overlay.SecondsLeft = Math.Max(0f, seconds);
        overlay.onWatchedToEnd = onWatchedToEnd;
        overlay.onClosed = onClosed;
        overlay.onClicked = onClicked;
        overlay.Build();
        return overlay;
    }

    /// <summary>The middle of the close button in screen pixels (origin bottom-left), for a pointer to click.</summary>
    public Vector2 CloseButtonScreenCentre()
    {
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle: (100, 200) and
        // (340, 296) give (220, 248).
        var corners = ((RectTransform)CloseButton.Transform).GetScreenCorners();
        return (corners[0] + corners[2]) / 2f;
    }

    protected override void Update()
    {
        if (WatchedToEnd)
        {
            return;
        }

        // Unscaled time, because the game clock is stopped while an advertisement shows.
        SecondsLeft = Math.Max(0f, SecondsLeft - Time.UnscaledDeltaTime);
        if (SecondsLeft > 0f)
        {
            countdown.Content = CountdownText();
            return;
        }

        // Set before the callback, so later frames return early and onWatchedToEnd is called only
        // once.
        WatchedToEnd = true;
        countdown.GameObject.SetActive(false);
        CloseButton.GameObject.SetActive(true);
        // Null on an interstitial, which has no skip button.
        SkipButton?.GameObject.SetActive(false);
        onWatchedToEnd();
    }

    private string CountdownText()
    {
        // Rounds up, so 4.2 seconds left reads 5 and the last fraction of a second still reads 1,
        // not 0. The invariant culture keeps the number's format independent of the player's
        // locale.
        var whole = ((int)MathF.Ceiling(SecondsLeft)).ToString(CultureInfo.InvariantCulture);
        return (IsRewarded ? "Reward in " : "Close in ") + whole;
    }

    /// <summary>
    /// Shared by both buttons. Whether a reward was earned is not decided here: it depends on
    /// onWatchedToEnd having run before. When the network is destroyed it destroys this object
    /// directly, without passing through here, so onClosed is not called then.
    /// </summary>
    private void Close()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        Scene.Destroy(GameObject);
        onClosed();
    }

    private void Build()
    {
        Canvas = AddComponent<Canvas>();
        Canvas.SortOrder = SORT_ORDER;
        // The whole portrait design stays on screen in every window shape, as the game's own popups do.
        AddComponent<CanvasScaler>().MatchMode = ScreenMatchMode.Expand;

        // Anchors from zero to one with a zero size stretch the backdrop over the whole canvas.
        var backdrop = Place("Backdrop", GameObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        backdrop.GameObject.AddComponent<Image>().Color = background;
        var backdropButton = backdrop.GameObject.AddComponent<Button>();
        backdropButton.Transition = ButtonTransition.None;
        // A click on the backdrop is only reported as an ad click; it does not close the
        // advertisement.
        backdropButton.OnClick.AddListener(() => onClicked());

        var badge = Place("Badge", GameObject, new Vector2(40f, -40f), new Vector2(120f, 70f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        badge.GameObject.AddComponent<Image>().Color = accent;
        AddText(badge.GameObject, BADGE_TEXT, 44f, Vector2.Zero, new Vector2(120f, 70f), new Color(0.1f, 0.06f, 0.04f));
        // Starts at 180: the badge's 40 offset plus its 120 width, and a gap of 20.
        var label = AddText(GameObject, LABEL_TEXT, 38f, new Vector2(180f, -40f), new Vector2(400f, 70f), pale, new Vector2(0f, 1f));
        label.Alignment = TextAnchor.MiddleLeft;
        AddText(GameObject, FOOTER_TEXT, 30f, new Vector2(0f, 110f), new Vector2(1040f, 60f), pale, new Vector2(0.5f, 0f));

        var title = AddText(GameObject, TITLE_TEXT, 140f, new Vector2(0f, -290f), new Vector2(1000f, 180f), Color.White, new Vector2(0.5f, 1f));
        title.EnableVertexGradient = true;
        var top = new Color(1f, 0.95f, 0.75f);
        var bottom = new Color(0.95f, 0.62f, 0.28f);
        // The first two corners are the upper ones, so the title fades from pale at the top to
        // orange at the bottom.
        title.ColorGradient = new VertexGradient(top, top, bottom, bottom);
        AddText(GameObject, TAGLINE_TEXT, 50f, new Vector2(0f, -440f), new Vector2(1000f, 80f), pale, new Vector2(0.5f, 1f));

        // The frame is 36 units larger than the sand box each way, which leaves a border of 18 on
        // every side.
        var frame = Place("SandFrame", GameObject, new Vector2(0f, -90f), new Vector2(756f, 996f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        frame.GameObject.AddComponent<Image>().Color = new Color(0.3f, 0.24f, 0.42f);
        // 720 by 960 is ten times the 72 by 96 grains of HouseAdSand, so each grain is a 10 by 10
        // square. Changing the pile's proportions without this size would distort them.
        var box = Place("Sand", frame.GameObject, Vector2.Zero, new Vector2(720f, 960f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        box.GameObject.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.2f);
        var grains = Place("Grains", box.GameObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        // Added before the image because the sprite is made from its texture. The component keeps
        // rewriting that same texture, so the picture moves without a new sprite.
        var sand = grains.GameObject.AddComponent<HouseAdSand>();
        var picture = grains.GameObject.AddComponent<Image>();
        picture.Sprite = Sprite.Create(sand.Texture);
        picture.RaycastTarget = false;

        // Shares its corner and offset with the close button below, so the two must not be active
        // together; Update swaps them.
        countdown = AddText(GameObject, CountdownText(), 44f, new Vector2(-40f, -40f), new Vector2(360f, 80f), Color.White, new Vector2(1f, 1f));
        countdown.Alignment = TextAnchor.MiddleRight;

        CloseButton = AddButton("CloseButton", CLOSE_TEXT, new Vector2(-40f, -40f), new Vector2(240f, 96f), new Vector2(1f, 1f), accent);
        CloseButton.OnClick.AddListener(Close);
        // Hidden until the countdown ends, so an interstitial cannot be closed early.
        CloseButton.GameObject.SetActive(false);
        if (IsRewarded)
        {
            SkipButton = AddButton("SkipButton", SKIP_TEXT, new Vector2(0f, 200f), new Vector2(440f, 90f), new Vector2(0.5f, 0f), new Color(0.3f, 0.32f, 0.4f));
            SkipButton.OnClick.AddListener(Close);
        }
    }

    private Button AddButton(string name, string caption, Vector2 position, Vector2 size, Vector2 anchor, Color colour)
    {
        // One value serves as both anchors and the pivot, so the position is the offset from a
        // point of the parent to the same point of the button: (-40, -40) at (1, 1) puts its
        // top-right corner 40 in from the right and 40 down.
        var rect = Place(name, GameObject, position, size, anchor, anchor, anchor);
        rect.GameObject.AddComponent<Image>().Color = colour;
        var button = rect.GameObject.AddComponent<Button>();
        AddText(rect.GameObject, caption, 42f, Vector2.Zero, size, new Color(0.1f, 0.06f, 0.04f));
        return button;
    }

    /// <summary>
    /// Without an anchor the text is centred in its parent, as the badge and button captions are.
    /// </summary>
    private static Text AddText(GameObject parent, string content, float size, Vector2 position, Vector2 box, Color colour, Vector2? anchor = null)
    {
        var at = anchor ?? new Vector2(0.5f, 0.5f);
        var rect = Place("Text", parent, position, box, at, at, at);
        var text = rect.GameObject.AddComponent<Text>();
        text.Font = Gui.Font;
        text.FontSize = size;
        text.Content = content;
        text.Color = colour;
        text.Alignment = TextAnchor.MiddleCenter;
        text.WordWrap = false;
        // Text takes no pointer hits, so a click on a caption reaches the button behind it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// When both anchors are equal, size is the actual size; when they span the parent, it is added
    /// to the parent's size, so zero fills it.
    /// </summary>
    private static RectTransform Place(string name, GameObject parent, Vector2 position, Vector2 size, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        var rect = new GameObject(name, ui: true).RectTransform!;
        rect.SetParent(parent.Transform, worldPositionStays: false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        // Set last, because the position is measured from the anchors to the pivot.
        rect.AnchoredPosition = position;
        return rect;
    }
}
