/*
 * Covers the path of a window placement from storage to screen. WindowPlacementStore saves it in
 * Preferences and rejects broken or absurd values on load, UsableAreas takes the title bar and
 * frame off each monitor, and Fit moves and shrinks a placement onto one area. LargestWithAspect
 * picks the first window when nothing is stored. The base class supplies the temporary data folder
 * that the store tests write to.
 */
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Raylib;
using Sandbridge.Engine.Tests.Storage;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine.Tests.Platform;

public sealed class WindowPlacementTests : TemporaryDataFolderTests
{
    /// <summary>
    /// These are constants because attribute arguments such as those of InlineData accept nothing
    /// else.
    /// </summary>
    private const int MIN_W = RaylibWindow.MINIMUM_WIDTH;
    private const int MIN_H = RaylibWindow.MINIMUM_HEIGHT;

    // A 1920 x 1080 primary monitor with a portrait 1200 x 1920 one to its right.
    private static readonly WindowPlacement[] monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1200, 1920)];

    /// <summary>
    /// The window's centre chooses the monitor, then the largest overlap, then the primary. At
    /// 1500, 800 the centre is 1770, 1280, below the primary and left of the second. The overlap is
    /// 420 x 280 = 117600 with the primary against 120 x 960 = 115200 with the second, so the
    /// primary wins and the window moves to 1920 - 540 = 1380 and 1080 - 960 = 120.
    /// </summary>
    [Theory]
    [InlineData("inside the primary stays", 100, 50, 540, 960, 100, 50, 540, 960)]
    [InlineData("past the right edge comes back onto the right monitor", 3000, 100, 540, 960, 2580, 100, 540, 960)]
    [InlineData("above and left of the desktop comes back to the corner", -400, -300, 540, 960, 0, 0, 540, 960)]
    [InlineData("taller than the primary shrinks to it", 200, 0, 540, 1900, 200, 0, 540, 1080)]
    [InlineData("smaller than the minimum grows to it", 10, 10, 100, 100, 10, 10, MIN_W, MIN_H)]
    [InlineData("centre on the second monitor keeps it there", 2000, 500, 600, 1000, 2000, 500, 600, 1000)]
    [InlineData("centre off every monitor goes to the one it overlaps most", 1500, 800, 540, 960, 1380, 120, 540, 960)]
    [InlineData("nowhere near any monitor goes to the primary", 9000, 9000, 540, 960, 1380, 120, 540, 960)]
    public void A_stored_placement_is_fitted_wholly_onto_one_monitor(
        string because, int x, int y, int width, int height, int fitX, int fitY, int fitWidth, int fitHeight)
    {
        var fitted = WindowPlacement.Fit(new WindowPlacement(x, y, width, height), monitors, MIN_W, MIN_H);

        Assert.True(new WindowPlacement(fitX, fitY, fitWidth, fitHeight) == fitted, because + ": got " + fitted);
    }

    /// <summary>
    /// The panel takes 40 of the 768 rows, so the work area spans 0 to 728 or 40 to 768.
    /// </summary>
    [Theory]
    [InlineData("panel at the bottom", 0)]
    [InlineData("panel at the top", 40)]
    public void The_first_window_is_the_largest_portrait_one_that_fits_a_1366_by_768_work_area_with_its_title_bar(string because, int panelTop)
    {
        var monitor = new WindowPlacement(0, 0, 1366, 768);
        var work = new WindowPlacement(0, panelTop, 1366, 728);
        var area = WindowPlacement.UsableAreas([monitor], work).Single();

        var first = WindowPlacement.LargestWithAspect(area, RaylibWindow.DEFAULT_WIDTH, RaylibWindow.DEFAULT_HEIGHT, MIN_W, MIN_H);

        // Y is the top of the window's content, and the title bar sits above it, so its height is
        // subtracted before comparing.
        Assert.True(first.Y - WindowPlacement.TITLE_BAR_HEIGHT >= work.Y, because + ": the title bar is above the work area at " + first);
        Assert.True(first.Y + first.Height <= work.Y + work.Height && first.X >= 0 && first.X + first.Width <= 1366, because + ": " + first);
        // The work area is 728 high, so 44 pixels stay free for what surrounds the content.
        Assert.Equal(684, first.Height);
        Assert.Equal(RaylibWindow.DEFAULT_WIDTH / (float)RaylibWindow.DEFAULT_HEIGHT, first.Width / (float)first.Height, 2);

        // A window saved on a larger screen must shrink into the same area, not merely move.
        var fromBiggerMonitor = WindowPlacement.Fit(new WindowPlacement(300, 0, 1080, 1920), [area], MIN_W, MIN_H);
        Assert.True(fromBiggerMonitor.Y >= work.Y + WindowPlacement.TITLE_BAR_HEIGHT && fromBiggerMonitor.Y + fromBiggerMonitor.Height <= work.Y + work.Height, because + ": " + fromBiggerMonitor);
    }

    /// <summary>
    /// The frame is taken off the left, right and bottom, while the top gives up the title bar's
    /// height instead.
    /// </summary>
    [Fact]
    public void Without_a_work_area_a_monitor_keeps_room_for_the_title_bar_and_frame()
    {
        Assert.Equal(
            new WindowPlacement(1920 + WindowPlacement.FRAME_WIDTH, WindowPlacement.TITLE_BAR_HEIGHT, 1200 - (2 * WindowPlacement.FRAME_WIDTH), 1920 - WindowPlacement.TITLE_BAR_HEIGHT - WindowPlacement.FRAME_WIDTH),
            WindowPlacement.UsableAreas(monitors, null)[1]);
    }

    /// <summary>
    /// The cases pin the limits only roughly: a side of 16000 is kept and 16385 dropped, and a
    /// position of -5000 is kept while -40000 and 99999 are dropped. Kept values may still be far
    /// too big for the monitors, which Fit then handles.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 32767, 32767, true)]
    [InlineData(0, 0, 16385, 900, true)]
    [InlineData(99999, 3, 540, 960, true)]
    [InlineData(3, -40000, 540, 960, true)]
    [InlineData(100, 100, 16000, 16000, false)]
    [InlineData(-5000, 200, 3000, 2000, false)]
    public void Absurd_stored_sizes_and_places_are_dropped_with_a_warning_before_the_window_opens(int x, int y, int width, int height, bool absurd)
    {
        WindowPlacementStore.Save(new WindowPlacement(x, y, width, height));
        using var logs = new CapturingLogSink();

        var loaded = WindowPlacementStore.Load();

        Assert.Equal(absurd, loaded == null);
        Assert.Equal(absurd, logs.Messages(LogLevel.Warning).Any(m => m.StartsWith("Window: the stored place and size are absurd", StringComparison.Ordinal)));
        if (loaded is { } kept)
        {
            var fitted = WindowPlacement.Fit(kept, monitors, MIN_W, MIN_H);
            // 1920 is the longest side of either monitor, so it bounds both width and height
            // wherever the window lands.
            Assert.True(fitted.Width <= 1920 && fitted.Height <= 1920, "fitted to a monitor: " + fitted);
        }
    }

    [Fact]
    public void The_placement_survives_a_restart_of_the_store()
    {
        WindowPlacementStore.Save(new WindowPlacement(-20, 35, 600, 1000));
        // Reset stands in for the restart, so Load has to find values that outlive it.
        Preferences.Reset();

        Assert.Equal(new WindowPlacement(-20, 35, 600, 1000), WindowPlacementStore.Load());
    }

    /// <summary>
    /// The text encodes one edit to a saved placement: a bare key is deleted, key=number overwrites
    /// it and key=text stores a string where a number belongs. Null saves nothing at all, which is
    /// the normal first start and must stay silent.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("window_y")]
    [InlineData("window_width=0")]
    [InlineData("window_height=text")]
    public void A_missing_or_broken_placement_opens_at_the_default_size_and_only_a_broken_one_is_logged(string? change)
    {
        if (change != null)
        {
            WindowPlacementStore.Save(new WindowPlacement(10, 20, 540, 960));
        }

        switch (change?.Split('='))
        {
            case [var key]:
                Preferences.DeleteKey(key);
                break;
            // This arm has to come before the general two-part one, which would match it as well
            // and hand "text" to int.Parse.
            case [var key, "text"]:
                Preferences.SetString(key, "tall");
                break;
            case [var key, var number]:
                Preferences.SetInt(key, int.Parse(number, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }

        // Capturing starts after the edits, so the warnings seen come from Load.
        using var logs = new CapturingLogSink();
        Assert.Null(WindowPlacementStore.Load());
        Assert.Equal(change != null, logs.Messages(LogLevel.Warning).Any(m => m.StartsWith("Window: the stored place", StringComparison.Ordinal)));
    }
}
