/*
 * Checks how UIManager reports requests it cannot meet, and that the view stack stays as it was.
 * The table supplies each situation with its expected log entry and an action, and one theory runs
 * them all on a scene with a full-screen view already open. Two further tests cover an object that
 * has no view and a view that has no layout rectangle.
 */
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Tests.CoreFramework.UISystem;

public class UIManagerFailureTests
{
    /// <summary>
    /// The number is how many more views the action leaves open. It is 1 only for the database row,
    /// where the missing entry is a warning and the view still opens.
    /// </summary>
    public static TheoryData<string, LogLevel, string, int, Func<UiTestScene, object?>> Failures => new()
    {
        { "empty name to open", LogLevel.Error, "UI名称不能为空", 0, s => s.Manager.ShowUI(string.Empty) },
        { "empty name to preload", LogLevel.Error, "UI名称不能为空", 0, s => Run(() => s.Manager.PreloadUI(string.Empty, 2)) },
        { "no template", LogLevel.Error, "加载UI预制体失败: Missing", 0, s => s.Manager.ShowUI("Missing") },
        { "no template for a view name", LogLevel.Error, "加载UI预制体失败: GamePanel", 0, s => s.Manager.ShowUI(UINames.GamePanel) },
        { "template without a view", LogLevel.Error, "UI对象缺少BaseUI组件: " + UiTestScene.NO_VIEW, 0, s => s.Manager.ShowUI(UiTestScene.NO_VIEW) },
        { "close of a view not on the stack", LogLevel.Warning, "UI栈中不存在目标UI: TestPopup(Clone)", 0, CloseTwice },
        { "close by a name not on the stack", LogLevel.Warning, "UI栈中未找到目标UI: GamePanel", 0, s => Run(() => s.Manager.CloseUI(UINames.GamePanel)) },
        { "close and above by a name not on the stack", LogLevel.Warning, "UI栈中未找到目标UI: Toast", 0, s => Run(() => s.Manager.CloseUIAndAbove(UINames.Toast)) },
        { "empty name to cache a message", LogLevel.Error, "目标UI名称不能为空", 0, s => Run(() => s.Manager.CacheUIMessage(string.Empty, "lost")) },
        { "template not in the database", LogLevel.Warning, "在UI预制体数据库中未找到预制体: SettingPopup", 1, OpenMissingFromDatabase },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_are_logged_with_their_texts_and_change_nothing(string situation, LogLevel level, string text, int opened, Func<UiTestScene, object?> act)
    {
        var scene = new UiTestScene();
        scene.Manager.ShowUI(UiTestScene.FULL);
        using var log = new CapturingLogSink();

        var result = act(scene);

        // Looks for the entry among others, since an action such as CloseTwice makes several
        // failing calls.
        Assert.True(log.Contains(level, text), situation);
        // The 1 is the full-screen view opened above, which no failure may remove.
        Assert.Equal(1 + opened, scene.Manager.GetUIStackCount());
        // Only errors must give nothing back. The warning rows may return a view, as CloseTwice
        // does with its popup.
        if (level == LogLevel.Error)
        {
            Assert.Null(result);
        }
    }

    [Fact]
    public void An_object_without_a_view_goes_back_to_the_pool()
    {
        var scene = new UiTestScene();
        scene.Manager.ShowUI(UiTestScene.NO_VIEW);

        // The failed open did make a copy, so that copy has to be found in the pool, inactive, and
        // not left in the scene.
        var pooled = Assert.Single(UiTestScene.PoolRoot.Children);

        Assert.Equal(UiTestScene.NO_VIEW + Prefab.CLONE_SUFFIX, pooled.GameObject.Name);
        Assert.False(pooled.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_view_without_a_layout_rectangle_reports_it_and_still_initialises()
    {
        _ = new HeadlessHost();
        using var log = new CapturingLogSink();
        // Created without the ui flag, so it has no RectTransform. The missing part is logged, yet
        // initialisation carries on to deactivate the object and provide a CanvasGroup.
        var obj = new GameObject("Flat");

        var view = obj.AddComponent<TestView>();

        Assert.True(log.Contains(LogLevel.Error, "[Flat] 缺少RectTransform组件！"));
        Assert.False(obj.ActiveSelf);
        Assert.NotNull(view.GetComponent<CanvasGroup>());
    }

    private static object? Run(Action action)
    {
        action();
        return null;
    }

    private static object? CloseTwice(UiTestScene scene)
    {
        // The first close takes the popup off the stack, so the next two calls name a view that is
        // no longer there. Neither may touch the full-screen view below.
        var popup = scene.Manager.ShowUI(UiTestScene.POPUP);
        scene.Manager.CloseUI(popup);
        scene.Manager.CloseUI(popup);
        scene.Manager.CloseUIAndAbove(popup);
        return popup;
    }

    private static object? OpenMissingFromDatabase(UiTestScene scene)
    {
        // The empty database forces the lookup to miss, yet the popup is still opened from another
        // source after the warning.
        scene.Manager.SetUIPrefabDatabase(new UIPrefabDatabase());
        return scene.Manager.ShowUI(UINames.SettingPopup);
    }
}
