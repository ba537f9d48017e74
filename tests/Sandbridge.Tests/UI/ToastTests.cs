/*
 * Checks how toasts stack, time themselves out, rise into place and choose their text. Times are
 * points on the unscaled clock, counted from the start of the scene.
 */
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.UI.Toast;

namespace Sandbridge.Tests.UI;

public class ToastTests
{
    [Fact]
    public void A_toast_over_a_toast_shows_both_and_each_closes_on_its_own_real_time_timer()
    {
        var scene = new ScreensTestScene();
        // Stops scaled time, so only a real-time timer can close the toasts.
        Time.TimeScale = 0f;
        var first = scene.Open<ToastView>(UINames.Toast);
        scene.Host.RunSeconds(0.5f);
        var second = scene.Open<ToastView>(UINames.Toast);
        Assert.NotSame(first, second);

        scene.RunUntilRealTime(1.45);
        Assert.True(first.IsShowing && second.IsShowing);
        // Each toast stays for 1.5 s and then hides: the first, opened near 0, leaves from 1.5 s,
        // the second, opened at 0.5 s, from 2.0 s.
        scene.RunUntilRealTime(1.5 + first.hideDuration + 0.05);
        Assert.False(first.IsShowing);
        Assert.True(second.IsShowing);
        scene.RunUntilRealTime(2.0 + second.hideDuration + 0.05);
        Assert.Equal(0, scene.Showing(UINames.Toast));
    }

    [Fact]
    public void A_toast_rises_into_place_and_shows_the_text_of_its_key_or_the_key_itself()
    {
        var scene = new ScreensTestScene();
        I18NManager.Instance.SetLanguage("fr-FR");
        var toast = scene.Open<ToastView>(UINames.Toast);
        Assert.Equal(ToastView.EnterOffset, toast.GameObject.RectTransform!.AnchoredPosition);

        toast.SetMessage("Not enough diamonds");
        Assert.Equal(I18NManager.Instance.GetText("Not enough diamonds"), toast.message_TMP!.Content);
        // Without this the check above would also pass if the lookup merely returned the key.
        Assert.NotEqual("Not enough diamonds", toast.message_TMP.Content);
        toast.SetMessage("no such key");
        Assert.Equal("no such key", toast.message_TMP.Content);
        // An argument that isn't a string leaves the previous text standing.
        toast.SetMessage(42);
        Assert.Equal("no such key", toast.message_TMP.Content);

        scene.Host.RunSeconds(ToastView.ENTER_DURATION + 0.05f);
        Assert.Equal(System.Numerics.Vector2.Zero, toast.GameObject.RectTransform.AnchoredPosition);
        Assert.Equal(UIType.Notice, toast.uiType);
    }
}
