/*
 * Stands in for the real card by noting each request as a line of text and handing out numbers as
 * sound handles. Tests drive a RaylibAudioDevice on top of it, then compare the order of Calls or
 * the result of Count.
 */
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Raylib;

namespace Sandbridge.Engine.Tests.Audio;

/// <summary>
/// A sound card that writes down every call, as "play 1", "alias 1 -> 2" and so on. With <paramref name="streams"/>
/// every sound loops by itself, as a streamed one does.
/// </summary>
internal sealed class RecordingSoundBackend(bool hasCard = true, bool streams = false) : ISoundBackend
{
    /// <summary>
    /// Sounds and aliases draw from one sequence starting at 1, so a number in the call list
    /// identifies a single sound or alias.
    /// </summary>
    private int nextHandle = 1;

    public List<string> Calls { get; } = [];

    public bool OpenDevice()
    {
        Calls.Add("open");
        return hasCard;
    }

    public void CloseDevice() => Calls.Add("close");

    public int Load(AudioClip clip)
    {
        var handle = nextHandle++;
        Calls.Add($"load {clip.Name} -> {handle}");
        return handle;
    }

    public int Alias(int sound)
    {
        var handle = nextHandle++;
        Calls.Add($"alias {sound} -> {handle}");
        return handle;
    }

    public void Unload(int sound) => Calls.Add($"unload {sound}");

    public void UnloadAlias(int alias) => Calls.Add($"unload alias {alias}");

    public void Play(int sound) => Calls.Add($"play {sound}");

    public void Stop(int sound) => Calls.Add($"stop {sound}");

    public void Pause(int sound) => Calls.Add($"pause {sound}");

    public void Resume(int sound) => Calls.Add($"resume {sound}");

    public void SetVolume(int sound, float volume) => Calls.Add($"volume {sound} {volume:0.##}");

    public void SetPitch(int sound, float pitch) => Calls.Add($"pitch {sound} {pitch:0.##}");

    /// <summary>
    /// The result tells the device whether the sound repeats by itself; on false the device has to
    /// restart it at each wrap.
    /// </summary>
    public bool SetLooping(int sound, bool loop)
    {
        Calls.Add($"looping {sound} {loop}");
        return streams;
    }

    /// <summary>
    /// Counted apart from Calls, because an entry per frame would push the calls that tests look
    /// for away from the end of the list.
    /// </summary>
    public void Update() => Updates++;

    public int Updates { get; private set; }

    /// <summary>
    /// Matches the whole text, so "play 1" does not count "play 10".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);
}
