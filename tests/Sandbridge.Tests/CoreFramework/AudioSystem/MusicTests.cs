/*
 * Checks the life of background music: fading in, replacing, stopping, pausing and ducking. The
 * constructor gives the manager two looping tracks, and the tests follow the player in CurrentBGM
 * while the host advances time. Fades run on game time and stop when Time.TimeScale is 0, whereas
 * ducking runs on real time. Volume shows the fade, and EffectiveVolume also includes ducking and
 * the mixer channel.
 */
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Storage;
using static Sandbridge.Tests.CoreFramework.AudioSystem.AudioFixture;

namespace Sandbridge.Tests.CoreFramework.AudioSystem;

public class MusicTests
{
    private readonly HeadlessHost host = new();
    private readonly AudioManager manager;

    public MusicTests()
    {
        Preferences.DeleteAll();
        // The two target volumes differ, so that a test can tell the fades apart.
        manager = Manager([Music(0, "Calm", volume: 0.8f), Music(1, "Bright", volume: 0.6f)]);
    }

    [Fact]
    public void Music_fades_in_over_a_second_of_game_time_and_holds_while_time_is_frozen()
    {
        manager.PlayBGM((BGM)0);
        var music = manager.CurrentBGM!;
        Assert.Equal(0f, music.Volume);

        // A quarter of the one-second fade gives 0.8 * 0.25 = 0.2. After the freeze, another 0.5 s
        // makes 0.75 s of game time, hence 0.6.
        host.RunSeconds(0.25f);
        Assert.Equal(0.2f, music.Volume, 3);

        Time.TimeScale = 0f;
        host.RunSeconds(2f);
        Assert.Equal(0.2f, music.Volume, 3);

        Time.TimeScale = 1f;
        host.RunSeconds(0.5f);
        Assert.Equal(0.6f, music.Volume, 3);
        host.RunSeconds(0.5f);
        Assert.Equal(0.8f, music.Volume);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void New_music_fades_out_the_old_player_and_destroys_it()
    {
        manager.PlayBGM((BGM)0);
        host.RunSeconds(1f);
        var calm = manager.CurrentBGM!;

        manager.PlayBGM((BGM)1);
        // CurrentBGM moves to the new player at once, so the old one must be kept in a variable to
        // watch it fade.
        var bright = manager.CurrentBGM!;
        Assert.NotSame(calm, bright);

        // Both fades run side by side: halfway, calm is down from 0.8 to 0.4 and bright is up from
        // 0 to 0.3.
        host.RunSeconds(0.5f);
        Assert.Equal(0.4f, calm.Volume, 3);
        Assert.Equal(0.3f, bright.Volume, 3);

        host.RunSeconds(0.55f);
        Assert.True(calm.GameObject.IsDestroyed);
        Assert.Equal(0.6f, bright.Volume);
        Assert.Equal([bright], Players(manager, "Bright"));
    }

    [Fact]
    public void Stopping_fades_out_and_clears_the_music_and_pausing_holds_it()
    {
        manager.PlayBGM((BGM)0);
        var music = manager.CurrentBGM!;

        manager.PauseBGM();
        Assert.False(music.IsPlaying);
        manager.ResumeBGM();
        Assert.True(music.IsPlaying);

        // The music is only at 0.4 when it is stopped. The fade-out starts from that level and
        // takes a full second, so it stands at 0.2 half a second later.
        host.RunSeconds(0.5f);
        manager.StopBGM((BGM)0);
        Assert.Null(manager.CurrentBGM);
        host.RunSeconds(0.5f);
        Assert.Equal(0.2f, music.Volume, 3);
        host.RunSeconds(0.55f);
        Assert.True(music.GameObject.IsDestroyed);
        Assert.Equal(0, PlayerCount(manager));
    }

    [Fact]
    public void A_music_group_with_only_one_at_a_time_leaves_its_playing_member_alone()
    {
        var calm = Music(0, "Calm");
        manager.AudioDatabase = new AudioDatabase
        {
            audioConfigs = [calm],
            audioGroups = [new AudioGroupConfig { groupName = "Ambient", audioType = AudioType.BGM, audioSequence = [calm], onlyOneAtATime = true }],
        };

        // The same config object is in the database list and in the group. The track loops, so it
        // is still playing after 2 s and the second request must not restart it.
        manager.PlayBGMGroup("Ambient", 0, false);
        var first = manager.CurrentBGM;
        host.RunSeconds(2f);
        manager.PlayBGMGroup("Ambient", 0, false);

        Assert.Same(first, manager.CurrentBGM);
        Assert.Single(Players(manager, "Calm"));
    }

    [Fact]
    public void Ducking_lowers_the_music_in_real_time_without_touching_the_music_switch()
    {
        manager.PlayBGM((BGM)0);
        // Lets the fade-in finish first, because it could not go on once time is frozen.
        host.RunSeconds(1.1f);
        var music = manager.CurrentBGM!;
        Assert.Equal(0.8f, music.EffectiveVolume, 3);

        Time.TimeScale = 0f;
        manager.DuckBGM(true);
        host.RunSeconds(0.15f);
        // Partway through, the level must lie between the ducked and the full volume, which shows
        // a gradual change rather than a jump.
        Assert.InRange(music.EffectiveVolume, 0.8f * AudioManager.DUCK_VOLUME + 0.05f, 0.75f);
        host.RunSeconds(0.2f);
        Assert.Equal(0.8f * AudioManager.DUCK_VOLUME, music.EffectiveVolume, 3);
        Assert.Equal(1f, manager.GetVolume(VolumeType.BGM));

        // Muting works on top of ducking. After the unmute the music is still ducked until
        // DuckBGM(false) raises it again.
        manager.Mute(VolumeType.BGM);
        Assert.Equal(0f, music.EffectiveVolume);
        manager.Unmute(VolumeType.BGM, 1f);
        manager.DuckBGM(false);
        host.RunSeconds(0.35f);
        Assert.Equal(0.8f, music.EffectiveVolume, 3);
    }
}
