/*
 * Checks that decibel parameters turn into group gains, and that those gains reach a playing
 * voice. The first two tests work on a mixer alone. The last one installs a silent device in the
 * static AudioEngine and steps a headless host, because a mixer change is carried to the device by
 * a frame.
 */
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Headless;

namespace Sandbridge.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB/20), and a child's is multiplied by its parent's. In the fourth row -6.0206
    /// dB on both Master and SFX gives 0.5 * 0.5 = 0.25, while BGM at 0 dB keeps Master's 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f)]
    [InlineData(-6.0206f, 0f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, -20f, 0f, 0.1f, 1f)]
    [InlineData(-6.0206f, 0f, -6.0206f, 0.5f, 0.25f)]
    [InlineData(0f, 0f, -80f, 1f, 0f)]
    [InlineData(-80f, 0f, 0f, 0f, 0f)]
    [InlineData(6.0206f, 0f, -6.0206f, 2f, 1f)]
    public void A_groups_gain_multiplies_its_decibels_with_its_parents(float master, float bgm, float sfx, float bgmGain, float sfxGain)
    {
        var mixer = AudioMixer.CreateDefault();

        Assert.True(mixer.SetFloat("MasterVolume", master));
        Assert.True(mixer.SetFloat("BGMVolume", bgm));
        Assert.True(mixer.SetFloat("SFXVolume", sfx));

        Assert.Equal(bgmGain, mixer.FindGroup("BGM")!.Gain, 0.001f);
        Assert.Equal(sfxGain, mixer.FindGroup("SFX")!.Gain, 0.001f);
        // The parameter reads back as the exact decibels that were set, without the parent's
        // share.
        Assert.True(mixer.GetFloat("SFXVolume", out var read));
        Assert.Equal(sfx, read);
    }

    [Fact]
    public void Unknown_parameters_and_non_numbers_are_refused()
    {
        var mixer = AudioMixer.CreateDefault();

        Assert.False(mixer.SetFloat("MusicVolume", -10f));
        Assert.False(mixer.GetFloat("MusicVolume", out _));
        Assert.False(mixer.SetFloat("SFXVolume", float.NaN));
        Assert.True(mixer.GetFloat("SFXVolume", out var unchanged));
        Assert.Equal(0f, unchanged);
    }

    [Fact]
    public void A_playing_source_follows_its_volume_mute_and_mixer_group()
    {
        var host = new HeadlessHost();
        var device = new SilentAudioDevice();
        AudioEngine.Device = device;
        var mixer = AudioMixer.CreateDefault();
        var source = new GameObject("Audio_Match").AddComponent<AudioSource>();
        source.Clip = AudioClip.CreateSilent("match", 5f);
        source.OutputAudioMixerGroup = mixer.FindGroup("SFX");
        source.Volume = 0.5f;
        source.Play();
        // The first voice made on a fresh SilentAudioDevice has handle 1.
        var voice = 1;
        Assert.Equal(0.5f, device.GetVolume(voice), 0.001f);

        mixer.SetFloat("MasterVolume", -6.0206f);
        host.Step();
        Assert.Equal(0.25f, device.GetVolume(voice), 0.001f);

        // Muting shows on the device without a further step, and the source still counts as
        // playing.
        source.Mute = true;
        Assert.Equal(0f, device.GetVolume(voice));
        Assert.True(source.IsPlaying);
    }
}
