namespace Sandbridge.UI.Components;

/// <summary>What a piece of interface chrome is, so the palette of the current mode can colour it.</summary>
public enum UiRole
{
    /// <summary>The window behind everything (the board camera's clear colour).</summary>
    WindowBackground,

    /// <summary>Full-screen views: loading, main and transition screens.</summary>
    ScreenBackground,

    /// <summary>Popup cards.</summary>
    PopupBackground,

    /// <summary>Rows and wells inside a popup.</summary>
    Card,

    TextPrimary,
    TextSecondary,

    /// <summary>Text on an accent-coloured button.</summary>
    TextOnAccent,

    /// <summary>The main action (play, claim).</summary>
    Accent,

    /// <summary>Secondary actions (replay, home, links).</summary>
    AccentSecondary,

    /// <summary>Icons drawn in the text colour (gear, close).</summary>
    Icon,
}
