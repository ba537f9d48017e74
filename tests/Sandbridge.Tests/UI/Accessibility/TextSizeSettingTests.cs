/*
 * Covers reading and writing the text size preference, where only offered percentages count. An
 * unusable stored value reads as 100, while an unusable new value leaves the current size in
 * place, and both log a warning. The constructor sets up a host for the preferences, and Dispose
 * removes the stored size again.
 */
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.UI.Accessibility;

namespace Sandbridge.Tests.UI.Accessibility;

public sealed class TextSizeSettingTests : IDisposable
{
    public TextSizeSettingTests()
    {
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
    }

    public void Dispose() => Preferences.DeleteKey(AccessibilitySettings.TEXT_SIZE_KEY);

    [Theory]
    [InlineData(null, 100, false)]
    [InlineData(125, 125, false)]
    [InlineData(150, 150, false)]
    [InlineData(130, 100, true)]
    [InlineData(0, 100, true)]
    public void A_stored_size_that_is_not_offered_reads_as_100_with_a_warning(int? stored, int expected, bool warned)
    {
        // Null stands for a setting that was never stored: it gives 100 as well, but without a
        // warning.
        if (stored is { } value)
        {
            Preferences.SetInt(AccessibilitySettings.TEXT_SIZE_KEY, value);
        }

        using var logs = new CapturingLogSink();
        Assert.Equal(expected, AccessibilitySettings.GetTextSize());
        Assert.Equal(warned, logs.Contains(LogLevel.Warning, $"文字大小设置无效: {stored}，使用 100%"));
    }

    [Fact]
    public void Setting_a_size_scales_the_labels_at_once_and_a_size_not_offered_changes_nothing()
    {
        AccessibilitySettings.SetTextSize(150);
        // The scale is the percentage divided by 100, so 150 becomes 1.5.
        Assert.Equal(1.5f, UiLegibility.TextScale);

        using var logs = new CapturingLogSink();
        AccessibilitySettings.SetTextSize(175);
        Assert.Equal(150, AccessibilitySettings.GetTextSize());
        Assert.True(logs.Contains(LogLevel.Warning, "文字大小无效: 175，保持 150%"));
    }
}
