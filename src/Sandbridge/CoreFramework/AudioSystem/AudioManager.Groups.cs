/*
 * Plays one member of a named audio group per request. Both public methods pass through PlayGroup,
 * which finds the group in the database, applies its two rules, picks a member and hands it to the
 * effect or music path. The rules read the live players and last start times that those paths
 * record, so a direct play of a linked member counts too.
 */
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;

namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>Groups: one member per request, by clamped index, at random or the first, under the group's rules.</summary>
public sealed partial class AudioManager
{
    // Its own generator, so which member plays never shifts the seeded draws of piece generation.
    private readonly Random groupRandom = new();

    public void PlaySFXGroup(string groupName, int? orderIndex = null, bool random = false) =>
        PlayGroup(AudioType.SFX, groupName, orderIndex, random);

    public void PlayBGMGroup(string groupName, int? orderIndex = null, bool random = false) =>
        PlayGroup(AudioType.BGM, groupName, orderIndex, random);

    private void PlayGroup(AudioType type, string groupName, int? orderIndex, bool random)
    {
        var group = audioDatabase.FindGroup(type, groupName);
        if (group == null)
        {
            Log.Warning((type == AudioType.SFX ? "SFX group not found by name: " : "BGM group not found by name: ") + groupName);
            return;
        }

        if (group.onlyOneAtATime && IsAnyMemberPlaying(group))
        {
            return;
        }

        if (group.lockSeconds > 0f && IsLocked(group))
        {
            return;
        }

        var members = group.audioSequence;
        if (members == null || members.Count == 0)
        {
            Log.Warning("Audio group is empty or null");
            return;
        }

        // An index wins over random: with 3 members, 5 gives 2 and -1 gives 0. The empty check
        // above must come first, as Clamp throws when its maximum is -1.
        var index = orderIndex is { } wanted ? Math.Clamp(wanted, 0, members.Count - 1)
            : random ? groupRandom.Next(members.Count)
            : 0;
        var member = members[index];
        if (member == null)
        {
            Log.Warning("Selected AudioConfig is null in group");
            return;
        }

        if (type == AudioType.SFX)
        {
            PlayEffect(member, 0f);
        }
        else
        {
            PlayMusic(member);
        }
    }

    private bool IsAnyMemberPlaying(AudioGroupConfig group)
    {
        var members = group.audioSequence;
        if (members == null)
        {
            return false;
        }

        // Stays null unless current music is sounding; the null test below keeps members whose
        // recording is not loaded from matching it. Music still fading out is caught by
        // players.IsPlaying.
        var musicClip = group.audioType == AudioType.BGM && currentBGM is { IsPlaying: true } music ? music.Clip : null;
        foreach (var member in members)
        {
            if (member != null && ((musicClip != null && member.Clip == musicClip) || players.IsPlaying(member)))
            {
                return true;
            }
        }

        return false;
    }

    private bool IsLocked(AudioGroupConfig group)
    {
        foreach (var member in group.audioSequence ?? [])
        {
            // One recent member locks the whole group: with lockSeconds 0.5 and a start at 10.0, a
            // request at 10.4 is dropped and one at 10.5 passes. Members never started are
            // skipped.
            if (member != null && players.TryGetLastStart(member, out var started) && Time.TimeSinceStart - started < group.lockSeconds)
            {
                return true;
            }
        }

        return false;
    }
}
