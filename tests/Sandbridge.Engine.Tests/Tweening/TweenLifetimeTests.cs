/*
 * Checks how tweens end: by kill, by completion, by losing their owner or by a callback that
 * throws. The tests build a HeadlessHost, create tweens, advance time with RunSeconds or Step,
 * then read the animated local variable, the recorded callback names or the captured log. No tween
 * is handed to the host; the two meet through engine-wide static state such as TweenEngine, so
 * time passes for a tween only while the host is stepped.
 */
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.Engine.Tests.Tweening;

public class TweenLifetimeTests
{
    /// <summary>
    /// One second is eight frames, and the durations used here are multiples of this step, so
    /// expected values fall on whole frames.
    /// </summary>
    private const float STEP = 0.125f;

    [Theory]
    [InlineData(false, 0.5f, false)]
    [InlineData(true, 1f, true)]
    public void Kill_stops_where_it_is_or_completes_first(bool complete, float expected, bool completed)
    {
        var host = new HeadlessHost(frameStep: STEP);
        var value = 0f;
        var calls = new List<string>();
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        host.RunSeconds(0.5f);

        // Four frames of the one-second linear tween have run, so a plain kill leaves 0.5, while
        // Kill(true) first jumps to the end value 1 and reports complete before kill. The extra
        // second afterwards shows that nothing writes the value any more.
        tween.Kill(complete);
        host.RunSeconds(1f);

        Assert.Equal(expected, value, 5);
        Assert.Equal(completed ? ["complete", "kill"] : ["kill"], calls);
        Assert.False(tween.IsActive);
        Assert.Equal(0, TweenEngine.ActiveCount);
    }

    [Fact]
    public void Completing_an_endless_loop_ends_the_cycle_it_is_in()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        host.RunSeconds(1.5f);

        // At 1.5 s the yoyo is halfway through its second cycle, running back from 1 to 0. There
        // is no last cycle to jump to, so completing lands on the end of this one, which is 0 and
        // not 1.
        tween.Complete();

        Assert.Equal(0f, value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Killing_by_target_reaches_only_that_targets_tweens()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var label = new GameObject("Label").Transform;
        var other = new GameObject("Other").Transform;
        var move = label.TweenLocalPosition(new(4f, 0f, 0f), 1f).SetEase(Ease.Linear);
        var scale = label.TweenScale(3f, 1f).SetEase(Ease.Linear);
        // This sequence animates nothing on the label; the link alone ties it there, and it still
        // counts as the third tween killed by target.
        var linked = Tween.Sequence().AppendInterval(1f).SetLink(label);
        var untouched = other.TweenScale(3f, 1f);
        host.RunSeconds(0.5f);

        Assert.True(TweenEngine.IsTweening(label));
        Assert.Equal(3, TweenEngine.Kill(label, complete: true));

        Assert.Equal(4f, label.LocalPosition.X);
        Assert.Equal(3f, label.LocalScale.X);
        Assert.False(move.IsActive || scale.IsActive || linked.IsActive);
        Assert.True(untouched.IsActive);
        Assert.False(TweenEngine.IsTweening(label));
    }

    public static TheoryData<string> Owners() => new("link to object", "link to component", "target transform");

    [Theory]
    [MemberData(nameof(Owners))]
    public void A_destroyed_owner_stops_its_tween_quietly(string owner)
    {
        var host = new HeadlessHost(frameStep: STEP);
        var obj = new GameObject("Popup");
        var component = obj.AddComponent<Marker>();
        var value = 0f;
        var callbacks = new List<string>();
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => callbacks.Add("complete")).OnKill(() => callbacks.Add("kill"));
        // Both link forms and the target form must behave alike. The default arm serves "target
        // transform".
        _ = owner switch
        {
            "link to object" => tween.SetLink(obj),
            "link to component" => tween.SetLink(component),
            _ => tween.SetTarget(obj.Transform),
        };
        using var log = new CapturingLogSink();
        host.RunSeconds(0.25f);

