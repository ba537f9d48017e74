using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Tweening;

/// <summary>
/// A timed change. Its position is read from the engine clock (scaled, or real with
/// <c>SetUpdate(true)</c>) against the time it was created, so any moment gives an exact value.
/// Settings are chained with the extensions of <see cref="TweenSettings"/>; a tween placed in a
/// <see cref="Sequence"/> belongs to it and is driven by it alone.
/// Callbacks run in the order OnStart, OnUpdate, OnStepComplete (each cycle), OnComplete, OnKill.
/// </summary>
public abstract class Tween
{
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal Func<float, float>? customEase;
    internal object? target;
    internal object? link;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    private protected float cycleDuration;

    private TweenClock clock;

    // Last rendered position, delay included; negative before the first render.
    private double position = -1;
    private int loop;

    private protected Tween(float duration, Ease defaultEase)
    {
        cycleDuration = ValidDuration(duration);
        ease = defaultEase;
        BirthFrame = Time.FrameCount;
        clock.Rebase(0);
        TweenEngine.Add(this);
    }

    /// <summary>False once killed or finished.</summary>
    public bool IsActive => !IsKilled;

    /// <summary>Active, not paused and not finished (a nested tween follows its sequence).</summary>
    public bool IsPlaying => Parent?.IsPlaying ?? (!IsKilled && !clock.IsPaused && !IsComplete);

    public bool IsComplete { get; private set; }

    /// <summary>True once the delay is over and the tween has taken its start value.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Length of one cycle in seconds, without the delay.</summary>
    public float Duration => cycleDuration;

    /// <summary>All cycles together, without the delay; infinite for endless loops.</summary>
    public float FullDuration => loops < 0 ? float.PositiveInfinity : cycleDuration * loops;

    /// <summary>Seconds played since the delay ended, over all cycles.</summary>
    public float Elapsed => (float)Math.Clamp(position - delay, 0, FullDuration);

    public float Delay => delay;

    /// <summary>Number of cycles, -1 for endless.</summary>
    public int Loops => loops;

    public int CompletedLoops { get; private set; }

    public object? Target => target;

    /// <summary>The sequence this tween belongs to, if any.</summary>
    public Sequence? Parent { get; internal set; }

    internal bool IsKilled { get; private set; }

    internal int BirthFrame { get; }

