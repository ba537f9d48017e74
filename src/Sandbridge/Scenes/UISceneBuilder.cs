using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;

namespace Sandbridge.Scenes;

/// <summary>
/// Builds the UI manager with its three root canvases (full-screen, popup, notice), each scaled so the whole
/// 1080 x 1920 reference fits the window. The manager's object survives scene changes, and the roots with it.
/// </summary>
public static class UISceneBuilder
{
    public const string FULL_SCREEN_ROOT_NAME = "FullScreenRoot";
    public const string POPUP_ROOT_NAME = "PopupRoot";
    public const string NOTICE_ROOT_NAME = "NoticeRoot";

    /// <summary>Creates the manager (unless one exists already, which is returned) with its roots and optional template database.</summary>
    public static UIManager CreateUIManager(UIPrefabDatabase? database = null)
    {
        if (Services.Resolve<UIManager>(includeInactive: true) is { } existing)
        {
            return existing;
        }

        var obj = new GameObject(nameof(UIManager));
        var manager = new UIManager
        {
            fullScreenRoot = CreateRoot(obj, FULL_SCREEN_ROOT_NAME),
            popupRoot = CreateRoot(obj, POPUP_ROOT_NAME),
            noticeRoot = CreateRoot(obj, NOTICE_ROOT_NAME),
            uiPrefabDatabase = database,
        };
        return obj.AddComponent(manager);
    }

    private static Transform CreateRoot(GameObject manager, string name)
    {
        var root = new GameObject(name, ui: true);
        root.Transform.SetParent(manager.Transform, worldPositionStays: false);
        root.AddComponent<Canvas>();
        // Expand keeps the whole portrait reference on screen: a narrow window matches its width as before, a
        // landscape or squarer one its height, so no card or button is cut by the window's edge.
        root.AddComponent<CanvasScaler>().MatchMode = ScreenMatchMode.Expand;
        return root.Transform;
    }
}
