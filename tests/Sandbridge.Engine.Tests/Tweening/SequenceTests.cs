/*
 * Checks how a sequence places tweens, intervals and callbacks on one timeline, and who controls a
 * tween once it is inside. Tests build a sequence, let a headless host advance it, then compare
 * the values, the callback order or the logged warnings. A sequence takes entries until its first
 * frame; misuse after that, or on a nested tween, is expected to be ignored with a warning instead
 * of throwing.
 */
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.Engine.Tests.Tweening;

public class SequenceTests
{
    private const float STEP = 0.125f;

    /// <summary>
    /// Holds four independent values, so that overlapping tweens can be told apart. Its tweens are
    /// linear, which makes each expected value the plain fraction of time elapsed.
    /// </summary>
    private sealed class Box
    {
        public float A { get; set; }

        public float B { get; set; }

        public float C { get; set; }

        public float D { get; set; }

        public Tweener<float> To(Func<Box, float> get, Action<Box, float> set, float end, float duration) =>
            Tween.To(() => get(this), v => set(this, v), end, duration).SetEase(Ease.Linear);
    }

    [Theory]
    // time, A, B, C, D
    [InlineData(0.25f, 0.25f, 0.5f, 0f, 0f)]
    [InlineData(0.75f, 0.75f, 1f, 0f, 0.5f)]
    [InlineData(1f, 1f, 1f, 0f, 1f)]
    [InlineData(1.75f, 1f, 1f, 0.25f, 1f)]
    [InlineData(2.5f, 1f, 1f, 1f, 1f)]
    public void Append_join_interval_and_insert_place_tweens_on_one_timeline(float time, float a, float b, float c, float d)
    {
        var host = new HeadlessHost(frameStep: STEP);
        var box = new Box();
        // A runs from 0 to 1 s with B joined at its start, the interval lasts until 1.5 s, and C
        // ends at 2.5 s. D is inserted at 0.25 s and delayed by another 0.25 s, so it runs from
        // 0.5 to 1 s and is half done at 0.75 s.
        var sequence = Tween.Sequence()
            .Append(box.To(x => x.A, (x, v) => x.A = v, 1f, 1f))
            .Join(box.To(x => x.B, (x, v) => x.B = v, 1f, 0.5f))
            .AppendInterval(0.5f)
            .Append(box.To(x => x.C, (x, v) => x.C = v, 1f, 1f))
            .Insert(0.25f, box.To(x => x.D, (x, v) => x.D = v, 1f, 0.5f).SetDelay(0.25f));
        Assert.Equal(2.5f, sequence.Duration);

        host.RunSeconds(time);

        Assert.Equal([a, b, c, d], [box.A, box.B, box.C, box.D]);
    }

    [Fact]
    public void Each_tween_reads_its_start_when_its_turn_comes()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var transform = new GameObject("Label").Transform;
        Tween.Sequence()
            .Append(transform.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .Append(transform.TweenScale(1f, 0.5f).SetEase(Ease.Linear));

        // The second tween is halfway from 2 to 1. Had it read its start when it was created, it
        // would go from 1 to 1 and the scale would be 1.
        host.RunSeconds(0.75f);

        Assert.Equal(1.5f, transform.LocalScale.X, 5);
    }

    [Fact]
    public void Callbacks_fire_in_timeline_order_even_when_one_frame_passes_several()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var calls = new List<string>();
        var box = new Box();
        Tween.Sequence()
            .AppendCallback(() => calls.Add("start"))
            .Insert(0.15f, box.To(x => x.A, (x, v) => x.A = v, 1f, 0.1f).OnComplete(() => calls.Add("tween done")))
            .InsertCallback(0.1f, () => calls.Add("inserted"))
            .AppendCallback(() => calls.Add("appended"))
            .AppendInterval(0.5f)
            .OnComplete(() => calls.Add("sequence done"));

        // One frame passes everything up to 0.3 s: callbacks at 0 and 0.1 s, the tween's end at
        // 0.25 s, and the appended callback, which lands at that same end because the inserted
        // tween had lengthened the timeline.
        host.Step(0.3f);
        Assert.Equal(["start", "inserted", "tween done", "appended"], calls);
        host.RunSeconds(0.5f);
        Assert.Equal(["start", "inserted", "tween done", "appended", "sequence done"], calls);
    }

    [Fact]
    public void An_empty_sequence_completes_on_its_first_frame()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var completed = 0;
        Tween.Sequence().OnComplete(() => completed++);

        host.RunFrames(3);

        Assert.Equal(1, completed);
    }

    [Fact]
    public void Nested_tweens_belong_to_the_sequence()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var box = new Box();
        var nested = box.To(x => x.A, (x, v) => x.A = v, 1f, 1f);
        var sequence = Tween.Sequence().Append(nested);
        using var log = new CapturingLogSink();

        // The parent owns the tween now, so this call only logs a warning and A goes on to 0.5.
        nested.Kill();
        host.RunSeconds(0.5f);
        Assert.True(nested.IsActive);
        Assert.Equal(0.5f, box.A, 5);
        Assert.Same(sequence, nested.Parent);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("Kill ignored", StringComparison.Ordinal));

        // Killing the parent ends the nested tween too and leaves A where it was, without
        // completing it.
        sequence.Kill();
        host.RunSeconds(0.25f);
        Assert.False(nested.IsActive);
        Assert.Equal(0.5f, box.A, 5);
    }

    [Fact]
    public void A_started_sequence_refuses_new_entries_and_the_tween_plays_alone()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var box = new Box();
        var sequence = Tween.Sequence().AppendInterval(1f);
        // The first frame starts the sequence and closes it to new entries.
        host.Step();
        using var log = new CapturingLogSink();

        var late = box.To(x => x.A, (x, v) => x.A = v, 1f, 0.5f);
        sequence.Append(late);
        host.RunSeconds(0.5f);

        Assert.Null(late.Parent);
        Assert.Equal(1f, sequence.Duration);
        // The refused tween still runs by itself and finishes in its own 0.5 s.
        Assert.Equal(1f, box.A);
        Assert.Contains("Adding a tween ignored: the sequence has already started", log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_sequence_cannot_be_placed_inside_itself_or_its_own_child()
    {
        var host = new HeadlessHost(frameStep: STEP);
        var outer = Tween.Sequence().AppendInterval(0.5f);
        var inner = Tween.Sequence().AppendInterval(0.5f);
        outer.Append(inner);
        using var log = new CapturingLogSink();

        // Either call would create a cycle of parents. Both are refused with one warning each, and
        // outer keeps its length of 0.5 + 0.5 = 1 s, so it completes on time.
        inner.Append(outer);
        outer.Append(outer);
        host.RunSeconds(1f);

        Assert.Null(outer.Parent);
        Assert.True(outer.IsComplete);
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
    }
}
