using Sandbridge.Engine;

namespace Sandbridge.Common.Haptics;

/// <summary>The haptics the game plays through; the desktop's by default, replaceable by a device's.</summary>
public static class Haptics
{
    static Haptics()
    {
        EngineLoop.AfterReset += () => Current = new DesktopHaptics();
    }

    public static IHaptics Current { get; set; } = new DesktopHaptics();

    public static void PlayPreset(HapticPreset preset) => Current.PlayPreset(preset);
}
