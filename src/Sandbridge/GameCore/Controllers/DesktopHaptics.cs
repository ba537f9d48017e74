using Sandbridge.Engine.Logging;

namespace Sandbridge.GameCore.Controllers;

/// <summary>The desktop cannot vibrate; a requested pattern is only written to the debug log.</summary>
public sealed class DesktopHaptics : IHaptics
{
    public void PlayPreset(HapticPreset preset) => Log.Debug("Haptics: " + preset);
}
