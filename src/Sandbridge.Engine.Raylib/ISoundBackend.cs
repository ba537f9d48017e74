using Sandbridge.Engine.Audio;

namespace Sandbridge.Engine.Raylib;

/// <summary>
/// The sound card calls the audio device makes, each sound named by a handle above zero. Kept apart
/// so the device's timing and bookkeeping can be checked without a sound card.
/// </summary>
internal interface ISoundBackend
{
    /// <summary>Opens the sound card; false when there is none.</summary>
    bool OpenDevice();

    void CloseDevice();

    /// <summary>Uploads a clip as a sound; 0 when it could not be made.</summary>
    int Load(AudioClip clip);

    /// <summary>Another playing copy of a loaded sound, sharing its samples; 0 when it could not be made.</summary>
    int Alias(int sound);

    void Unload(int sound);

    void UnloadAlias(int alias);

    /// <summary>Plays from the start, also when it is already playing.</summary>
    void Play(int sound);

    void Stop(int sound);

    void Pause(int sound);

    void Resume(int sound);

    void SetVolume(int sound, float volume);

    /// <summary>Only called with a pitch above zero.</summary>
    void SetPitch(int sound, float pitch);

    /// <summary>
    /// Sets whether the sound loops; true when it then loops by itself without a gap (a streamed sound), false
    /// when the caller must restart it at its end.
    /// </summary>
    bool SetLooping(int sound, bool loop);

    /// <summary>Once per frame: keeps streamed sounds fed.</summary>
    void Update();
}
