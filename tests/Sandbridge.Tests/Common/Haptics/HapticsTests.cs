/*
 * Plays a haptic preset on a headless host and checks that its one trace is a debug log entry
 * naming the preset.
 */
using Sandbridge.Common.Haptics;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Tests.Common.Haptics;

public class HapticsTests
{
    [Fact]
    public void The_desktop_only_notes_a_preset_in_the_debug_log()
    {
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        using var log = new CapturingLogSink();
        Log.DebugEnabled = true;
        try
        {
            // The full name is needed because plain Haptics would resolve to this test's own
            // namespace.
            Sandbridge.Common.Haptics.Haptics.PlayPreset(HapticPreset.Success);
        }
        finally
        {
            // The switch is static, so it is reset even when the call throws.
            Log.DebugEnabled = false;
        }

        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Debug, entry.Level);
        Assert.Contains(nameof(HapticPreset.Success), entry.Message, StringComparison.Ordinal);
    }
}
