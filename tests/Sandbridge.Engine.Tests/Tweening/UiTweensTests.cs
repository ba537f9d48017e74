/*
 * Checks that the tween shortcuts on UI components animate the right property and that their
 * tweens end when the component's object is destroyed, while a tween on another object keeps
 * running.
 */
using System.Numerics;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.Engine.Tests.Tweening;

public class UiTweensTests
{
    private const float STEP = 0.125f;

    [Fact]
    public void Widget_shortcuts_drive_their_property_and_die_with_their_widget()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var obj = new GameObject("Panel", ui: true);
        var group = obj.AddComponent<CanvasGroup>();
        var image = obj.AddComponent<Image>();
        var label = new GameObject("Label", ui: true).AddComponent<Text>();
        label.Color = new Color(1f, 0f, 0f, 1f);
        obj.RectTransform!.AnchoredPosition = Vector2.Zero;

        group.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        image.TweenAlpha(0.5f, 1f).SetEase(Ease.Linear);
        label.TweenColor(new Color(0f, 0f, 1f, 1f), 1f).SetEase(Ease.Linear);
        obj.RectTransform.TweenAnchoredPosition(new Vector2(100f, -50f), 1f).SetEase(Ease.Linear);
        host.RunSeconds(0.5f);

        // Halfway, the group goes from 1 to 0, the image's alpha from 1 to 0.5 with its white
        // untouched, and the label from red to blue.
        Assert.Equal(0.5f, group.Alpha, 5);
        Assert.Equal(new Color(1f, 1f, 1f, 0.75f), image.Color);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), label.Color);
        Assert.Equal(new Vector2(50f, -25f), obj.RectTransform.AnchoredPosition);
        Assert.True(TweenEngine.IsTweening(group) && TweenEngine.IsTweening(image) && TweenEngine.IsTweening(obj.RectTransform));

        obj.Destroy();
        // The object is only removed at the end of the first step, so its tweens are gone after
        // the second. That makes 0.75 s in all, which leaves the label's one-second tween still
        // running.
        host.Step();
        host.Step();
        Assert.False(TweenEngine.IsTweening(group) || TweenEngine.IsTweening(image));
        Assert.True(TweenEngine.IsTweening(label));
    }
}
