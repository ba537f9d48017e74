/*
 * Checks what the high contrast setting does to the rendered board and to the label colours. The
 * board test switches the setting during rendering and then reads single pixels of the picture;
 * the label test reads the static UiLegibility values after each switch. Both change shared state,
 * which Dispose puts back after each test.
 */
using Sandbridge.Engine;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Views;
using Sandbridge.Tests.GameCore.Views;
using Sandbridge.UI.Accessibility;

namespace Sandbridge.Tests.UI.Accessibility;

public sealed class HighContrastTests : IDisposable
{
    public void Dispose()
    {
        // The key goes first, since Apply then brings the display back in line with the default
        // instead of the test's value.
        Preferences.DeleteKey(AccessibilitySettings.HIGH_CONTRAST_ENABLED_KEY);
        AccessibilityDisplay.Apply();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_board_turns_black_without_grid_lines_and_its_failure_line_white_and_thick(bool contrast)
    {
        var red = new Color(1f, 0f, 0f);
        var picture = SandPixelShaderTests.Render(
            c => (c.showFailureLine, c.failureHeight, c.failureLineColor, c.showGridLines, c.gridLineColor, c.gridLineWidth)
                = (true, 1, red, true, Color.Green, 1),
            renderer =>
            {
                // The setting changes before the refresh, so the shader properties are computed
                // from the new value.
                AccessibilitySettings.SetHighContrastEnabled(contrast);
                renderer.RefreshShaderProperties();
            });

        // Cells (0, 0) and (2, 1) are empty; row 1 starts at picture row 8 with 8-pixel cells; a grid line runs
        // along x = 16 on the left of cell (2, 1).
        var empty = picture.GetPixel(3, 3);
        Assert.Equal(contrast ? new Color32(0, 0, 0, 255) : new Color(0.1f, 0.1f, 0.2f).ToColor32(), empty);
        // Both pixels lie in the same empty cell, one on the grid line and one beside it, so they
        // differ only when the line is drawn.
        Assert.Equal(!contrast, picture.GetPixel(16, 15) != picture.GetPixel(19, 15));
        var line = contrast ? Color.White.ToColor32() : red.ToColor32();
        var thickness = contrast ? 6 : 2;
        // The line covers rows 8 and 9 normally and rows 8 to 13 in high contrast; the next row,
        // 10 or 14, must already look different.
        Assert.All(Enumerable.Range(8, thickness), y => Assert.Equal(line, picture.GetPixel(3, y)));
        Assert.NotEqual(line, picture.GetPixel(3, 8 + thickness));
    }

    [Fact]
    public void Labels_get_white_letters_on_black_plates_and_lose_them_when_switched_off()
    {
        _ = new Sandbridge.Engine.Headless.HeadlessHost();
        _ = Sandbridge.CoreFramework.MessageSystem.MessageManager.Instance;

        AccessibilitySettings.SetHighContrastEnabled(true);
        Assert.Equal((Color.Black, Color.White), (UiLegibility.TextPlate, UiLegibility.TextColor));

        AccessibilitySettings.SetHighContrastEnabled(false);
        // Null means that no override is in force and labels keep their own look.
        Assert.Equal((null, null), (UiLegibility.TextPlate, UiLegibility.TextColor));
    }
}
