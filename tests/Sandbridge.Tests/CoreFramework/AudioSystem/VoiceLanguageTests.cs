/*
 * Checks the recorded praise against the shipped resources, using the manager's own database
 * instead of one built by the fixture. The languages come from the header of the translation
 * table, so adding a column there without its recordings makes a test fail. The switching test
 * changes the manager's language and compares the clips in the combo group with those loaded from
 * the resource folders. The last theory covers how a combo count becomes an index into the praise.
 */
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.CoreFramework.Utils;
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;

namespace Sandbridge.Tests.CoreFramework.AudioSystem;

/// <summary>The combo praise in every language of the translation table, and the switch between them.</summary>
public class VoiceLanguageTests
{
    private static readonly SFX[] Praise = [SFX.Good, SFX.Great, SFX.Excellent, SFX.Fantastic, SFX.Legendary];

    private readonly AudioManager manager;

    public VoiceLanguageTests()
    {
        // The host is created for its effect alone, and before the manager is first asked for.
        _ = new HeadlessHost();
        Preferences.DeleteAll();
        manager = AudioManager.Instance;
    }

    /// <summary>
    /// xUnit reads this before it builds the test class, so it opens the file directly and does not
    /// need the host. The first header cell is not a language, and en-US is left out because its
    /// lines are in Audio/SFX, not in the voice folder.
    /// </summary>
    public static TheoryData<string> SpokenLanguages()
    {
        var header = CsvUtils.ParseCsvText(File.ReadAllText(Path.Combine(Resources.DefaultRootFolder, "Configs", "I18NLanguages.csv")))[0];
        return new(header.Skip(1).Where(code => code != "en-US"));
    }

    [Theory]
    [MemberData(nameof(SpokenLanguages))]
    public void Every_language_but_the_default_english_has_its_five_spoken_lines(string code)
    {
        var lengths = new List<float>();
        foreach (var sfx in Praise)
        {
            var clip = Resources.Load<AudioClip>($"{AudioManager.VOICE_FOLDER}{code}/{sfx}");
            Assert.NotNull(clip);
            Assert.Equal(1, clip.Channels);
            Assert.InRange(clip.Length, 0.2f, 2f);
            // Checks the loudest sample of either sign, so a file that loads but holds almost no
            // sound still fails.
            Assert.True(clip.Data.Max(MathF.Abs) > 0.3f, $"{code} {sfx} is near silent");
            lengths.Add(clip.Length);
        }

        // Five different words, not one recording copied.
        Assert.True(lengths.Distinct().Count() > 1);
    }

    [Fact]
    public void The_praise_follows_the_language_and_falls_back_quietly_to_english()
    {
        using var log = new CapturingLogSink();

        manager.SetVoiceLanguage("fr-FR");
        Assert.Same(Resources.Load<AudioClip>("Audio/Voice/fr-FR/Great"), Member(SFX.Great).Clip);
        // The group and the database share one config object, so a changed clip reaches grouped
        // and direct requests alike.
        Assert.Same(Member(SFX.Great), manager.AudioDatabase.Find(AudioType.SFX, (int)SFX.Great));

        manager.SetVoiceLanguage("de-DE");
        Assert.Same(Resources.Load<AudioClip>("Audio/Voice/de-DE/Great"), Member(SFX.Great).Clip);
        Assert.Same(Resources.Load<AudioClip>("Audio/Voice/de-DE/Legendary"), Member(SFX.Legendary).Clip);

        // English and null both lead back to the clips in Audio/SFX, and no switch may log a
        // warning on the way.
        manager.SetVoiceLanguage("en-US");
        Assert.Same(Resources.Load<AudioClip>("Audio/SFX/Great"), Member(SFX.Great).Clip);
        manager.SetVoiceLanguage(null);
        Assert.Same(Resources.Load<AudioClip>("Audio/SFX/Good"), Member(SFX.Good).Clip);
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The index is the combo less two, and null below two. It is not limited to the five lines: 9
    /// gives 7, which PlaySFXGroup clamps to the last member.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(1, null)]
    [InlineData(2, 0)]
    [InlineData(6, 4)]
    [InlineData(9, 7)]
    public void Praise_starts_at_the_second_bridge_of_a_combo(int? combo, int? index) =>
        Assert.Equal(index, BoardEventFeedback.PraiseIndex(combo));

    /// <summary>
    /// Single throws if the group has no member of that name or more than one, so a damaged group
    /// fails here and not in a later comparison.
    /// </summary>
    private AudioConfig Member(SFX sfx) =>
        manager.AudioDatabase.FindGroup(AudioType.SFX, nameof(SFXGroup.ComboVoiceGroup))!.audioSequence.Single(m => m!.audioName == sfx.ToString())!;
}
