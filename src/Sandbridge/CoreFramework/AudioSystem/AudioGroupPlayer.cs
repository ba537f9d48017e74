using Sandbridge.Engine;
using Sandbridge.Engine.Logging;

namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>
/// Plays a group: one member per request, by clamped index, at random or the first, unless the group allows only
/// one member at a time and one is playing, or a member started less than the group's lock ago.
/// </summary>
internal sealed class AudioGroupPlayer(AudioManager owner, AudioPlayers players, BackgroundMusic music)
{
    // Its own generator, so which member plays never shifts the seeded draws of piece generation.
    private readonly Random groupRandom = new();

    public void Play(AudioType type, string groupName, int? orderIndex, bool random)
    {
        var group = owner.AudioDatabase.FindGroup(type, groupName);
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
            players.PlayEffect(member, 0f);
        }
        else
        {
            music.Play(member);
        }
    }

    private bool IsAnyMemberPlaying(AudioGroupConfig group)
    {
        var members = group.audioSequence;
        if (members == null)
        {
            return false;
        }

        var musicClip = group.audioType == AudioType.BGM && music.Current is { IsPlaying: true } current ? current.Clip : null;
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
            if (member != null && players.TryGetLastStart(member, out var started) && Time.TimeSinceStart - started < group.lockSeconds)
            {
                return true;
            }
        }

        return false;
    }
}
