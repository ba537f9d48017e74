using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Storage;

namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>
/// Spoken lines in the player's language: a member of the combo voice group takes its recording from
/// "Audio/Voice/{language code}/{name}" where that language has one, else its default (English) recording.
/// </summary>
internal sealed class VoiceLines(AudioManager owner)
{
    public const string VOICE_FOLDER = "Audio/Voice/";

    private string voiceLanguage = "";

    /// <summary>The language the voice lines were last chosen for ("" for the defaults).</summary>
    public string Language => voiceLanguage;

    /// <summary>Points the voice lines at <paramref name="languageCode"/>; nothing is reloaded when it is already the one in use.</summary>
    public void SetLanguage(string? languageCode)
    {
        var code = languageCode ?? "";
        if (code == voiceLanguage)
        {
            return;
        }

        voiceLanguage = code;
        var group = owner.AudioDatabase.FindGroup(AudioType.SFX, nameof(SFXGroup.ComboVoiceGroup));
        foreach (var config in group?.audioSequence ?? [])
        {
            if (config == null)
            {
                continue;
            }

            var spoken = VOICE_FOLDER + code + "/" + config.audioName;
            config.Clip = code.Length > 0 && HasRecording(spoken)
                ? Resources.Load<AudioClip>(spoken)
                : Resources.Load<AudioClip>(config.audioClip);
        }
    }

    // A language without its own recording falls back quietly; only a recording that is there but unreadable warns.
    private static bool HasRecording(string path) =>
        File.Exists(Path.Combine(Resources.RootFolder, path + ".wav")) || File.Exists(Path.Combine(Resources.RootFolder, path + ".ogg"));
}
