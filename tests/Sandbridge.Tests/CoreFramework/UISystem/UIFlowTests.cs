/*
 * Follows a masked popup through its whole life: it opens over a full-screen view, blocks clicks,
 * hides and returns to the pool. Clicks at one fixed point show whether the view beneath can be
 * reached.
 */
using System.Numerics;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;

namespace Sandbridge.Tests.CoreFramework.UISystem;

public class UIFlowTests
{
    [Fact]
    public void A_masked_popup_blocks_the_view_beneath_until_it_closes_and_goes_back_to_the_pool_after_its_hide()
    {
        var scene = new UiTestScene();
        var beneath = new Vector2(540f, 200f);
        var full = scene.Open(UiTestScene.FULL);
        var clicks = 0;
        full.GameObject.GetComponentInChildren<Button>()!.OnClick.AddListener(() => clicks++);
        scene.Host.Step();
        scene.Host.Click(beneath);
        Assert.Equal(1, clicks);

        var popup = scene.Open(UINames.SettingPopup);
        scene.Settle();
        scene.Host.Click(beneath);

        Assert.Equal(1, clicks);
        Assert.Same(UiTestScene.Mask.GameObject, EventSystem.Raycast(beneath)!.Value.GameObject);

        scene.Manager.CloseUI(UINames.SettingPopup);
        // Closing only starts the hide. Halfway through, the popup still counts as showing and
        // stays under its root.
        scene.Host.RunSeconds(popup.hideDuration / 2);
        Assert.True(popup.IsShowing);
        Assert.Same(scene.Manager.popupRoot, popup.Transform.Parent);

        // The extra 0.05 s carries the run safely past the end of the hide, when the popup is
        // pooled and the mask goes.
        scene.Host.RunSeconds(popup.hideDuration / 2 + 0.05f);
        Assert.True(UiTestScene.InPool(popup));
        Assert.False(UiTestScene.Mask.GameObject.ActiveSelf);
        scene.Host.Click(beneath);
        Assert.Equal(2, clicks);
        Assert.Same(popup, scene.Open(UINames.SettingPopup));
    }
}
