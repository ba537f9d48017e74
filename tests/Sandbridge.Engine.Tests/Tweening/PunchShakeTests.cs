/*
 * Checks punch and shake tweens, whose values swing around a start and must end exactly on it. An
 * OnUpdate callback records the extremes reached while the host runs a little longer than the
 * tween lasts, and the asserts then compare these with the given strength. Frame steps are small
 * so that the sampled peaks come close to the real ones.
 */
using System.Numerics;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.Engine.Tests.Tweening;

public class PunchShakeTests
{
    [Theory]
    [InlineData(0.1f, 0.3f, 10, Ease.OutBack)]
    [InlineData(0.15f, 0.3f, 8, Ease.OutBack)]
    [InlineData(0.5f, 1f, 4, Ease.OutQuad)]
    public void A_punch_swings_around_the_start_and_returns_to_it(float strength, float duration, int vibrato, Ease ease)
    {
        var host = new HeadlessHost(frameStep: 1f / 120f);
        var label = new GameObject("Label").Transform;
        // Starting from 2 rather than the default scale of 1 shows that the punch is relative to
        // the current scale and returns to it.
        label.LocalScale = new Vector3(2f);
        var tween = label.PunchScale(new Vector3(strength), duration, vibrato, 1f).SetEase(ease);
        float highest = 2f, lowest = 2f;
        tween.OnUpdate(() =>
        {
            highest = Math.Max(highest, label.LocalScale.X);
            lowest = Math.Min(lowest, label.LocalScale.X);
        });

        host.RunSeconds(duration + 0.1f);

        Assert.Equal(new Vector3(2f), label.LocalScale);
        // The peak may miss the full strength by 10% or pass it by 20%: a strength of 0.5 must
        // peak between 2.45 and 2.6.
        Assert.InRange(highest, 2f + (strength * 0.9f), 2f + (strength * 1.2f));
        Assert.True(lowest < 2f, "a punch swings back past the start");
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_per_axis_and_returns_to_the_start()
    {
        var host = new HeadlessHost(frameStep: 1f / 240f);
        var camera = new GameObject("Camera").Transform;
        var start = new Vector3(3f, 4f, -10f);
        camera.Position = start;
        var strength = new Vector3(0.005f, 0.0025f, 0f);
        var tween = camera.ShakePosition(0.1f, strength, 20, 10f);
        var largest = Vector3.Zero;
        tween.OnUpdate(() => largest = Vector3.Max(largest, Vector3.Abs(camera.Position - start)));

        host.RunSeconds(0.2f);

        Assert.Equal(start, camera.Position);
        // The extra 1e-6 absorbs float rounding from subtracting the start position; the lower
        // bound rules out a shake that never moves.
        Assert.InRange(largest.X, 1e-4f, 0.005f + 1e-6f);
        Assert.InRange(largest.Y, 0f, 0.0025f + 1e-6f);
        Assert.True(largest.X + largest.Y > 0.002f, "the shake moves the camera");
        // An axis with zero strength must not move at all.
        Assert.Equal(0f, largest.Z);
    }

    [Fact]
    public void A_fading_shake_moves_less_towards_its_end()
    {
        var host = new HeadlessHost(frameStep: 1f / 600f);
        var target = new GameObject("Shaken").Transform;
        var tween = target.ShakePosition(1f, 1f, 10, 0f).SetEase(Ease.Linear);
        float early = 0f, late = 0f;
        tween.OnUpdate(() =>
        {
            var distance = target.Position.Length();
            // The middle of the shake is ignored, so the peak of the first 0.3 s is compared with
            // that of the last 0.3 s.
            if (tween.Elapsed < 0.3f)
            {
                early = Math.Max(early, distance);
            }
            else if (tween.Elapsed > 0.7f)
            {
                late = Math.Max(late, distance);
            }
        });

        host.RunSeconds(1.1f);

        Assert.True(late < early * 0.6f, $"late {late} should be well below early {early}");
        Assert.Equal(Vector3.Zero, target.Position);
    }
}
