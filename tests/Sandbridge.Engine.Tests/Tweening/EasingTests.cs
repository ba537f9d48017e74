/*
 * Checks the easing curves by value, at both ends for every Ease and at chosen points for the
 * listed ones, and then checks that a tween uses a custom function set after a named ease. Results
 * are compared to five decimals because the curves are computed in floats.
 */
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Values are read from the enum, so a newly added ease is tested without editing this class.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.0996818f)]
    public void Curves_match_their_formulas(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void A_custom_curve_replaces_the_named_ease()
    {
        var host = new HeadlessHost(frameStep: 0.125f);
        var value = 0f;
        Tween.To(() => value, v => value = v, 8f, 1f).SetEase(Ease.OutBack).SetEase(t => t * t * t);

        // Four frames of 0.125 s reach t = 0.5, and 0.5³ × 8 = 1. OutBack would have given about
        // 8.7, so the two cannot be confused.
        host.RunSeconds(0.5f);

        Assert.Equal(1f, value, 5);
    }
}
