/*
 * Checks the audio data that ships with the game: database entries, the recordings they point to
 * and the groups that order them. The constructor loads the database afresh for each test case and
 * keeps the warnings raised meanwhile. Most tests then look up an entry by enum value or a group
 * by name and measure its samples, while the last one plays sounds through the manager.
 */
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Tests.CoreFramework.AudioSystem;

/// <summary>The shipped database and recordings.</summary>
public class AudioDatabaseAssetTests
{
    private readonly AudioDatabase database;
    private readonly List<string> loadWarnings;

    public AudioDatabaseAssetTests()
    {
        _ = new HeadlessHost();
        // Clears stored preferences so that values left by an earlier run cannot influence the
        // test.
        Preferences.DeleteAll();
        using var log = new CapturingLogSink();
        database = AudioDatabase.Load() ?? throw new InvalidOperationException("no audio database");
        // Copied into a list because the sink is disposed when the constructor ends.
        loadWarnings = log.Messages(LogLevel.Warning).ToList();
    }

    /// <summary>
    /// Built from the enum, so a newly added sound is tested without a change here and fails until
    /// it has an entry and a recording.
    /// </summary>
    public static TheoryData<SFX> AllSounds => new(Enum.GetValues<SFX>());

    [Fact]
    public void The_database_loads_without_a_warning() => Assert.Empty(loadWarnings);

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_sound_has_its_own_short_recording_on_the_effects_channel(SFX sfx)
    {
        var config = database.Find(AudioType.SFX, (int)sfx);

        Assert.NotNull(config);
        Assert.Equal(sfx.ToString(), config.audioName);
        // The entry stores a path relative to the resource root and without its extension.
        Assert.True(File.Exists(Path.Combine(Resources.RootFolder, config.audioClip + ".wav")), config.audioClip);
        Assert.NotNull(config.Clip);
        Assert.Equal(1, config.Clip.Channels);
        Assert.InRange(config.Clip.Length, 0.02f, 2.5f);
        // Samples are signed, so loudness is judged by the largest absolute value.
        Assert.True(config.Clip.Data.Max(MathF.Abs) > 0.1f, "the recording is silent");
        Assert.NotNull(AudioMixer.CreateDefault().FindGroup(config.mixerGroup));
        Assert.InRange(config.maxInstances, 1, 5);
        // Exactly one entry may claim the enum value; a duplicate would make the lookup ambiguous.
        Assert.Single(database.audioConfigs, c => c!.audioType == AudioType.SFX && c.EnumValue == (int)sfx);
    }

    public static TheoryData<BGM> AllMusic => new(Enum.GetValues<BGM>());

    [Theory]
    [MemberData(nameof(AllMusic))]
    public void Every_loop_is_one_to_two_minutes_seamless_on_the_music_channel_and_quieter_than_the_effects(BGM bgm)
    {
        var config = database.Find(AudioType.BGM, (int)bgm);

        Assert.NotNull(config);
        Assert.Equal(bgm.ToString(), config.audioName);
        Assert.True(config.loop);
        Assert.Equal(AudioMixer.BGM_GROUP, config.mixerGroup);
        // Unlike the effects, music is not held in memory after the database loads; LoadClip
        // fetches it on request.
        Assert.Null(config.Clip);
        var clip = AudioDatabase.LoadClip(config);
        Assert.NotNull(clip);
        Assert.InRange(clip.Length, 60f, 120f);

        // The seam: last sample to first no larger a step than the neighbouring 10 ms take.
        var data = clip.Data;
        // The number of samples in a hundredth of a second, for example 441 at 44100 Hz.
        var window = clip.Frequency / 100;
        var largestStep = 0f;
        for (var i = 1; i < window; i++)
        {
            // Takes the larger of two steps, one counted from the start of the data and one from
            // the end, so both sides of the seam set the limit.
            largestStep = Math.Max(largestStep, Math.Max(Math.Abs(data[i] - data[i - 1]), Math.Abs(data[^i] - data[^(i + 1)])));
        }

        // When the loop wraps, the last sample is followed by the first, so a bigger jump here
        // than nearby would be heard as a click.
        Assert.InRange(Math.Abs(data[0] - data[^1]), 0f, largestStep);
        // Peaks are multiplied by the configured volume, because the entry's volume shapes
        // loudness as much as the recording does.
        var musicPeak = data.Max(MathF.Abs) * config.volume;
        var quietestEffectPeak = new[] { SFX.SelectPiece, SFX.DropSand, SFX.Match_sound, SFX.StartGame }
            .Select(s => database.Find(AudioType.SFX, (int)s)!)
            .Min(c => c.Clip!.Data.Max(MathF.Abs) * c.volume);
        Assert.True(musicPeak < quietestEffectPeak, $"music peak {musicPeak} against effects {quietestEffectPeak}");
    }

    [Fact]
    public void The_match_group_climbs_in_pitch_with_the_combo()
    {
        var group = database.FindGroup(AudioType.SFX, nameof(SFXGroup.MatchGroup));

        Assert.NotNull(group);
        Assert.Equal(6, group.audioSequence.Count);
        Assert.All(group.audioSequence, m => Assert.Contains(m, database.audioConfigs));
        var pitches = group.audioSequence.Select(m => ZeroCrossingRate(m!.Clip!)).ToList();
        Assert.Equal(pitches.Order(), pitches);
        // Sorted order alone would accept two equal pitches; with no duplicates as well, the
        // sequence strictly rises.
        Assert.Equal(pitches.Count, pitches.Distinct().Count());
    }

    [Fact]
    public void The_combo_voice_group_speaks_the_praise_in_rising_order_one_line_at_a_time()
    {
        var group = database.FindGroup(AudioType.SFX, nameof(SFXGroup.ComboVoiceGroup));

        Assert.NotNull(group);
        // Praise lines are speech, and two at once would be hard to understand.
        Assert.True(group.onlyOneAtATime);
        Assert.Equal(
            [SFX.Good, SFX.Great, SFX.Excellent, SFX.Fantastic, SFX.Legendary],
            group.audioSequence.Select(m => (SFX)m!.EnumValue));
        Assert.All(group.audioSequence, m => Assert.Contains(m, database.audioConfigs));
    }

    [Fact]
    public void The_manager_plays_the_shipped_sounds_by_name_and_group()
    {
        var manager = AudioManager.Instance;
        using var log = new CapturingLogSink();

        manager.PlaySFX(SFX.SelectPiece);
        manager.PlaySFXGroup("MatchGroup", 6, false);

        Assert.Empty(log.Messages(LogLevel.Warning));
        // The manager creates a child object per sound, named after its entry. Step 6 of the match
        // group selects the sixth recording.
        Assert.Equal(["Audio_SelectPiece", "Audio_Match6"], manager.Transform.Children.Select(t => t.GameObject.Name));
    }

    // Sign changes per second: rises with the pitch of a tonal recording.
    private static float ZeroCrossingRate(AudioClip clip)
    {
        var crossings = 0;
        for (var i = 1; i < clip.Data.Length; i++)
        {
            // A sample of exactly zero counts as positive, so silence adds no crossings.
            if ((clip.Data[i - 1] < 0f) != (clip.Data[i] < 0f))
            {
                crossings++;
            }
        }

        // Dividing by the length in seconds makes recordings of different lengths comparable. A
        // pure 440 Hz tone crosses zero twice per cycle, so 2 s of it give about 1760 / 2 = 880.
        return crossings / clip.Length;
    }
}