    /// <summary>Delay plus every cycle: where a parent sequence sees this tween end.</summary>
    internal float TotalSpan => delay + FullDuration;

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled || RefuseNested(nameof(Kill)))
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        KillInternal();
    }

    /// <summary>
    /// Jumps to the end, applying the end values and firing OnComplete, then kills the tween.
    /// An endless loop ends at the end of the cycle it is in.
    /// </summary>
    public void Complete()
    {
        if (IsKilled || RefuseNested(nameof(Complete)))
        {
            return;
        }

        if (loops < 0)
        {
            loops = (HasStarted ? loop : 0) + 1;
        }

        Goto(TotalSpan);
        if (!IsKilled)
        {
            KillInternal();
        }
    }

    public void Pause()
    {
        if (IsKilled || clock.IsPaused || RefuseNested(nameof(Pause)))
        {
            return;
        }

        clock.Pause();
    }

    public void Play()
    {
        if (IsKilled || !clock.IsPaused || RefuseNested(nameof(Play)))
        {
            return;
        }

        clock.Resume();
    }

    internal void SetUseRealTime(bool value) => clock.SetUseRealTime(value);

    /// <summary>True when the linked object or the target object has been destroyed.</summary>
    internal bool IsOrphaned => IsGone(link) || IsGone(target);

    /// <summary>One frame of a top-level tween.</summary>
    internal void Advance()
    {
        if (IsOrphaned)
        {
            KillInternal();
            return;
        }

        if (clock.IsPaused)
        {
            return;
        }

        Goto(clock.Position);
        if (IsComplete && !IsKilled)
        {
            KillInternal();
        }
    }

    /// <summary>Renders the state at <paramref name="at"/> seconds from creation (delay included).</summary>
    internal void Goto(double at)
    {
        if (IsKilled || (HasStarted && (at == position || (IsComplete && at >= position))))
        {
            return;
        }

        if (at < delay)
        {
            if (HasStarted && position >= delay)
            {
                // A parent playing backwards or restarting rewinds us into our delay: show the start.
                Rewind();
                loop = 0;
                CompletedLoops = 0;
                IsComplete = false;
            }

            position = at;
            return;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            if (loops < 0 && cycleDuration <= 0f)
            {
                Log.Warning("An endless tween of zero length plays once");
                loops = 1;
            }

            Startup();
            onStart?.Invoke();
            if (IsKilled)
            {
                return;
            }
        }

        var played = at - delay;
        var reachesEnd = loops >= 0 && played >= (double)cycleDuration * loops;
        int targetLoop;
        double fraction;
        if (reachesEnd)
        {
            targetLoop = loops - 1;
            fraction = 1;
        }
        else
        {
            targetLoop = (int)Math.Min(Math.Floor(played / cycleDuration), int.MaxValue - 1);
            fraction = (played - ((double)targetLoop * cycleDuration)) / cycleDuration;
        }

        var current = position < delay ? 0 : loop;
        if (!CrossLoops(current, targetLoop))
        {
            return;
        }

        loop = targetLoop;
        position = at;
        CompletedLoops = reachesEnd ? loops : targetLoop;
        Render(IsBackwardLeg(targetLoop) ? (float)(1 - fraction) : (float)fraction);
        onUpdate?.Invoke();
        if (reachesEnd && !IsKilled && !IsComplete)
        {
            IsComplete = true;
            onStepComplete?.Invoke();
            if (!IsKilled)
            {
                onComplete?.Invoke();
            }
        }
        else if (!reachesEnd)
        {
            IsComplete = false;
        }
    }

    /// <summary>Kills without any callback, after a callback has thrown.</summary>
    internal void KillSilently()
    {
        onKill = null;
        KillInternal();
    }

    internal virtual void KillInternal()
    {
        if (IsKilled)
        {
            return;
        }

        IsKilled = true;
        onKill?.Invoke();
    }

    /// <summary>Called once, when the delay is over: value tweens read their start value here.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at a linear fraction (0..1) of one cycle, already turned for yoyo legs.</summary>
    private protected abstract void Render(float fraction);

    /// <summary>Shows the start again, for a parent that rewinds or restarts.</summary>
    private protected virtual void Rewind() => Render(0f);

    /// <summary>A cycle boundary was crossed: forwards into a restarted cycle, or backwards out of one.</summary>
    private protected virtual void OnLoopBoundary(bool forward)
    {
    }

    private protected float EvaluateEase(float fraction) =>
        customEase != null ? customEase(fraction) : Easing.Evaluate(ease, fraction);

    private static float ValidDuration(float duration)
    {
        if (float.IsFinite(duration) && duration >= 0f)
        {
            return duration;
        }

        Log.Warning($"Tween duration {duration} is invalid; using 0");
        return 0f;
    }

    private static bool IsGone(object? obj) => obj switch
    {
        GameObject gameObject => gameObject.IsDestroyed,
        Component component => component.IsDestroyed || component.GameObject.IsDestroyed,
        _ => false,
    };

    /// <summary>Walks cycle by cycle to <paramref name="targetLoop"/>; false when a callback killed the tween.</summary>
    private bool CrossLoops(int current, int targetLoop)
    {
        while (current < targetLoop)
        {
            Render(IsBackwardLeg(current) ? 0f : 1f);
            CompletedLoops = current + 1;
            onStepComplete?.Invoke();
            current++;
            if (IsKilled)
            {
                return false;
            }

            loop = current;
            if (loopType == LoopType.Restart)
            {
                OnLoopBoundary(forward: true);
            }
        }

        while (current > targetLoop)
        {
            Render(IsBackwardLeg(current) ? 1f : 0f);
            current--;
            loop = current;
            if (loopType == LoopType.Restart)
            {
                OnLoopBoundary(forward: false);
            }
        }

        return !IsKilled;
    }

    private bool IsBackwardLeg(int cycle) => loopType == LoopType.Yoyo && cycle % 2 == 1;

    private bool RefuseNested(string operation)
    {
        if (Parent == null)
        {
            return false;
        }

        Log.Warning($"{operation} ignored: a tween inside a sequence is controlled by its sequence");
        return true;
    }
}
