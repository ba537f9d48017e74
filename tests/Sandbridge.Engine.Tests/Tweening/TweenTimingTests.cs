/*
 * Checks which value a tween holds at a given moment, across easing, value types, delay, time
 * scale, pause and the transform shortcuts. The tests build a host, create tweens over local
 * variables or a transform, run a number of 0.125 s frames and compare the result with the eased
 * interpolation. Tweens and host share static engine state, including Time.TimeScale, so the order
 * of creating, stepping and changing settings decides the expected number.
 */
using System.Numerics;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.Engine.Tests.Tweening;

public class TweenTimingTests
{
    // A step that binary floats hold exactly, so quarter points land on whole frames.
    private const float STEP = 0.125f;

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 2.5f)]
    [InlineData(Ease.Linear, 0.5f, 5f)]
    [InlineData(Ease.Linear, 0.75f, 7.5f)]
    [InlineData(Ease.InQuad, 0.5f, 2.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 7.5f)]
    [InlineData(Ease.OutQuad, 1f, 10f)]
    public void A_float_tween_reads_exactly_at_any_point(Ease ease, float seconds, float expected)
    {
        var host = new HeadlessHost(frameStep: STEP);
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetEase(ease);

        host.RunSeconds(seconds);

        // At half time InQuad gives 10 * 0.5 * 0.5 = 2.5 and OutQuad the mirror image, 10 * (1 -
        // 0.25) = 7.5. Elapsed counts plain seconds and is not bent by the ease.
        Assert.Equal(expected, value, 5);
        Assert.Equal(seconds, tween.Elapsed, 5);
        Assert.Equal(1f, tween.Duration);
    }

    [Fact]
    public void Every_value_type_interpolates_at_the_halfway_point()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var number = 0;
        var plane = Vector2.Zero;
        var space = new Vector3(1f, 1f, 1f);
        var colour = Color.Black;
        var faded = new Color(0.25f, 0.5f, 0.75f, 1f);
        var virtualValue = 0f;
        Tween.ToAlpha(() => faded, v => faded = v, 0f, 1f).SetEase(Ease.Linear);
        // This form has no getter: it starts from the given 2, so halfway to 4 it reports 3.
        Tween.Float(2f, 4f, 1f, v => virtualValue = v).SetEase(Ease.Linear);
        Tween.To(() => number, v => number = v, 7, 1f).SetEase(Ease.Linear);
        Tween.To(() => plane, v => plane = v, new Vector2(2f, -4f), 1f).SetEase(Ease.Linear);
        Tween.To(() => space, v => space = v, new Vector3(3f, 5f, -1f), 1f).SetEase(Ease.Linear);
        Tween.To(() => colour, v => colour = v, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);

        host.RunSeconds(0.5f);

        // Halfway from 0 to 7 is 3.5, and 4 shows that integers are rounded and not cut off. Both
        // common ways of rounding a half give 4 here, so the test does not tell them apart.
        Assert.Equal(4, number);
        Assert.Equal(new Vector2(1f, -2f), plane);
        Assert.Equal(new Vector3(2f, 3f, 0f), space);
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), colour);
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 0.5f), faded);
        Assert.Equal(3f, virtualValue);

        host.RunSeconds(0.5f);
        Assert.Equal(7, number);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        host.RunSeconds(0.25f);
        // Changed while the delay is still running. The tween must start from 6, so half a second
        // after the delay it reads 6 + (10 - 6) * 0.5 = 8; a start value taken at creation would
        // give 5.
        value = 6f;
        Assert.False(tween.HasStarted);
        host.RunSeconds(0.25f + 0.5f);

        Assert.Equal(8f, value, 5);
    }

    [Fact]
    public void Time_scale_0_stops_scaled_tweens_only()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var scaled = 0f;
        var real = 0f;
        var calledBack = false;
        // SetUpdate(true) puts the call on unscaled time. It is due at 0.5 s, which falls inside
        // the frozen stretch.
        Tween.DelayedCall(0.5f, () => calledBack = true).SetUpdate(true);
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tween.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        host.RunSeconds(0.25f);

        Time.TimeScale = 0f;
        // RunSeconds still steps frames at time scale 0, so the unscaled tween goes from 0.25 to
        // 0.75 while the scaled one stays put.
        host.RunSeconds(0.5f);
        Assert.Equal(0.25f, scaled, 5);
        Assert.Equal(0.75f, real, 5);
        Assert.True(calledBack);

        Time.TimeScale = 1f;
        // The scaled tween picks up at 0.25 and gains 0.5; the unscaled one needs only 0.25 more
        // and then stays at its end value.
        host.RunSeconds(0.5f);
        Assert.Equal(0.75f, scaled, 5);
        Assert.Equal(1f, real, 5);
    }

    [Fact]
    public void A_paused_tween_holds_and_resumes_where_it_stopped()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        host.RunSeconds(0.25f);

        tween.Pause();
        // A full second would finish the tween if paused time were counted or caught up on
        // resuming.
        host.RunSeconds(1f);
        Assert.Equal(0.25f, value, 5);
        Assert.False(tween.IsPlaying);

        tween.Play();
        host.RunSeconds(0.5f);
        Assert.Equal(0.75f, value, 5);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void A_tween_starts_on_the_frame_after_it_is_created()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var completed = false;
        var obj = new GameObject("Starter");
        // An empty sequence has no length and completes in its first tick, so the frame of
        // completion reveals the frame of that tick.
        obj.AddComponent(new CreatesTweenOnUpdate(() => Tween.Sequence().OnComplete(() => completed = true)));

        host.Step();
        Assert.False(completed);
        host.Step();
        Assert.True(completed);
    }

    [Fact]
    public void Transform_shortcuts_move_their_property_and_target_the_transform()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var transform = new GameObject("Moved").Transform;
        var tweens = new Tween[]
        {
            transform.TweenPosition(new Vector3(4f, 0f, 0f), 1f),
            transform.TweenScale(3f, 1f),
            transform.TweenLocalAngle(90f, 1f),
        };
        foreach (var tween in tweens)
        {
            tween.SetEase(Ease.Linear);
            Assert.Same(transform, tween.Target);
        }

        host.RunSeconds(0.5f);

        // The object has no parent, so world and local values agree. Halfway, position runs from 0
        // to 4, scale from 1 to 3 and the angle from 0 to 90.
        Assert.Equal(new Vector3(2f, 0f, 0f), transform.Position);
        Assert.Equal(new Vector3(2f), transform.LocalScale);
        Assert.Equal(45f, transform.LocalAngle, 4);
    }

    private sealed class CreatesTweenOnUpdate(Action create) : Component
    {
        /// <summary>
        /// Update runs again in the second frame; without this flag it would create another
        /// sequence there.
        /// </summary>
        private bool done;

        protected internal override void Update()
        {
            if (!done)
            {
                done = true;
                create();
            }
        }
    }
}
