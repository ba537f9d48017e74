/*
 * Sets up the shared fixture for the UI tests: a headless host, registered view templates and a UI
 * manager. Tests open views by name, advance time through the host, and read the mask and pool
 * through static properties, because those are reached through singletons and not through the
 * manager. The constructor registers its templates before it builds the manager, and a test may
 * register more before opening them.
 */
using System.Numerics;
using Sandbridge.CoreFramework.ObjectPool;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Scenes;

namespace Sandbridge.Tests.CoreFramework.UISystem;

/// <summary>A headless host with the UI manager and a few small view templates.</summary>
public sealed class UiTestScene
{
    public const string FULL = "TestFullScreen";
    public const string POPUP = "TestPopup";
    public const string NOTICE = "TestNotice";
    /// <summary>
    /// Its template is a plain UI object with no view component on it.
    /// </summary>
    public const string NO_VIEW = "TestNoView";
    public const float NOTICE_HIDE = 0.5f;

    public UiTestScene(UIPrefabDatabase? database = null)
    {
        Host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        Register(FULL, UIType.FullScreen);
        Register(POPUP, UIType.Popup);
        // The notice must hide for longer than the popup, since the stack tests tell the two apart
        // by the time at which each is pooled.
        Register(NOTICE, UIType.Notice, view => view.hideDuration = NOTICE_HIDE);
        Register(nameof(UINames.SettingPopup), UIType.Popup);
        PrefabRegistry.Register("UI/Panel/" + NO_VIEW, () => new GameObject("plain", ui: true));
        Manager = UISceneBuilder.CreateUIManager(database);
    }

    public HeadlessHost Host { get; }

    public UIManager Manager { get; }

    public static UIMaskController Mask => UIMaskController.Instance;

    public static Transform PoolRoot => ObjectPoolManager.Instance.Transform.Find(ObjectPoolManager.POOL_ROOT_NAME)!;

    /// <summary>
    /// A view template: a full-screen view is a screen-wide button, a popup or notice a 400 x 300 panel
    /// in the middle of the screen.
    /// </summary>
    public static Func<GameObject> Template(UIType type, Action<TestView>? configure = null) => () =>
    {
        // The body runs once per call of the returned function, so every instance gets its own
        // object and view, and configure is applied to each.
        var obj = new GameObject("template", ui: true);
        var rect = obj.RectTransform!;
        if (type == UIType.FullScreen)
        {
            // Anchors at opposite corners with a zero size delta make the rectangle as large as
            // its parent.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            var button = new GameObject("Button", ui: true);
            var buttonRect = button.RectTransform!;
            buttonRect.SetParent(rect, worldPositionStays: false);
            buttonRect.AnchorMin = Vector2.Zero;
            buttonRect.AnchorMax = Vector2.One;
            buttonRect.SizeDelta = Vector2.Zero;
            button.AddComponent<Image>();
            button.AddComponent<Button>();
        }
        else
        {
            rect.SizeDelta = new Vector2(400f, 300f);
            obj.AddComponent<Image>();
        }

        var view = new TestView { uiType = type };
        configure?.Invoke(view);
        // The view is attached after configure has run, so its settings are in place when the
        // component starts.
        obj.AddComponent(view);
        return obj;
    };

    /// <summary>
    /// The name passed to Open is the last part of this path, so both must be spelled alike.
    /// </summary>
    public static void Register(string name, UIType type, Action<TestView>? configure = null) =>
        PrefabRegistry.Register("UI/Panel/" + name, Template(type, configure));

    /// <summary>
    /// A view of another type fails at the cast, while a null result passes through it and fails at
    /// the caller's first use.
    /// </summary>
    public TestView Open(string name) => (TestView)Manager.ShowUI(name)!;

    public TestView Open(UINames name) => (TestView)Manager.ShowUI(name)!;

    /// <summary>Runs past every show and hide animation of the test views.</summary>
    public void Settle() => Host.RunSeconds(NOTICE_HIDE + 0.1f);

    /// <summary>
    /// Both conditions are needed: a view that is still hiding has not moved to the pool root, and
    /// a pooled one must also be inactive.
    /// </summary>
    public static bool InPool(BaseUI view) => view.Transform.Parent == PoolRoot && !view.GameObject.ActiveSelf;
}
