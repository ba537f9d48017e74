/*
 * Tests the two facades that UISystemFactory hands out by type. The new one must act on the same
 * manager as the scene, which is why its effect is read from the manager's stack, while the legacy
 * one must leave that manager untouched.
 */
using Sandbridge.CoreFramework.UISystem.Legacy;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Tests.CoreFramework.UISystem;

public class UISystemFactoryTests
{
    [Fact]
    public void The_new_facade_opens_through_the_manager_and_closes_the_topmost_view_whose_name_contains_the_text()
    {
        var scene = new UiTestScene();
        var system = UISystemFactory.GetSystem(UISystemType.New)!;
        Assert.Same(system, UISystemFactory.GetSystem(UISystemType.New));

        var lower = system.ShowUI(UiTestScene.POPUP)!;
        var upper = system.ShowUI(UiTestScene.POPUP)!;
        // Both open views contain this text in their names, so the match must go to the upper one.
        system.CloseUI("Popup");

        Assert.Equal([lower], scene.Manager.GetUIStack().Select(v => v.GameObject));
        Assert.NotSame(lower, upper);
    }

    [Fact]
    public void The_legacy_facade_does_nothing_and_an_unknown_type_is_reported()
    {
        var scene = new UiTestScene();
        using var log = new CapturingLogSink();

        var legacy = UISystemFactory.GetSystem(UISystemType.Legacy)!;
        legacy.CloseUI(UiTestScene.POPUP);

        Assert.Null(legacy.ShowUI(UiTestScene.POPUP));
        // The cast yields a value the factory does not recognise, so it returns null and logs the
        // number.
        Assert.Null(UISystemFactory.GetSystem((UISystemType)7));
        Assert.True(log.Contains(LogLevel.Error, "未知的UI系统类型: 7"));
        Assert.False(scene.Manager.IsAnyUIShown());
    }
}
