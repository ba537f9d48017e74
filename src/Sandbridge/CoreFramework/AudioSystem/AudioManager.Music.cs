using System.Collections;
using Sandbridge.Engine;
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Logging;

namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>Background music: one current player, faded in and out over <see cref="FADE_TIME"/> of game time.</summary>
public sealed partial class AudioManager
{
    public const float FADE_TIME = 1.0f;

    private readonly Dictionary<AudioSource, FrameSequence> fades = [];
    private AudioSource? currentBGM;

    /// <summary>The music player now playing, or null.</summary>
    public AudioSource? CurrentBGM => currentBGM;

    /// <summary>Fades out the current music and fades in <paramref name="bgm"/>; music has no instance limit.</summary>
    public void PlayBGM(BGM bgm)
    {
        var config = audioDatabase.Find(AudioType.BGM, (int)bgm);
        if (config == null)
        {
            Log.Warning($"BGM config not found: {bgm}");
            return;
        }

        PlayMusic(config);
    }

    /// <summary>Fades out and stops the current music, whichever it is.</summary>
    public void StopBGM(BGM bgm) => StopAllBGM();

    public void StopAllBGM()
    {
        if (currentBGM != null)
        {
            FadeOutAndStop(currentBGM);
            currentBGM = null;
        }
    }

    public void PauseBGM() => currentBGM?.Pause();

    public void ResumeBGM() => currentBGM?.UnPause();

    private void PlayMusic(AudioConfig config)
    {
        if (AudioDatabase.LoadClip(config) == null)
        {
            return;
        }

        if (currentBGM != null)
        {
            FadeOutAndStop(currentBGM);
        }

        var source = players.StartMusic(config);
        currentBGM = source;
        var target = source.Volume;
        StartFade(source, Fade(source, 0f, target, stopAtEnd: false));
    }

    private void FadeOutAndStop(AudioSource source) => StartFade(source, Fade(source, source.Volume, 0f, stopAtEnd: true));

    // One fade per player: a new fade replaces the one running, so a fade-in cannot lift a player fading out.
    private void StartFade(AudioSource source, IEnumerator fade)
    {
        StopFade(source);
        fades[source] = StartSequence(fade);
    }

    // Whichever way a player ends, a fade of it stops and it is no longer the current music.
    private void ForgetMusicPlayer(AudioSource source)
    {
        StopFade(source);
        if (currentBGM == source)
        {
            currentBGM = null;
        }
    }

    private void StopFade(AudioSource source)
    {
        if (fades.Remove(source, out var fade))
        {
            fade.Stop();
        }
    }

    // Progress is measured from the game time the fade began, so a fade started between frames loses no frame
    // and a frozen clock holds it.
    private IEnumerator Fade(AudioSource source, float from, float to, bool stopAtEnd)
    {
        source.Volume = from;
        var start = Time.TimeSinceStart;
        var elapsed = 0f;
        while (elapsed < FADE_TIME)
        {
            yield return null;
            if (source.IsDestroyed)
            {
                fades.Remove(source);
                yield break;
            }

            elapsed = (float)(Time.TimeSinceStart - start);
            source.Volume = from + ((to - from) * Math.Min(elapsed / FADE_TIME, 1f));
        }

        source.Volume = to;
        fades.Remove(source);
        if (stopAtEnd)
        {
            players.Retire(source);
        }
    }
}
