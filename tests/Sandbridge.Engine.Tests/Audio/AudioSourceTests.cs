/*
 * Follows an AudioSource through play, pause, loop, delay, one-shot and disable by advancing a
 * headless clock and reading IsPlaying and Time. The host must exist before a source plays, and
 * its 0.01 s frames set how finely an end can be located. Most checks therefore sit a little
 * before and a little after the expected moment instead of on it.
 */
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Headless;

namespace Sandbridge.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly HeadlessHost host = new(frameStep: 0.01f);

    private static AudioSource NewSource(AudioClip clip)
    {
        var source = new GameObject("Audio_test").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// Seconds is 0.5 / pitch, so pitch 2 ends after 0.25 s. The last row stops scaled time
    /// altogether and the clip must still end after 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0.25f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(1f, 0f, 0.5f)]
    public void A_clip_plays_for_its_length_over_pitch_in_real_time(float pitch, float timeScale, float seconds)
    {
        var source = NewSource(AudioClip.CreateSilent("drop", 0.5f));
        source.Pitch = pitch;
        Time.TimeScale = timeScale;
        source.Play();

        // At 90% of the duration the position is elapsed time times pitch: for pitch 0.5 that is
        // 0.9 * 0.5 = 0.45 s into the clip. The next run brings the total to 105%, past the end,
        // where the position returns to 0.
        host.RunSeconds(seconds * 0.9f);
        Assert.True(source.IsPlaying);
        Assert.Equal(seconds * 0.9f * pitch, source.Time, 0.02f);

        host.RunSeconds(seconds * 0.15f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Pausing_freezes_the_position_and_the_end()
    {
        var source = NewSource(AudioClip.CreateSilent("bgm", 0.5f));
        source.Play();
        host.RunSeconds(0.2f);

        source.Pause();
        host.RunSeconds(2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 0.001f);

        source.UnPause();
        // Only unpaused time counts: 0.2 + 0.25 = 0.45 s is still inside the 0.5 s clip, and
        // another 0.1 s passes its end.
        host.RunSeconds(0.25f);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_and_plays_until_stopped()
    {
        var source = NewSource(AudioClip.CreateSilent("loop", 0.3f));
        source.Loop = true;
        source.Play();

        host.RunSeconds(1f);
        Assert.True(source.IsPlaying);
        // One second is three full rounds of 0.3 s plus 0.1 s.
        Assert.Equal(0.1f, source.Time, 0.001f);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_delayed_start_counts_as_playing_and_ends_after_delay_plus_length()
    {
        var source = NewSource(AudioClip.CreateSilent("hint", 0.2f));
        source.PlayDelayed(0.3f);

        // The delay and the clip end together at 0.5 s. The checks fall at 0.25 s (still waiting,
        // position 0), 0.45 s (sounding) and 0.55 s (over).
        host.RunSeconds(0.25f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        host.RunSeconds(0.2f);
        Assert.True(source.IsPlaying);
        Assert.True(source.Time > 0f);

        host.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_plays_on_its_own_voice_and_stops_with_the_source()
    {
        // The device is replaced before anything plays, so its voice count covers just this test's
        // sounds.
        var device = new SilentAudioDevice();
        AudioEngine.Device = device;
        var source = NewSource(AudioClip.CreateSilent("main", 1f));
        source.Volume = 0.8f;

        source.PlayOneShot(AudioClip.CreateSilent("click", 0.1f), 0.5f);
        Assert.True(source.IsPlaying);
        // The one-shot makes the source count as playing, but Time belongs to the main clip, which
        // was never started.
        Assert.Equal(0f, source.Time);
        host.RunSeconds(0.15f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.VoiceCount);

        source.PlayOneShot(AudioClip.CreateSilent("click", 0.2f));
        source.Pause();
        // The pause lasts longer than the 0.2 s click, so it can only still be playing afterwards
        // if one-shots are held too.
        host.RunSeconds(1f);
        source.UnPause();
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.VoiceCount);
    }

    [Fact]
    public void A_disabled_source_does_not_play()
    {
        var source = NewSource(AudioClip.CreateSilent("drop", 1f));
        source.Play();
        source.GameObject.SetActive(false);

        Assert.False(source.IsPlaying);
        // Play on an inactive object has no effect.
        source.Play();
        Assert.False(source.IsPlaying);
    }
}
