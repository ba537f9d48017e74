namespace Sandbridge.Engine.Audio;

/// <summary>What one step of a <see cref="VoiceClock"/> did to its voice.</summary>
internal enum VoiceStep
{
    /// <summary>Still playing inside the clip, or not playing at all.</summary>
    None,

    /// <summary>A looping voice passed the end and started over.</summary>
    Wrapped,

    /// <summary>A non-looping voice reached the end and stopped.</summary>
    Ended,
}

/// <summary>
/// The timing of one voice, shared by every device so they all agree on when a sound ends. The
/// position advances by real time times pitch; a non-looping voice stops at the end of its clip, a
/// looping one wraps; a paused voice holds its position.
/// </summary>
internal sealed class VoiceClock(float length)
{
    private State state;

    public float Length { get; } = length;

    public float Position { get; private set; }

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool IsPlaying => state == State.Playing;

    public bool IsPaused => state == State.Paused;

    public void Play()
    {
        Position = 0f;
        state = State.Playing;
    }

    public void Stop()
    {
        Position = 0f;
        state = State.Stopped;
    }

    /// <summary>Holds a playing voice; false when it was not playing.</summary>
    public bool Pause()
    {
        if (state != State.Playing)
        {
            return false;
        }

        state = State.Paused;
        return true;
    }

    /// <summary>Continues a paused voice; false when it was not paused.</summary>
    public bool Resume()
    {
        if (state != State.Paused)
        {
            return false;
        }

        state = State.Playing;
        return true;
    }

    public VoiceStep Advance(float realDeltaSeconds)
    {
        if (state != State.Playing || !(realDeltaSeconds > 0f))
        {
            return VoiceStep.None;
        }

        // A pitch at or below zero holds the position rather than playing backwards.
        Position += realDeltaSeconds * Math.Max(0f, Pitch);
        if (Position < Length)
        {
            return VoiceStep.None;
        }

        if (Loop && Length > 0f)
        {
            Position %= Length;
            return VoiceStep.Wrapped;
        }

        Stop();
        return VoiceStep.Ended;
    }

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }
}
