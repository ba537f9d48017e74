namespace Sandbridge.Common.Haptics;

/// <summary>Plays preset vibration patterns on the device.</summary>
public interface IHaptics
{
    void PlayPreset(HapticPreset preset);
}