        // Destruction happens at the end of the frame, so that frame still animates.
        obj.Destroy();
        host.RunSeconds(1f);

        // Two frames brought the value to 0.25 and the frame of the destruction adds 0.125. The
        // tween never reached its end, so kill is reported without complete.
        Assert.Equal(0.375f, value, 5);
        Assert.False(tween.IsActive);
        Assert.Equal(["kill"], callbacks);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Callbacks_run_in_order_through_delay_and_loops()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var calls = new List<string>();
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 0.25f).SetDelay(0.125f).SetLoops(2)
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => calls.Add("update"))
            .OnStepComplete(() => calls.Add("step"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));

        host.RunSeconds(1f);

        // The 0.125 s delay and two loops of 0.25 s take 0.625 s, which is five frames and matches
        // the five updates. The first step falls between the second and third update; the last one
        // follows the fifth update and precedes complete and kill.
        Assert.Equal(
            ["start", "update", "update", "step", "update", "update", "update", "step", "complete", "kill"],
            calls);
    }

    [Fact]
    public void Adds_and_kills_inside_a_tick_take_effect_after_it()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var victim = 0f;
        var spawned = 0f;
        Tweener<float>? child = null;
        // Created before its victim, so that its callback runs in the second frame ahead of the
        // victim's turn.
        var killer = Tween.Sequence().AppendInterval(0.25f);
        var killed = Tween.To(() => victim, v => victim = v, 1f, 1f).SetEase(Ease.Linear);
        killer.OnComplete(() =>
        {
            killed.Kill();
            child = Tween.To(() => spawned, v => spawned = v, 1f, 0.25f).SetEase(Ease.Linear);
        });

        host.RunSeconds(0.25f);
        // The victim keeps the 0.125 of the first frame; without the kill the second frame would
        // have made it 0.25.
        Assert.Equal(0.125f, victim, 5);
        Assert.False(killed.IsActive);
        Assert.NotNull(child);
        Assert.False(child.HasStarted);

        host.RunSeconds(0.125f);
        // The child did not move in the tick that created it. One frame later it has run 0.125 of
        // its 0.25 s, which is half.
        Assert.Equal(0.5f, spawned, 5);
        Assert.Equal(0.125f, victim, 5);
    }

    [Fact]
    public void A_failing_callback_stops_only_its_own_tween()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var healthy = 0f;
        var broken = Tween.Sequence().AppendInterval(0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tween.To(() => healthy, v => healthy = v, 1f, 1f).SetEase(Ease.Linear);
        using var log = new CapturingLogSink();

        // The callback throws on its first update, while the healthy tween has to go on to its
        // full second in the same ticks.
        host.RunSeconds(1f);

        Assert.False(broken.IsActive);
        Assert.Equal(1f, healthy);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("A tween callback failed; the tween was stopped", StringComparison.Ordinal));
    }

    [Fact]
    public void Invalid_times_fall_back_to_zero_with_a_warning()
    {
        var host = new HeadlessHost(frameStep: STEP);
        // Opened before the tweens are built, so that warnings raised during setup are captured as
        // well.
        using var log = new CapturingLogSink();
        var value = 0f;

        var late = 0f;
        Tween.To(() => value, v => value = v, 1f, float.NaN).SetDelay(-2f);
        Tween.Sequence().Insert(-1f, Tween.To(() => late, v => late = v, 1f, 0.125f));
        // One frame is enough for both: the first tween has no delay or duration left, and the
        // inserted one starts at 0 and lasts exactly one step.
        host.Step();

        Assert.Equal(1f, value);
        Assert.Equal(1f, late);
        Assert.Contains("Adding a tween: time -1 is negative; using 0", log.Messages(LogLevel.Warning));
        Assert.Contains("Tween duration NaN is invalid; using 0", log.Messages(LogLevel.Warning));
        Assert.Contains("Tween delay -2 is invalid; using 0", log.Messages(LogLevel.Warning));
    }

    private sealed class Marker : Component
    {
    }
}
