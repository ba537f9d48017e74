/*
 * Supplies simple working screens so that a run can go from loading to game over without the
 * designed ones. RegisterMissing offers one build method per screen to the registry, which must
 * already hold the real templates, because a path that is taken is left alone. Each build method
 * gets a root and a PlaceholderView from Panel, then adds callbacks that drive the GameManager and
 * open or close views through the UIManager. The callbacks capture their own view, so each built
 * object acts on itself.
 */
using System.Numerics;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.GameCore.Controllers;
using Sandbridge.Progression;

namespace Sandbridge.Scenes;

/// <summary>
/// Stand-ins for the screens the game manager and the level-up controller open, registered under
/// "UI/Panel/" + name only where no real template is registered, so a run can be played before the real
/// screens exist: loading → main screen (which initialises the game) → play; the respawn offer, the game-over
/// panel and the level-up popup each with the buttons their real screens give.
/// </summary>
public static class PlaceholderScreens
{
    public const string PANEL_PATH = "UI/Panel/";
    public const string PLAY_BUTTON_NAME = "PlayButton";

    private static readonly Color panelColor = new(0.05f, 0.06f, 0.12f, 0.88f);
    private static readonly Color buttonColor = new(0.95f, 0.62f, 0.18f, 1f);

    /// <summary>Registers a stand-in for each of the screens without a template; returns the names registered.</summary>
    public static IReadOnlyList<UINames> RegisterMissing()
    {
        var registered = new List<UINames>();
        Register(UINames.LoadingPanel, registered, BuildLoading);
        Register(UINames.MainPanel, registered, BuildMain);
        Register(UINames.GamePanel, registered, BuildGamePanel);
        Register(UINames.RespawnPopup, registered, BuildRespawn);
        Register(UINames.GameOverPanel, registered, BuildGameOver);
        Register(UINames.LevelUpPopup, registered, BuildLevelUp);
        return registered;
    }

    private static void Register(UINames name, List<UINames> registered, Func<GameObject> build)
    {
        // The name's text completes the path, giving "UI/Panel/GamePanel" for GamePanel, the same
        // string GamePanelTemplate registers under.
        var path = PANEL_PATH + name;
        // An existing entry wins and is left out of the returned list, so calling RegisterMissing
        // again adds nothing while the first entries remain.
        if (PrefabRegistry.Find(path) != null)
        {
            return;
        }

        PrefabRegistry.Register(path, build);
        registered.Add(name);
    }

    /// <summary>
    /// Looked up at each use, not stored, so a screen may be built before the manager is
    /// registered; callers handle null by skipping the call.
    /// </summary>
    private static GameManager? Game() => Services.Resolve<GameManager>();

    private static GameObject BuildLoading()
    {
        var (obj, view) = Panel(nameof(UINames.LoadingPanel), UIType.FullScreen, new Vector2(0.5f, 0.94f), new Vector2(520f, 90f), "Loading...");
        // Runs through CallLater after Show has returned, so the view does not close itself in the
        // middle of opening. The main screen is requested before this one closes.
        view.OnOpened = v =>
        {
            UIManager.Instance.ShowUI(UINames.MainPanel);
            v.CloseSelf();
        };
        return obj;
    }

    private static GameObject BuildMain()
    {
        var (obj, view) = Panel(nameof(UINames.MainPanel), UIType.FullScreen, new Vector2(0.5f, 0.55f), new Vector2(560f, 220f), "Sandbridge");
        // Captured by the callback, so it lives as long as this built object. Showing the same
        // pooled view again runs OnOpened again but leaves the game as it is.
        var initialised = false;
        view.OnOpened = _ =>
        {
            // The real main screen initialises the game once per instance, when it is first made.
            if (!initialised)
            {
                initialised = true;
                Game()?.InitGame();
            }
        };
        AddButton(obj, PLAY_BUTTON_NAME, "PLAY", new Vector2(0f, -40f), () =>
        {
            Game()?.StartGame();
            UIManager.Instance.ShowUI(UINames.GamePanel);
            view.CloseSelf();
        });
        return obj;
    }

    private static GameObject BuildGamePanel()
    {
        var (obj, view) = Panel(nameof(UINames.GamePanel), UIType.FullScreen, new Vector2(0.5f, 0.95f), new Vector2(700f, 80f), "");
        // The title starts empty and doubles as the live line, which PlaceholderView.Update
        // rewrites each frame from the source below.
        view.LiveText = view.Title;
        view.LiveTextSource = () => Game() is { } game
            ? $"Score {game.CurrentScore}   Best {game.HighScore}   Combo {game.CurrentCombo}"
            : "";
        return obj;
    }

