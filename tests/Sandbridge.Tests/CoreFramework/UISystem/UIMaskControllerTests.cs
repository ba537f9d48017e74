/*
 * Follows the one mask that masked popups share: which view it sits beneath, how many views hold
 * it, and how its alpha changes. The tests open and close popups in a UiTestScene and stop the
 * host halfway through a hide to tell a mask that moves from one that fades. ShowCount must match
 * the number of open masked views, since the mask fades out when it reaches zero.
 */
using Sandbridge.CoreFramework.UISystem.Core;

namespace Sandbridge.Tests.CoreFramework.UISystem;

public class UIMaskControllerTests
{
    private static float MaskAlpha => UiTestScene.Mask.MaskImage!.Color.A;

    /// <summary>
    /// An index exactly one below the view's, under the same parent, means that no sibling can lie
    /// between the mask and its view.
    /// </summary>
    private static void AssertDirectlyBeneath(BaseUI view)
    {
        var mask = UiTestScene.Mask;
        Assert.Same(view, mask.CurrentTarget);
        Assert.Same(view.Transform.Parent, mask.Transform.Parent);
        Assert.Equal(view.Transform.GetSiblingIndex() - 1, mask.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Two_masked_popups_share_the_mask_which_moves_beneath_the_lower_one_without_fading_and_fades_out_after_the_last()
    {
        var scene = new UiTestScene();
        scene.Open(UiTestScene.FULL);
        var lower = scene.Open(UiTestScene.POPUP);
        scene.Settle();
        var upper = scene.Open(UiTestScene.POPUP);
        scene.Settle();

        // The full-screen view opened first does not count, so two popups give 2.
        Assert.Equal(2, UiTestScene.Mask.ShowCount);
        AssertDirectlyBeneath(upper);
        Assert.Equal(lower.maskAlpha, MaskAlpha, 1e-4);

        scene.Manager.CloseUI(upper);
        Assert.Equal(1, UiTestScene.Mask.ShowCount);
        AssertDirectlyBeneath(lower);
        // Halfway through the hide a fading mask would show a lower alpha, so an unchanged value
        // proves that it only moved.
        scene.Host.RunSeconds(upper.hideDuration / 2);
        Assert.Equal(lower.maskAlpha, MaskAlpha, 1e-4);
        scene.Settle();

        scene.Manager.CloseUI(lower);
        scene.Host.RunSeconds(lower.hideDuration / 2);
        Assert.Equal(0, UiTestScene.Mask.ShowCount);
        // The margin of 0.01 at both ends rules out a fade that has not begun and one that has
        // already finished.
        Assert.InRange(MaskAlpha, 0.01f, lower.maskAlpha - 0.01f);
        Assert.True(UiTestScene.Mask.GameObject.ActiveSelf);
        scene.Settle();
        Assert.Equal(0f, MaskAlpha);
        Assert.False(UiTestScene.Mask.GameObject.ActiveSelf);
        Assert.Null(UiTestScene.Mask.CurrentTarget);
    }

    [Fact]
    public void Closing_the_upper_masked_popup_moves_the_mask_beneath_the_next_masked_one_even_under_an_unmasked_popup()
    {
        var scene = new UiTestScene();
        UiTestScene.Register("PlainPopup", UIType.Popup, view => view.useMask = false);
        scene.Open("PlainPopup");
        var lower = scene.Open(UiTestScene.POPUP);
        var between = scene.Open("PlainPopup");
        var upper = scene.Open(UiTestScene.POPUP);
        scene.Settle();

        scene.Manager.CloseUI(upper);

        Assert.Same(between, scene.Manager.GetCurrentUI());
        // Four popups were opened, but the two plain ones never count, so closing one of the two
        // masked ones leaves 1.
        Assert.Equal(1, UiTestScene.Mask.ShowCount);
        AssertDirectlyBeneath(lower);
    }

    [Fact]
    public void A_popup_opened_while_the_mask_fades_out_keeps_the_mask()
    {
        var scene = new UiTestScene();
        var first = scene.Open(UiTestScene.POPUP);
        scene.Settle();

        scene.Manager.CloseUI(first);
        scene.Host.RunSeconds(first.hideDuration / 2);
        var second = scene.Open(UiTestScene.POPUP);
        // This runs past the moment when the first fade would have ended, so a fade left running
        // would show up as an inactive mask.
        scene.Settle();

        Assert.True(UiTestScene.Mask.GameObject.ActiveSelf);
        Assert.Equal(second.maskAlpha, MaskAlpha, 1e-4);
        AssertDirectlyBeneath(second);
    }

    [Fact]
    public void Closing_a_view_again_while_it_hides_releases_the_mask_once_and_calls_both_callbacks()
    {
        var scene = new UiTestScene();
        scene.Open(UiTestScene.POPUP);
        var upper = scene.Open(UiTestScene.POPUP);
        scene.Settle();
        var calls = new List<string>();

        upper.Close(() => calls.Add("first"));
        scene.Host.Step();
        upper.Close(() => calls.Add("second"));
        scene.Settle();

        // Two popups took the mask and one was closed twice. A second release would bring the
        // count to 0 and remove the mask from the popup that is still open.
        Assert.Equal(1, UiTestScene.Mask.ShowCount);
        Assert.True(UiTestScene.Mask.GameObject.ActiveSelf);
        Assert.Equal(["first", "second"], calls);
    }
}
