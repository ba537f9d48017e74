using Sandbridge.Engine;
using Sandbridge.Engine.Logging;

namespace Sandbridge.CoreFramework.UISystem.Core;

/// <summary>
/// Start-up: the UI camera and the three root canvases.
/// <para>
/// How this maps onto our engine: the UI is not told apart from the world by a layer; a canvas is drawn
/// through the camera it names (<see cref="Canvas.WorldCamera"/>), so the roots are bound to the UI camera
/// and draw above the board by their sort orders. The UI camera clears nothing and sits at depth 1, above the
/// board camera. Pointer picking needs no raycaster component: <see cref="EventSystem"/> picks the graphics
/// of every enabled canvas, topmost sort order first, and world hit areas through the board camera (the
/// camera of lowest depth), and it always exists, so no dispatcher object is made either.
/// </para>
/// </summary>
public sealed partial class UIManager
{
    public const string UI_CAMERA_NAME = "UICamera";
    public const float UI_CAMERA_DEPTH = 1f;
    public const float UI_CAMERA_SIZE = 0.5f;
    public const int FULL_SCREEN_SORT_ORDER = 0;
    public const int POPUP_SORT_ORDER = 100;
    public const int NOTICE_SORT_ORDER = 200;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this)
        {
            return;
        }

        if (fullScreenRoot == null || popupRoot == null || noticeRoot == null)
        {
            Log.Error("UI根节点未设置，请在Inspector中设置UI根节点！");
            return;
        }

        if (uiPrefabDatabase == null)
        {
            Log.Warning("未设置UI预制体数据库，UI预制体将从Resources加载");
        }

        uiCamera = FindOrCreateCamera();
        var fullScreenCanvas = fullScreenRoot.GameObject.GetComponent<Canvas>();
        if (fullScreenCanvas == null)
        {
            Log.Error("fullScreenRoot必须是Canvas组件！");
            return;
        }

        BindToCamera(fullScreenCanvas, FULL_SCREEN_SORT_ORDER);
        var scaler = fullScreenRoot.GameObject.GetComponent<CanvasScaler>();
        SetUpRoot(popupRoot, POPUP_SORT_ORDER, scaler);
        SetUpRoot(noticeRoot, NOTICE_SORT_ORDER, scaler);
    }

    private Camera FindOrCreateCamera()
    {
        if (Transform.Find(UI_CAMERA_NAME)?.GameObject.GetComponent<Camera>() is { } existing)
        {
            return existing;
        }

        var obj = new GameObject(UI_CAMERA_NAME);
        obj.Transform.SetParent(Transform, worldPositionStays: false);
        var camera = obj.AddComponent<Camera>();
        camera.ClearsScreen = false;
        camera.Depth = UI_CAMERA_DEPTH;
        camera.OrthographicSize = UI_CAMERA_SIZE;

        // The UI camera only carries the canvases; world renderers belong to the board camera.
        camera.CullingMask = 0;
        return camera;
    }

    private void BindToCamera(Canvas canvas, int sortOrder)
    {
        canvas.WorldCamera = uiCamera;
        canvas.SortOrder = sortOrder;
    }

    /// <summary>A root without a canvas gets one, with a scaler like the full-screen root's so all three lay out alike.</summary>
    private void SetUpRoot(Transform root, int sortOrder, CanvasScaler? model)
    {
        var canvas = root.GameObject.GetComponent<Canvas>() ?? root.GameObject.AddComponent<Canvas>();
        BindToCamera(canvas, sortOrder);
        if (root.GameObject.GetComponent<CanvasScaler>() == null)
        {
            var scaler = root.GameObject.AddComponent<CanvasScaler>();
            if (model != null)
            {
                scaler.ReferenceResolution = model.ReferenceResolution;
                scaler.MatchWidthOrHeight = model.MatchWidthOrHeight;
                scaler.MatchMode = model.MatchMode;
            }
        }
    }
}
