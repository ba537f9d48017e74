/*
 * Checks repeated playback of single tweens and sequences, in Restart and Yoyo mode, by running a
 * headless host for a set time and comparing the values reached. The frame step of 0.125 is exact
 * in binary, so the times used fall on whole frames and cycle boundaries are not blurred by
 * rounding.
 */
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.Engine.Tests.Tweening;

public class LoopTests
{
    private const float STEP = 0.125f;

    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 0.25f)]
    [InlineData(LoopType.Restart, 1.25f, 0.25f)]
    [InlineData(LoopType.Restart, 5f, 1f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 5f, 1f)]
    public void Three_cycles_restart_or_go_forth_and_back(LoopType loopType, float time, float expected)
    {
        var host = new HeadlessHost(frameStep: STEP);
        var value = 0f;
        var steps = 0;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear)
            .SetLoops(3, loopType).OnStepComplete(() => steps++);

        host.RunSeconds(time);

        Assert.Equal(expected, value, 5);
        // Whole seconds equal finished cycles, capped at three: 2.5 s gives 2 steps and 5 s gives
        // 3.
        Assert.Equal(Math.Min((int)time, 3), steps);
        Assert.Equal(time < 3f, tween.IsActive);
    }

    [Fact]
    public void An_endless_yoyo_keeps_breathing_and_eases_each_way()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var transform = new GameObject("Flame").Transform;
        var tween = transform.TweenScale(2f, 0.5f).SetEase(Ease.InQuad).SetLoops(-1, LoopType.Yoyo);

        // Legs last 0.5 s, so 100.625 s is 201.25 legs: 201 are complete, and the next one, after
        // an odd number, runs backward.
        host.RunSeconds(100.625f);

        // A quarter into a backward leg: InQuad(0.75) of the way from 1 to 2.
        Assert.Equal(1.5625f, transform.LocalScale.X, 4);
        Assert.True(tween.IsPlaying);
        Assert.Equal(201, tween.CompletedLoops);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_tweens_and_reports_every_cycle()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var dot = new GameObject("Dot").Transform;
        var cycles = 0;
        var starts = 0;
        Tween.Sequence()
            .AppendCallback(() => starts++)
            .Append(dot.TweenLocalPosition(new(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .Append(dot.TweenLocalPosition(new(1f, -1f, 0f), 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1)
            .SetUpdate(true)
            .OnStepComplete(() => cycles++);
        // Scaled time stands still from here, so the sequence advances only because of
        // SetUpdate(true).
        Time.TimeScale = 0f;

        // Two 1 s cycles are done and the third is 0.25 s in, halfway through its first tween. A y
        // of 0 shows that the second tween was rewound too.
        host.RunSeconds(2.25f);

        Assert.Equal(2, cycles);
        Assert.Equal(3, starts);
        Assert.Equal(new(0.5f, 0f, 0f), dot.LocalPosition);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_tweens_backwards()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var first = 0f;
        var second = 0f;
        Tween.Sequence()
            .Append(Tween.To(() => first, v => first = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.To(() => second, v => second = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // 0.25 s into the way back mirrors 0.75 s of the way forth, where the second tween is half
        // done.
        host.RunSeconds(1.25f);
        Assert.Equal((1f, 0.5f), (first, second));

        host.RunSeconds(0.5f);
        Assert.Equal((0.5f, 0f), (first, second));

        host.RunSeconds(0.5f);
        Assert.Equal((0f, 0f), (first, second));
    }

    [Fact]
    public void A_yoyo_mirrors_a_nested_restarting_sequence()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var x = 0f;
        var seen = new List<float>();
        var inner = Tween.Sequence().Append(Tween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear)).SetLoops(2);
        Tween.Sequence().Append(inner).SetLoops(2, LoopType.Yoyo).OnUpdate(() => seen.Add(x));

        host.RunSeconds(2.5f);

        // Each frame moves x by 0.25. The fourth reads 0 instead of 1 because the inner sequence
        // restarts at that moment. Going back, the turning value 1 is not repeated and a final 0
        // is added, giving 16 updates in all.
        float[] forth = [0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 1f];
        Assert.Equal([.. forth, .. forth.Reverse().Skip(1), 0f], seen);
    }
}
