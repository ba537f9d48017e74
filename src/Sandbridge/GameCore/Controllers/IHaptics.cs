namespace Sandbridge.GameCore.Controllers;

/// <summary>The vibration layer: plays a preset pattern on a device that can vibrate.</summary>
public interface IHaptics
{
    void PlayPreset(HapticPreset preset);
}
