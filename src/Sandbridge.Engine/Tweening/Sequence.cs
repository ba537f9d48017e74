using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks, built before it starts (created by
/// <c>Tween.Sequence()</c>, see <see cref="TweenFactory"/>). Tweens placed in it belong to it: it drives, completes and kills them.
/// Its own ease (linear by default) bends the whole timeline. Callbacks fire when the timeline
/// passes them going forwards.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = [];

    // Where Join places the next tween: the start of the last tween or interval added.
    private float lastInsertTime;

    // Timeline time of the last render; negative when the cycle has not been rendered yet.
    private float localTime = -1f;

    internal Sequence()
        : base(0f, Ease.Linear)
    {
    }

    /// <summary>Places <paramref name="tween"/> at the current end.</summary>
    public Sequence Append(Tween tween) => Place(cycleDuration, tween);

    /// <summary>Places <paramref name="tween"/> where the last tween or interval added starts.</summary>
    public Sequence Join(Tween tween) => Place(lastInsertTime, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="atTime"/> seconds from the start.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(atTime, tween);

    public Sequence AppendInterval(float interval)
    {
        if (CanEdit(nameof(AppendInterval)) && ValidTime(ref interval, nameof(AppendInterval)))
        {
            lastInsertTime = cycleDuration;
            cycleDuration += interval;
        }

        return this;
    }

    /// <summary>Shifts everything already placed later by <paramref name="interval"/>.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (CanEdit(nameof(PrependInterval)) && ValidTime(ref interval, nameof(PrependInterval)))
        {
            for (var i = 0; i < entries.Count; i++)
            {
                entries[i] = entries[i] with { Time = entries[i].Time + interval };
            }

            lastInsertTime = 0f;
            cycleDuration += interval;
        }

        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(cycleDuration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (CanEdit(nameof(InsertCallback)) && ValidTime(ref atTime, nameof(InsertCallback)))
        {
            entries.Add(new Entry(null, callback, atTime, entries.Count));
            cycleDuration = Math.Max(cycleDuration, atTime);
        }

        return this;
    }

    internal override void KillInternal()
    {
        if (IsKilled)
        {
            return;
        }

        base.KillInternal();
        foreach (var entry in entries)
        {
            entry.Tween?.KillInternal();
        }
    }

    private protected override void Startup()
    {
        // Stable by insertion order, so tweens placed at the same time run in the order added.
        entries.Sort((a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Order.CompareTo(b.Order));
    }

    private protected override void Render(float fraction)
    {
        var now = EvaluateEase(fraction) * cycleDuration;
        if (localTime < 0f || now >= localTime)
        {
            RenderForwards(localTime, now);
        }
        else
        {
            RenderBackwards(now);
        }

        localTime = now;
    }

    private protected override void Rewind()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            entries[i].Tween?.Goto(-1);
        }

        localTime = -1f;
    }

    private protected override void OnLoopBoundary(bool forward)
    {
        if (forward)
        {
            Rewind();
            return;
        }

        foreach (var entry in entries)
        {
            entry.Tween?.Goto(entry.Time + entry.Tween.TotalSpan);
        }

        localTime = cycleDuration;
    }

    private void RenderForwards(float previous, float now)
    {
        for (var i = 0; i < entries.Count && !IsKilled; i++)
        {
            var entry = entries[i];
            if (entry.Time > now)
            {
                continue;
            }

            if (entry.Callback != null)
            {
                if (entry.Time > previous)
                {
                    entry.Callback();
                }
            }
            else if (!entry.Tween!.IsOrphaned)
            {
                entry.Tween.Goto(now - entry.Time);
            }
        }
    }

    private void RenderBackwards(float now)
    {
        for (var i = entries.Count - 1; i >= 0 && !IsKilled; i--)
        {
            var tween = entries[i].Tween;
            if (tween is { HasStarted: true, IsOrphaned: false })
            {
                tween.Goto(now - entries[i].Time);
            }
        }
    }

    private Sequence Place(float atTime, Tween tween)
    {
        if (!CanEdit("Adding a tween") || !ValidTime(ref atTime, "Adding a tween"))
        {
            return this;
        }

        if (tween == this || tween.Parent != null || tween.IsKilled || tween.HasStarted)
        {
            Log.Warning("A tween that is killed, started, already in a sequence, or the sequence itself, cannot join it");
            return this;
        }

        if (tween.loops < 0)
        {
            Log.Warning("An endless tween inside a sequence plays once");
            tween.loops = 1;
        }

        tween.Parent = this;
        entries.Add(new Entry(tween, null, atTime, entries.Count));
        lastInsertTime = atTime;
        cycleDuration = Math.Max(cycleDuration, atTime + tween.TotalSpan);
        return this;
    }

    private bool CanEdit(string operation)
    {
        if (HasStarted || IsKilled)
        {
            Log.Warning($"{operation} ignored: the sequence has already started");
            return false;
        }

        if (Parent != null)
        {
            // The parent has already placed us by our length.
            Log.Warning($"{operation} ignored: the sequence is already inside another sequence");
            return false;
        }

        return true;
    }

    /// <summary>Negative times become 0; a time that is not a number is refused.</summary>
    private static bool ValidTime(ref float seconds, string operation)
    {
        if (!float.IsFinite(seconds))
        {
            Log.Warning($"{operation} ignored: {seconds} is not a valid time");
            return false;
        }

        if (seconds < 0f)
        {
            Log.Warning($"{operation}: time {seconds} is negative; using 0");
            seconds = 0f;
        }

        return true;
    }

    private readonly record struct Entry(Tween? Tween, Action? Callback, float Time, int Order);
}
