/*
 * Checks what the UI manager's stack holds as views open and close, and when a closed view reaches
 * the object pool. Every test builds its own UiTestScene, opens views through it and closes them
 * through the manager or on the view itself. Leaving the stack is immediate, but pooling waits for
 * the hide to end, so the tests step the headless host between closing a view and looking for it
 * in the pool.
 */
using Sandbridge.CoreFramework.UISystem.Core;

namespace Sandbridge.Tests.CoreFramework.UISystem;

public class UIManagerStackTests
{
    [Fact]
    public void Opening_a_view_twice_stacks_two_instances_and_closing_by_name_closes_the_upper_one()
    {
        var scene = new UiTestScene();
        Assert.Null(scene.Manager.GetCurrentUI());

        var lower = scene.Open(UINames.SettingPopup);
        var upper = scene.Open(UINames.SettingPopup);

        Assert.NotSame(lower, upper);
        // The stack is listed from the topmost view down, so the view opened last comes first.
        Assert.Equal([upper, lower], scene.Manager.GetUIStack());
        Assert.Same(scene.Manager.popupRoot, upper.Transform.Parent);
        Assert.True(upper.Transform.GetSiblingIndex() > lower.Transform.GetSiblingIndex());

        scene.Manager.CloseUI(UINames.SettingPopup);

        Assert.Same(lower, scene.Manager.GetCurrentUI());
        Assert.False(scene.Manager.IsUIInStack(upper));
        Assert.True(scene.Manager.IsUIExist(UINames.SettingPopup));
        // Pooling follows the hide, so time has to pass before the next check can hold.
        scene.Settle();
        Assert.True(UiTestScene.InPool(upper));
        Assert.True(lower.IsShowing);
    }

    [Fact]
    public void Closing_a_view_in_the_middle_leaves_the_views_above_open_in_their_order()
    {
        var scene = new UiTestScene();
        var bottom = scene.Open(UiTestScene.FULL);
        var middle = scene.Open(UiTestScene.POPUP);
        var upper = scene.Open(UiTestScene.NOTICE);
        var top = scene.Open(UiTestScene.POPUP);
        scene.Settle();

        scene.Manager.CloseUI(middle);

        Assert.Equal([top, upper, bottom], scene.Manager.GetUIStack());
        scene.Settle();
        Assert.True(UiTestScene.InPool(middle));
        Assert.All([bottom, upper, top], view => Assert.True(view.IsShowing));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Close_and_above_on_the_bottom_view_or_clear_all_closes_all_and_each_returns_to_the_pool_after_its_own_hide(bool clearAll)
    {
        var scene = new UiTestScene();
        var full = scene.Open(UiTestScene.FULL);
        var popup = scene.Open(UiTestScene.POPUP);
        var notice = scene.Open(UiTestScene.NOTICE);
        scene.Settle();

        if (clearAll)
        {
            scene.Manager.ClearAllUI();
        }
        else
        {
            scene.Manager.CloseUIAndAbove(full);
        }

        Assert.False(scene.Manager.IsAnyUIShown());
        // The stack is already empty here, yet no view is pooled because no frame has run since
        // the close.
        Assert.All([full, popup, notice], view => Assert.False(UiTestScene.InPool(view)));
        // A single step is enough for the full-screen view, while the popup is still hiding.
        scene.Host.Step();
        Assert.True(UiTestScene.InPool(full));
        Assert.False(UiTestScene.InPool(popup));

        scene.Host.RunSeconds(popup.hideDuration);
        Assert.True(UiTestScene.InPool(popup));
        Assert.False(UiTestScene.InPool(notice));
        Assert.True(notice.IsShowing);

        // The popup's hide time has already elapsed, so running the remainder brings the total to
        // the notice's 0.5 seconds.
        scene.Host.RunSeconds(UiTestScene.NOTICE_HIDE - popup.hideDuration);
        Assert.True(UiTestScene.InPool(notice));
        // Reopening hands back the same object, which shows that the pooled instance is reused.
        Assert.Same(notice, scene.Open(UiTestScene.NOTICE));
    }

    [Fact]
    public void Close_on_a_view_that_is_not_showing_never_calls_back_and_the_manager_then_keeps_it_out_of_the_pool()
    {
        var scene = new UiTestScene();
        var popup = scene.Open(UiTestScene.POPUP);
        // Closing on the view and settling leaves it hidden, which is the state the two later
        // closes start from.
        popup.Close();
        scene.Settle();
        var calls = 0;

        popup.Close(() => calls++);
        scene.Manager.CloseUI(popup);
        scene.Settle();

        Assert.Equal(0, calls);
        Assert.False(scene.Manager.IsUIInStack(popup));
        Assert.False(UiTestScene.InPool(popup));
        // The earlier popup never reached the pool, so opening the same name has to yield a
        // different instance.
        Assert.NotSame(popup, scene.Open(UiTestScene.POPUP));
    }
}
