using System.Collections;
using Sandbridge.Engine;
using Sandbridge.Engine.Audio;

namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>
/// One kept player object of an effect, and the routine that retires it once its sound is over: the delay (if
/// any), then the length of the recording, both in game time. The routine and its waits are reused from one
/// play to the next, so starting an effect makes no new objects but the running sequence.
/// </summary>
internal sealed class EffectPlayer(AudioConfig config, AudioSource source, Action<AudioSource> retire) : IEnumerator
{
    private WaitSeconds? delayWait;
    private WaitSeconds? lengthWait;
    private int step;
    private FrameSequence? removal;

    public AudioConfig Config { get; } = config;

    public AudioSource Source { get; } = source;

    public object? Current { get; private set; }

    /// <summary>Runs the removal routine from its start on <paramref name="owner"/>'s sequences.</summary>
    public void ScheduleRemoval(Component owner)
    {
        step = 0;
        removal = owner.StartSequence(this);
    }

    /// <summary>Ends a removal still pending, so a player stopped early is not retired again once it plays something new.</summary>
    public void CancelRemoval()
    {
        removal?.Stop();
        removal = null;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0 when Config.delay > 0f:
                step = 1;
                Current = delayWait = WaitSeconds.Reuse(delayWait, Config.delay);
                return true;
            case 0:
            case 1:
                // The length is read after the delay: a voice line's recording may change in between.
                step = 2;
                Current = lengthWait = WaitSeconds.Reuse(lengthWait, Config.Clip?.Length ?? 0f);
                return true;
            case 2:
                step = 3;
                Current = null;
                retire(Source);
                return false;
            default:
                return false;
        }
    }

    public void Reset() => step = 0;
}
