namespace Sandbridge.GameCore.Controllers;

/// <summary>The preset vibration patterns the game asks for.</summary>
public enum HapticPreset
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
}
