/*
 * Checks how a sound group picks a member and when it drops a request. Each test gives the manager
 * a small group, asks for sounds through PlaySFXGroup, moves the clock with the host where time
 * matters, and counts the live players. xUnit builds a new instance for each case, so each has its
 * own host, created by the field initialiser before the constructor clears the stored preferences.
 */
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using static Sandbridge.Tests.CoreFramework.AudioSystem.AudioFixture;

namespace Sandbridge.Tests.CoreFramework.AudioSystem;

public class AudioGroupTests
{
    private static readonly SFX[] sixMatches = [SFX.Match_sound, SFX.Match2, SFX.Match3, SFX.Match4, SFX.Match5, SFX.Match6];

    private readonly HeadlessHost host = new();

    public AudioGroupTests() => Preferences.DeleteAll();

    /// <summary>
    /// With six members, -1 goes to index 0 and 9 to index 5. Null with random choice off also
    /// gives the first member.
    /// </summary>
    [Theory]
    [InlineData(-1, SFX.Match_sound)]
    [InlineData(0, SFX.Match_sound)]
    [InlineData(3, SFX.Match4)]
    [InlineData(5, SFX.Match6)]
    [InlineData(9, SFX.Match6)]
    [InlineData(null, SFX.Match_sound)]
    public void The_order_index_is_clamped_to_the_members(int? orderIndex, SFX expected)
    {
        var manager = Manager([], Group("MatchGroup", sixMatches.Select(s => Sfx(s))));

        manager.PlaySFXGroup("MatchGroup", orderIndex, false);

        Assert.Single(Players(manager, expected.ToString()));
        Assert.Equal(1, PlayerCount(manager));
    }

    [Fact]
    public void Random_choice_reaches_several_members_and_an_index_overrides_it()
    {
        // The limit of 50 is above the 40 requests, so no draw is lost to it.
        var manager = Manager([], Group("MatchGroup", sixMatches.Select(s => Sfx(s, seconds: 0.01f, maxInstances: 50))));
        for (var i = 0; i < 40; i++)
        {
            manager.PlaySFXGroup("MatchGroup", null, true);
        }

        Assert.True(sixMatches.Count(s => Players(manager, s.ToString()).Count > 0) >= 2);

        // The 0.01 s clips have ended after this, so the one Match5 player comes from index 4,
        // which wins although random choice is on.
        host.RunSeconds(0.1f);
        manager.PlaySFXGroup("MatchGroup", 4, true);
        Assert.Single(Players(manager, "Match5"));
    }

    [Fact]
    public void Only_one_at_a_time_drops_requests_while_any_member_plays()
    {
        // Three instances are allowed per sound, so the refusals come from the group rule. Good
        // lasts until 0.5 s: the request at 0.4 s is dropped, the one at 0.6 s plays.
        var manager = Manager([], Group("ComboVoiceGroup", [Sfx(SFX.Good, seconds: 0.5f, maxInstances: 3), Sfx(SFX.Great, maxInstances: 3)], onlyOneAtATime: true));

        manager.PlaySFXGroup("ComboVoiceGroup", 0, false);
        manager.PlaySFXGroup("ComboVoiceGroup", 1, false);
        host.RunSeconds(0.4f);
        manager.PlaySFXGroup("ComboVoiceGroup", 0, false);
        Assert.Equal(1, PlayerCount(manager));

        host.RunSeconds(0.2f);
        manager.PlaySFXGroup("ComboVoiceGroup", 1, false);
        Assert.Single(Players(manager, "Great"));
    }

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.4f, true)]
    public void The_lock_drops_requests_soon_after_any_member_started(float secondRequestAt, bool playsAgain)
    {
        // The clips end at 0.05 s, before the second request, so only the 0.3 s lock can drop it:
        // 0.2 s is too early, 0.4 s is late enough.
        var manager = Manager([], Group("MatchGroup", [Sfx(SFX.Match2, seconds: 0.05f, maxInstances: 3), Sfx(SFX.Match3, seconds: 0.05f)], lockSeconds: 0.3f));

        manager.PlaySFXGroup("MatchGroup", 0, false);
        host.RunSeconds(secondRequestAt);
        manager.PlaySFXGroup("MatchGroup", 1, false);

        Assert.Equal(playsAgain ? 1 : 0, Players(manager, "Match3").Count);
    }

    [Fact]
    public void A_group_member_shares_its_instance_limit_with_direct_requests()
    {
        var match2 = Sfx(SFX.Match2);
        // Has no name or clip, only the type and enum value that match the entry in audioConfigs.
        // The limit there is one, and the direct request uses it up.
        var linkedMember = new AudioConfig { audioType = AudioType.SFX, sfxEnumValue = (int)SFX.Match2 };
        var manager = Manager([match2], Group("MatchGroup", [linkedMember]));

        manager.PlaySFX(SFX.Match2);
        manager.PlaySFXGroup("MatchGroup", 0, false);

        Assert.Single(Players(manager, "Match2"));
    }

    [Theory]
    [InlineData(false, "Audio group is empty or null")]
    [InlineData(true, "Selected AudioConfig is null in group")]
    public void Empty_groups_and_missing_members_warn(bool withNullMember, string warning)
    {
        var manager = Manager([], Group("MatchGroup", withNullMember ? [Sfx(SFX.Match2), null] : []));
        using var log = new CapturingLogSink();

        manager.PlaySFXGroup("MatchGroup", 1, false);

        Assert.Equal([warning], log.Messages(LogLevel.Warning));
        Assert.Equal(0, PlayerCount(manager));
    }
}
