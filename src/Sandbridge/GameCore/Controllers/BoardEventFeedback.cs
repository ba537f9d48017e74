using System.Numerics;
using Sandbridge.Common.Haptics;
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;
using Sandbridge.UI;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// What the player hears and feels of board events (sounds, combo praise, vibration), and the debugger's report of
/// each. Reads the combo and the debugger from the game manager at the moment of the event.
/// </summary>
internal sealed class BoardEventFeedback(GameManager manager)
{
    private const int MATCH_SOUND_LAST_INDEX = 5;
    private const int PRAISE_FIRST_COMBO = 2;

    /// <summary>Match sound of a combo: index combo − 1, the last one from combo 7 on; −1 without a score manager (no combo).</summary>
    internal static int MatchSoundIndex(int? combo) => combo switch
    {
        null => -1,
        < 7 => combo.Value - 1,
        _ => MATCH_SOUND_LAST_INDEX,
    };

    /// <summary>The praise line for a combo: none below 2, then "Good" at 2 up to "Legendary" from 6 on (the group clamps).</summary>
    internal static int? PraiseIndex(int? combo) => combo >= PRAISE_FIRST_COMBO ? combo.Value - PRAISE_FIRST_COMBO : null;

    public void PlayElimination(HashSet<Vector2Int> cells)
    {
        if (AppSettings.GetVibrationEnabled())
        {
            Log.Info("GameManager: 震动");
            Haptics.PlayPreset(HapticPreset.Success);
        }

        // The score manager's handler runs first, so the combo already counts this elimination.
        var combo = manager.scoreManager?.CurrentCombo;
        var audio = AudioManager.Instance;
        audio.PlaySFXGroup(nameof(SFXGroup.MatchGroup), MatchSoundIndex(combo), random: false);
        if (PraiseIndex(combo) is { } praise)
        {
            // The praise follows the language of the moment, so a switch of language is heard at the next combo.
            audio.SetVoiceLanguage(Services.Resolve<I18NManager>()?.CurrentLanguageCode);
            audio.PlaySFXGroup(nameof(SFXGroup.ComboVoiceGroup), praise, random: false);
        }

        if (manager.gameDebugger is { IsDebugModeEnabled: true } debugger)
        {
            debugger.LogComponentEvent("消除", InvariantText.Format("Combo: {0}, 位置: {1}", manager.CurrentCombo, string.Join(", ", cells)));
        }
    }

    public void OnPieceSelected(SandPiece piece)
    {
        AudioManager.Instance.PlaySFX(SFX.SelectPiece);
        // The debugger's text is only made while it shows: a piece's description costs a kilobyte each time.
        if (manager.gameDebugger is { IsDebugModeEnabled: true } debugger)
        {
            debugger.LogComponentEvent("Piece 选中", piece?.ToString());
        }
    }

    public void OnPieceLanded(SandPiece piece, Vector3 popupPosition)
    {
        AudioManager.Instance.PlaySFX(SFX.DropSand);
        if (manager.gameDebugger is { IsDebugModeEnabled: true } debugger)
        {
            debugger.LogComponentEvent("Piece 落地", InvariantText.Format("{0} @ {1}", piece, InvariantText.Vector(popupPosition)));
        }
    }

    public void OnSuperComboUpdated(int count)
    {
        Log.Info(InvariantText.Format("超级连击触发: x{0}", count));
        if (manager.gameDebugger is { IsDebugModeEnabled: true } debugger)
        {
            debugger.LogComponentEvent("超级连击", InvariantText.Format("x{0}", count));
        }
    }

    public void OnNearGameFailure() => Log.Info("游戏接近失败！");
}
