/*
 * Covers what happens when the UI manager starts and where it finds its view templates. The first
 * test inspects the camera and canvases made by the scene builder, the second attaches a manager
 * with faulty roots by hand and reads the captured log, and the third compares the prefab database
 * with the resource folder. UiTestScene supplies a working manager, so the faulty case avoids it
 * and creates its own host.
 */
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Tests.CoreFramework.UISystem;

public class UIManagerStartupTests
{
    [Fact]
    public void The_scene_builder_makes_the_ui_camera_and_three_root_canvases_drawn_through_it_in_order()
    {
        var scene = new UiTestScene();
        var manager = scene.Manager;
        var camera = manager.UICamera!;

        Assert.Same(manager.Transform, camera.Transform.Parent);
        Assert.Equal(UIManager.UI_CAMERA_NAME, camera.Name);
        Assert.Equal((1f, 0.5f, false), (camera.Depth, camera.OrthographicSize, camera.ClearsScreen));
        var roots = new[] { manager.fullScreenRoot!, manager.popupRoot!, manager.noticeRoot! };
        Assert.Equal([0, 100, 200], roots.Select(r => r.GameObject.GetComponent<Canvas>()!.SortOrder));
        Assert.All(roots, r => Assert.Same(camera, r.GameObject.GetComponent<Canvas>()!.WorldCamera));
        Assert.All(roots, r => Assert.Equal(new(1080f, 1920f), r.GameObject.GetComponent<CanvasScaler>()!.ReferenceResolution));
        // Asking the builder again returns the existing manager instead of making a second one.
        Assert.Same(manager, Sandbridge.Scenes.UISceneBuilder.CreateUIManager());
    }

    /// <summary>
    /// The flag does double duty: it decides whether the popup root is assigned, and it is also the
    /// expected answer to whether a camera exists afterwards.
    /// </summary>
    public static TheoryData<string, string, bool> BrokenRoots => new()
    {
        { "no popup root", "UI根节点未设置，请在Inspector中设置UI根节点！", false },
        { "full-screen root without a canvas", "fullScreenRoot必须是Canvas组件！", true },
    };

    [Theory]
    [MemberData(nameof(BrokenRoots))]
    public void Start_up_stops_at_a_missing_root_or_a_full_screen_root_that_is_no_canvas(string situation, string error, bool makesCamera)
    {
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        using var log = new CapturingLogSink();
        var obj = new GameObject(nameof(UIManager));
        var popupRoot = new GameObject("Popup", ui: true).Transform;
        var manager = new UIManager
        {
            fullScreenRoot = new GameObject("Full", ui: true).Transform,
            popupRoot = makesCamera ? popupRoot : null,
            noticeRoot = new GameObject("Notice", ui: true).Transform,
        };

        // Start-up runs when the component is attached, so the roots must be assigned and the log
        // sink listening before this call.
        obj.AddComponent(manager);

        Assert.True(log.Contains(LogLevel.Error, error), situation);
        Assert.Equal(makesCamera, manager.UICamera != null);
        // In the row with all roots assigned, a canvas here would mean start-up had gone on past
        // the faulty full-screen root.
        Assert.Null(popupRoot.GameObject.GetComponent<Canvas>());
    }

    [Fact]
    public void Templates_listed_in_the_database_win_over_the_resource_folder_and_preload_through_it()
    {
        var database = new UIPrefabDatabase();
        var scene = new UiTestScene(database);
        var listed = new Prefab(nameof(UINames.GamePanel), UiTestScene.Template(UIType.Popup));
        // The same name is registered as a full-screen view here and listed as a popup in the
        // database, so the type of the opened view tells which source won.
        UiTestScene.Register(nameof(UINames.GamePanel), UIType.FullScreen);
        database.AddPrefab(listed);
        database.AddPrefab(listed);
        database.AddPrefab(null);
        // Adding the same prefab twice and then null leaves one entry.
        Assert.Single(database.UIPrefabs);

        scene.Manager.PreloadUI(UINames.GamePanel, 2);
        // This test sets up no template for Toast, and the pool count of 2 below shows that
        // preloading it adds nothing.
        scene.Manager.PreloadUI(UINames.Toast, 2);

        Assert.Equal(2, UiTestScene.PoolRoot.ChildCount);
        var view = scene.Open(UINames.GamePanel);
        Assert.Equal(UIType.Popup, view.uiType);
        Assert.Same(scene.Manager.popupRoot, view.Transform.Parent);
        // Opening took one of the two preloaded instances.
        Assert.Equal(1, UiTestScene.PoolRoot.ChildCount);
    }
}
