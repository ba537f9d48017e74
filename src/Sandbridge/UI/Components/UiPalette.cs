using Sandbridge.Engine;

namespace Sandbridge.UI.Components;

/// <summary>The colours of one mode, one per <see cref="UiRole"/>.</summary>
public sealed record UiPalette(
    Color WindowBackground,
    Color ScreenBackground,
    Color PopupBackground,
    Color Card,
    Color TextPrimary,
    Color TextSecondary,
    Color TextOnAccent,
    Color Accent,
    Color AccentSecondary,
    Color Icon)
{
    /// <summary>Multiplies the game's background picture (behind the board, not the board itself).</summary>
    public Color BackdropTint { get; init; } = Color.White;

    public Color Get(UiRole role) => role switch
    {
        UiRole.WindowBackground => WindowBackground,
        UiRole.ScreenBackground => ScreenBackground,
        UiRole.PopupBackground => PopupBackground,
        UiRole.Card => Card,
        UiRole.TextPrimary => TextPrimary,
        UiRole.TextSecondary => TextSecondary,
        UiRole.TextOnAccent => TextOnAccent,
        UiRole.Accent => Accent,
        UiRole.AccentSecondary => AccentSecondary,
        UiRole.Icon => Icon,
        _ => TextPrimary,
    };
}
