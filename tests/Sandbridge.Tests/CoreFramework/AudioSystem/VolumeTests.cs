/*
 * Checks the volume channels of the audio mixer. SetVolume turns a linear volume from 0 to 1 into
 * decibels under a parameter name such as SFXVolume, and GetVolume turns it back, so the tests
 * look at both the stored and the returned value. Mute and Unmute go through the same parameters,
 * and a player's EffectiveVolume follows them. When the mixer or parameter is missing, the manager
 * logs a warning and reports full volume.
 */
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Tests.CoreFramework.AudioSystem;

public class VolumeTests
{
    public VolumeTests()
    {
        _ = new HeadlessHost();
        Preferences.DeleteAll();
    }

    /// <summary>
    /// Decibels are 20 * log10(volume): 0.5 gives -6.0206 and 0.1 gives -20. Values above 1 are cut
    /// to 0 dB, and zero or less becomes -80. A tiny positive value is not held at -80: 0.00001
    /// goes to -100 and reads back as 0 to four places.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, -6.0206f, 0.5f)]
    [InlineData(0.1f, -20f, 0.1f)]
    [InlineData(2f, 0f, 1f)]
    [InlineData(0f, -80f, 0f)]
    [InlineData(-1f, -80f, 0f)]
    [InlineData(0.00001f, -100f, 0f)]
    public void Volumes_go_to_the_mixer_in_decibels_and_read_back(float volume, float decibels, float readBack)
    {
        var manager = AudioManager.Instance;

        manager.SetVolume(VolumeType.SFX, volume);

        Assert.True(manager.AudioMixer!.GetFloat("SFXVolume", out var stored));
        Assert.Equal(decibels, stored, 3);
        Assert.Equal(readBack, manager.GetVolume(VolumeType.SFX), 4);
        // The music channel must still be at 0 dB, which shows that only the requested channel
        // changed.
        Assert.True(manager.AudioMixer.GetFloat("BGMVolume", out var untouched) && untouched == 0f);
    }

    [Theory]
    [InlineData(VolumeType.Master, "MasterVolume")]
    [InlineData(VolumeType.BGM, "BGMVolume")]
    [InlineData(VolumeType.SFX, "SFXVolume")]
    public void Mute_silences_a_channel_and_unmute_restores_it(VolumeType channel, string parameter)
    {
        var manager = AudioManager.Instance;

        manager.Mute(channel);
        Assert.True(manager.AudioMixer!.GetFloat(parameter, out var muted) && muted == -80f);
        // The plain formula would turn -80 dB into 0.0001, so this exact zero needs -80 to be read
        // as silence.
        Assert.Equal(0f, manager.GetVolume(channel));

        // Unmute sets the volume it is given. The channel was never at 0.5 before, so the value
        // cannot come from a remembered level.
        manager.Unmute(channel, 0.5f);
        Assert.Equal(0.5f, manager.GetVolume(channel), 4);
    }

    [Fact]
    public void A_muted_effects_channel_silences_its_players()
    {
        var manager = AudioFixture.Manager([AudioFixture.Sfx(SFX.DropSand)]);
        manager.PlaySFX(SFX.DropSand);
        var player = AudioFixture.Players(manager, "DropSand")[0];

        manager.Mute(VolumeType.SFX);
        Assert.Equal(0f, player.EffectiveVolume);
        manager.Unmute(VolumeType.SFX, 1f);
        Assert.Equal(1f, player.EffectiveVolume);
    }

    /// <summary>
    /// The cases are no mixer at all, a channel number outside the enum, and a mixer that lacks the
    /// parameter. All three give the same reason text.
    /// </summary>
    public static TheoryData<AudioMixer?, VolumeType, string> Failures => new()
    {
        { null, VolumeType.SFX, "AudioMixer not assigned or invalid volume type: SFX" },
        { AudioMixer.CreateDefault(), (VolumeType)7, "AudioMixer not assigned or invalid volume type: 7" },
        { new AudioMixer(), VolumeType.BGM, "AudioMixer not assigned or invalid volume type: BGM" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Without_a_mixer_or_parameter_volumes_warn_and_read_as_full(AudioMixer? mixer, VolumeType channel, string reason)
    {
        var manager = AudioManager.Instance;
        manager.AudioMixer = mixer;
        using var log = new CapturingLogSink();

        manager.SetVolume(channel, 0.5f);
        var read = manager.GetVolume(channel);

        Assert.Equal(1f, read);
        // Setting and getting each warn once, in that order.
        Assert.Equal(["Failed to set volume: " + reason, "Failed to get volume: " + reason], log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_volume_that_is_not_a_number_is_refused_and_leaves_the_channel_as_it_was()
    {
        var manager = AudioManager.Instance;
        // Starts at 0.5 because full volume is also what a failed read returns; a value of 1 could
        // not show that the channel was left alone.
        manager.SetVolume(VolumeType.Master, 0.5f);
        using var log = new CapturingLogSink();

        manager.SetVolume(VolumeType.Master, float.NaN);

        Assert.Equal(0.5f, manager.GetVolume(VolumeType.Master), 4);
        Assert.Single(log.Messages(LogLevel.Warning));
    }
}
