using Sandbridge.Engine.Logging;

namespace Sandbridge.Common.Haptics;

/// <summary>The desktop cannot vibrate: a preset is only noted in the debug log.</summary>
public sealed class DesktopHaptics : IHaptics
{
    public void PlayPreset(HapticPreset preset) => Log.Debug("Haptics: " + preset + " (no vibration on the desktop)");
}
