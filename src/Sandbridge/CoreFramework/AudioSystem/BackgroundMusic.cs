using System.Collections;
using Sandbridge.Engine;
using Sandbridge.Engine.Audio;

namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>
/// The background music: one current player, faded in when it starts and out when another replaces it or it is
/// stopped, over <see cref="FADE_TIME"/> of game time; the faded-out player is destroyed.
/// </summary>
internal sealed class BackgroundMusic(Component owner, AudioPlayers players)
{
    public const float FADE_TIME = 1.0f;

    private readonly Dictionary<AudioSource, FrameSequence> fades = [];
    private AudioSource? currentBGM;

    /// <summary>The music player now playing, or null.</summary>
    public AudioSource? Current => currentBGM;

    /// <summary>Fades out the current music and fades in <paramref name="config"/>; a loop whose recording cannot be loaded plays nothing.</summary>
    public void Play(AudioConfig config)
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

    /// <summary>Fades out and stops the current music, whichever it is.</summary>
    public void StopAll()
    {
        if (currentBGM != null)
        {
            FadeOutAndStop(currentBGM);
            currentBGM = null;
        }
    }

    public void Pause() => currentBGM?.Pause();

    public void Resume() => currentBGM?.UnPause();

    /// <summary>Whichever way a player ends, a fade of it stops and it is no longer the current music.</summary>
    public void Forget(AudioSource source)
    {
        StopFade(source);
        if (currentBGM == source)
        {
            currentBGM = null;
        }
    }

    private void FadeOutAndStop(AudioSource source) => StartFade(source, Fade(source, source.Volume, 0f, stopAtEnd: true));

    // One fade per player: a new fade replaces the one running, so a fade-in cannot lift a player fading out.
    private void StartFade(AudioSource source, IEnumerator fade)
    {
        StopFade(source);
        fades[source] = owner.StartSequence(fade);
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
