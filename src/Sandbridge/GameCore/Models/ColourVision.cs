namespace Sandbridge.GameCore.Models;

/// <summary>Which sand palette the board and the tray draw with, by the colour vision it is chosen for.</summary>
public enum ColourVision
{
    Standard = 0,

    /// <summary>Kept apart under deuteranopia and protanopia.</summary>
    RedGreen = 1,

    /// <summary>Kept apart under tritanopia.</summary>
    BlueYellow = 2,
}
