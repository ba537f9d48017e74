/*
 * Checks single sound effects from request to removal: the instance limit, the player's settings,
 * looping, stopping, reuse of players and the warnings for unknown names. Each test fills the
 * manager with short silent sounds, requests them and lets the host run time forward. A player
 * counts against its sound's limit until its delay and clip length have passed in game time or it
 * is stopped. A finished player leaves the manager's children and may be used again, so a kept
 * AudioSource reference can later belong to another copy.
 */
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using static Sandbridge.Tests.CoreFramework.AudioSystem.AudioFixture;

namespace Sandbridge.Tests.CoreFramework.AudioSystem;

public class SoundEffectTests
{
    private readonly HeadlessHost host = new();

    public SoundEffectTests() => Preferences.DeleteAll();

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(1, 0.2f)]
    [InlineData(3, 0f)]
    public void Instance_limit_blocks_extra_copies_until_delay_and_length_have_passed(int maxInstances, float delay)
    {
        var manager = Manager([Sfx(SFX.DropSand, seconds: 0.5f, maxInstances: maxInstances, delay: delay)]);

        // Asks for two more than allowed, so the limit has something to refuse.
        for (var i = 0; i < maxInstances + 2; i++)
        {
            manager.PlaySFX(SFX.DropSand);
        }

        Assert.Equal(maxInstances, Players(manager, "DropSand").Count);

        // With a delay of 0.2 s the copies end at 0.7 s: at 0.6 s a new request is still refused,
        // and at 0.8 s the slots are free.
        host.RunSeconds(delay + 0.4f);
        manager.PlaySFX(SFX.DropSand);
        Assert.Equal(maxInstances, Players(manager, "DropSand").Count);

        host.RunSeconds(0.2f);
        Assert.Empty(Players(manager, "DropSand"));
        manager.PlaySFX(SFX.DropSand);
        Assert.Single(Players(manager, "DropSand"));
    }

    [Fact]
    public void A_player_is_built_from_its_config_and_a_positive_pitch_override_replaces_the_pitch()
    {
        // Two instances let both players live at once. They are listed in the order of the
        // requests, so the config's 0.9 comes before the override of 1.5.
        var drop = Sfx(SFX.DropSand, maxInstances: 2);
        drop.volume = 0.6f;
        drop.pitch = 0.9f;
        var manager = Manager([drop]);

        manager.PlaySFX(SFX.DropSand);
        manager.PlaySFX(SFX.DropSand, 1.5f);

        var players = Players(manager, "DropSand");
        Assert.Equal([0.9f, 1.5f], players.Select(p => p.Pitch));
        Assert.All(players, p =>
        {
            Assert.True(p.IsPlaying);
            Assert.Equal(0.6f, p.Volume);
            Assert.Same(drop.Clip, p.Clip);
            Assert.Equal("SFX", p.OutputAudioMixerGroup?.Name);
        });
    }

    [Fact]
    public void Removal_waits_in_game_time_and_holds_while_time_is_frozen()
    {
        var manager = Manager([Sfx(SFX.GameOver, seconds: 0.5f)]);
        manager.PlaySFX(SFX.GameOver);

        // Two seconds of frozen time is four times the clip's length, yet the player must stay,
        // since its removal counts game time only.
        Time.TimeScale = 0f;
        host.RunSeconds(2f);
        Assert.Single(Players(manager, "GameOver"));

        Time.TimeScale = 1f;
        host.RunSeconds(0.6f);
        Assert.Empty(Players(manager, "GameOver"));
    }

    [Fact]
    public void Looping_sounds_live_until_stopped_and_stopping_frees_the_instance_limit()
    {
        var manager = Manager([Sfx(SFX.ScoreTally, seconds: 0.1f, loop: true), Sfx(SFX.GameOver, maxInstances: 2), Sfx(SFX.AddDiamond)]);
        manager.PlaySFX(SFX.ScoreTally);
        manager.PlaySFX(SFX.GameOver);
        manager.PlaySFX(SFX.GameOver);
        manager.PlaySFX(SFX.AddDiamond);
        // Ten times the length of the looping clip, and long enough for the 0.5 s effects to end
        // and free their instances.
        host.RunSeconds(1f);
        Assert.Single(Players(manager, "ScoreTally"));

        manager.StopSFX(SFX.ScoreTally);
        host.Step();
        Assert.Empty(Players(manager, "ScoreTally"));
        manager.PlaySFX(SFX.ScoreTally);
        Assert.Single(Players(manager, "ScoreTally"));

        // Gives StopAllSFX both a looping and a one-shot player to clear.
        manager.PlaySFX(SFX.GameOver);
        manager.StopAllSFX();
        host.Step();
        Assert.Equal(0, PlayerCount(manager));
    }

    [Fact]
    public void A_finished_effect_hands_its_player_to_the_next_copy_and_leaves_the_manager_meanwhile()
    {
        var manager = Manager([Sfx(SFX.SelectPiece, seconds: 0.2f)]);
        manager.PlaySFX(SFX.SelectPiece);
        var first = Assert.Single(Players(manager, "SelectPiece"));

        host.RunSeconds(0.3f);
        // The player is inactive and no longer a child of the manager, so the count is zero
        // although the object is kept for the next request.
        Assert.Equal(0, PlayerCount(manager));
        Assert.False(first.GameObject.ActiveInHierarchy);

        manager.PlaySFX(SFX.SelectPiece);
        Assert.Same(first, Assert.Single(Players(manager, "SelectPiece")));
        Assert.True(first.IsPlaying);
    }

    [Fact]
    public void An_effect_stopped_early_and_played_again_lasts_its_whole_length()
    {
        // Only one instance is allowed, so the second request also needs StopSFX to free the slot
        // at once. The second copy runs from 0.2 s to 0.7 s; a removal left over from the first
        // would take it away at 0.5 s.
        var manager = Manager([Sfx(SFX.ScoreTally, seconds: 0.5f)]);
        manager.PlaySFX(SFX.ScoreTally);
        host.RunSeconds(0.2f);
        manager.StopSFX(SFX.ScoreTally);
        manager.PlaySFX(SFX.ScoreTally);

        // The first copy would have ended here; the second has 0.15 s to go.
        host.RunSeconds(0.35f);
        Assert.Single(Players(manager, "ScoreTally"));

        host.RunSeconds(0.2f);
        Assert.Empty(Players(manager, "ScoreTally"));
    }

    /// <summary>
    /// Enum values without a name appear as numbers in the warning, such as 99. Group names are
    /// case-sensitive, and MatchGroup is registered for effects only, so the music lookup does not
    /// find it.
    /// </summary>
    public static TheoryData<Action<AudioManager>, string> UnknownNames => new()
    {
        { m => m.PlaySFX(SFX.GameOver), "SFX config not found: GameOver" },
        { m => m.PlaySFX((SFX)99, 1.2f), "SFX config not found: 99" },
        { m => m.StopSFX(SFX.Legendary), "SFX config not found: Legendary" },
        { m => m.PlayBGM((BGM)3), "BGM config not found: 3" },
        { m => m.PlaySFXGroup("matchgroup", 0, false), "SFX group not found by name: matchgroup" },
        { m => m.PlayBGMGroup("MatchGroup", null, true), "BGM group not found by name: MatchGroup" },
    };

    [Theory]
    [MemberData(nameof(UnknownNames))]
    public void Unknown_sounds_and_groups_warn_and_play_nothing(Action<AudioManager> request, string warning)
    {
        var manager = Manager([Sfx(SFX.DropSand)], Group("MatchGroup", [Sfx(SFX.Match2)]));
        // Opened after the database is set, so that the list holds just the warning from the
        // request.
        using var log = new CapturingLogSink();

        request(manager);

        Assert.Equal([warning], log.Messages(LogLevel.Warning));
        Assert.Equal(0, PlayerCount(manager));
    }
}
