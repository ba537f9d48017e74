using System.Collections;

namespace Sandbridge.Engine;

/// <summary>A running frame-driven sequence started with <see cref="Component.StartSequence"/>.</summary>
public sealed class FrameSequence
{
    private readonly Stack<IEnumerator> stack = new();
    private object? waitingOn;

    internal FrameSequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        stack.Clear();
        waitingOn = null;
        Owner.ForgetSequence(this);
    }

    /// <summary>Resumes the sequence if what it waits on is over; called once per frame.</summary>
    internal void Tick()
    {
        if (IsRunning && IsWaitOver())
        {
            MoveNext();
        }
    }

    internal void MoveNext()
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            var advanced = top.MoveNext();
            if (!IsRunning)
            {
                return;
            }

            if (!advanced)
            {
                stack.Pop();
                continue;
            }

            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case IWaitInstruction wait:
                    wait.Begin();
                    waitingOn = wait;
                    return;
                default:
                    waitingOn = yielded;
                    return;
            }
        }

        if (IsRunning)
        {
            Stop();
        }
    }

    private bool IsWaitOver() => waitingOn switch
    {
        null => true,
        IWaitInstruction wait => wait.IsOver(),
        FrameSequence other => !other.IsRunning,
        _ => true,
    };
}

/// <summary>Something a sequence can yield to pause until it is over.</summary>
public interface IWaitInstruction
{
    /// <summary>Called when the sequence yields this instruction.</summary>
    void Begin();

    bool IsOver();
}

/// <summary>Waits the given seconds of scaled game time (never ends while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) : IWaitInstruction
{
    private double end;

    public float Seconds { get; } = seconds;

    /// <summary>
    /// <paramref name="kept"/> when it waits exactly <paramref name="seconds"/>, else a new wait: a routine that waits
    /// as long every time keeps one instead of making one per wait (each begins afresh when yielded).
    /// </summary>
    public static WaitSeconds Reuse(WaitSeconds? kept, float seconds) =>
        kept != null && kept.Seconds == seconds ? kept : new WaitSeconds(seconds);

    public void Begin() => end = Time.TimeSinceStart + Seconds;

    public bool IsOver() => Time.TimeSinceStart >= end - 1e-6;
}

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : IWaitInstruction
{
    private double end;

    public float Seconds { get; } = seconds;

    public void Begin() => end = Time.UnscaledTimeSinceStart + Seconds;

    public bool IsOver() => Time.UnscaledTimeSinceStart >= end - 1e-6;
}

/// <summary>Waits the given number of frames (1 is the same as yielding null).</summary>
public sealed class WaitFrames(int frames) : IWaitInstruction
{
    private int end;

    public void Begin() => end = Time.FrameCount + Math.Max(1, frames);

    public bool IsOver() => Time.FrameCount >= end;
}

/// <summary>Waits until the condition holds; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWaitInstruction
{
    public void Begin()
    {
    }

    public bool IsOver() => condition();
}
