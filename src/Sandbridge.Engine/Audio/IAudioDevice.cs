namespace Sandbridge.Engine.Audio;

/// <summary>
/// What the audio model asks of a sound backend. A voice is one playing copy of a clip, named by the id
/// <see cref="CreateVoice"/> returns. Volume is the final linear gain (source volume, mute and mixer applied);
/// pitch scales both the speed and the pitch of playback. <see cref="Update"/> runs once per frame with real
/// time, since sound does not follow the game's time scale.
/// </summary>
public interface IAudioDevice
{
    int CreateVoice(AudioClip clip);

    void DestroyVoice(int voice);

    /// <summary>Starts the voice from the beginning of its clip.</summary>
    void Play(int voice);

    /// <summary>Stops the voice and rewinds it.</summary>
    void Stop(int voice);

    /// <summary>Holds the voice where it is; <see cref="Resume"/> continues it.</summary>
    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void SetLoop(int voice, bool loop);

    /// <summary>True from <see cref="Play"/> until the clip ends (never for a looping voice) or it is stopped; false while paused.</summary>
    bool IsPlaying(int voice);

    /// <summary>The playback position in seconds of the clip.</summary>
    float GetTime(int voice);

    void Update(float realDeltaSeconds);
}