    private static GameObject BuildRespawn()
    {
        var (obj, view) = Panel(nameof(UINames.RespawnPopup), UIType.Popup, new Vector2(0.5f, 0.5f), new Vector2(640f, 420f), "Continue this run?");
        AddButton(obj, "ContinueButton", "CONTINUE", new Vector2(0f, -20f), () =>
        {
            // The popup closes before the game hears the answer, so whatever the game does next
            // starts with this view already dismissed.
            view.CloseSelf();
            Game()?.ConfirmRespawnContinue();
        });
        // Centres 120 units apart with buttons 96 high leave a gap of 24 between the two.
        AddButton(obj, "NoThanksButton", "NO THANKS", new Vector2(0f, -140f), () =>
        {
            view.CloseSelf();
            Game()?.ConfirmRespawnDeclined();
        });
        return obj;
    }

    private static GameObject BuildGameOver()
    {
        var (obj, view) = Panel(nameof(UINames.GameOverPanel), UIType.Popup, new Vector2(0.5f, 0.5f), new Vector2(640f, 360f), "Game over");
        AddButton(obj, "ReplayButton", "REPLAY", new Vector2(0f, -60f), () =>
        {
            view.CloseSelf();
            Game()?.ResetGame();
        });
        return obj;
    }

    private static GameObject BuildLevelUp()
    {
        var (obj, view) = Panel(nameof(UINames.LevelUpPopup), UIType.Popup, new Vector2(0.5f, 0.5f), new Vector2(640f, 360f), "Level up!");
        AddButton(obj, "CollectButton", "COLLECT", new Vector2(0f, -60f), () =>
        {
            // Read at the click because the message arrives after the build. The view keeps
            // earlier messages, so the last one belongs to the current opening. With no message,
            // or one of another type, this is null and the button only closes the popup.
            var payload = view.LastMessage as LevelUpPayload;
            view.CloseSelf();
            // Passes the plain reward with no multiplier: a diamondReward of 50 reports 50, a zero
            // position and false for the multiplied claim.
            payload?.onCompleted?.Invoke(payload.diamondReward, Vector3.Zero, false);
        });
        return obj;
    }

    private static (GameObject Obj, PlaceholderView View) Panel(string name, UIType type, Vector2 anchor, Vector2 size, string title)
    {
        var obj = new GameObject(name, ui: true);
        var rect = obj.RectTransform!;
        // Both anchors share one point, so SizeDelta is the panel's full size, not a margin added
        // to its parent's.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        obj.AddComponent<Image>().Color = panelColor;
        var label = new GameObject("Title", ui: true);
        label.Transform.SetParent(obj.Transform, worldPositionStays: false);
        var labelRect = label.RectTransform!;
        // The anchors span the parent's top edge, so a width delta of 0 means the full panel
        // width, and the top pivot hangs the 90-unit strip downwards from that edge.
        labelRect.AnchorMin = new Vector2(0f, 1f);
        labelRect.AnchorMax = new Vector2(1f, 1f);
        labelRect.Pivot = new Vector2(0.5f, 1f);
        labelRect.SizeDelta = new Vector2(0f, 90f);
        var text = label.AddComponent<Text>();
        text.Content = title;
        text.FontSize = 48f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        var view = new PlaceholderView { uiType = type, useMask = type == UIType.Popup, Title = text };
        obj.AddComponent(view);
        return (obj, view);
    }

    private static void AddButton(GameObject panel, string name, string caption, Vector2 position, Action onClick)
    {
        var obj = new GameObject(name, ui: true);
        obj.Transform.SetParent(panel.Transform, worldPositionStays: false);
        var rect = obj.RectTransform!;
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(400f, 96f);
        rect.AnchoredPosition = position;
        obj.AddComponent<Image>().Color = buttonColor;
        obj.AddComponent<Button>().OnClick.AddListener(onClick);
        var label = new GameObject("Label", ui: true);
        label.Transform.SetParent(obj.Transform, worldPositionStays: false);
        var labelRect = label.RectTransform!;
        // Stretched to all four corners with no size delta, the caption covers the whole 400 by 96
        // button and centres its text there.
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = Vector2.Zero;
        var text = label.AddComponent<Text>();
        text.Content = caption;
        text.FontSize = 44f;
        text.Color = new Color(0.08f, 0.06f, 0.04f, 1f);
        text.Alignment = TextAnchor.MiddleCenter;
        // The caption lies over the button's image, so it must ignore the pointer for clicks to
        // reach the button.
        text.RaycastTarget = false;
    }
}
