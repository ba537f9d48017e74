namespace Sandbridge.CoreFramework.UISystem.Core;

/// <summary>Chooses a view's root (and so its drawing order) and its show and hide animation.</summary>
public enum UIType
{
    /// <summary>Under the full-screen root (order 0); shown and hidden at once.</summary>
    FullScreen = 0,

    /// <summary>Under the popup root (order 100); fades and grows in over the dimming mask.</summary>
    Popup = 1,

    /// <summary>Under the notice root (order 200); fades in and out.</summary>
    Notice = 2,
}
