using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Raylib;
using Sandbridge.Engine.Tests.Storage;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine.Tests.Platform;

public sealed class WindowPlacementTests : TemporaryDataFolderTests
{
    private const int MIN_W = RaylibWindow.MINIMUM_WIDTH;
    private const int MIN_H = RaylibWindow.MINIMUM_HEIGHT;

    // A 1920 x 1080 primary monitor with a portrait 1200 x 1920 one to its right.
    private static readonly WindowPlacement[] monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1200, 1920)];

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

    [Fact]
    public void The_placement_survives_a_restart_of_the_store()
    {
        WindowPlacementStore.Save(new WindowPlacement(-20, 35, 600, 1000));
        Preferences.Reset();

        Assert.Equal(new WindowPlacement(-20, 35, 600, 1000), WindowPlacementStore.Load());
    }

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
            case [var key, "text"]:
                Preferences.SetString(key, "tall");
                break;
            case [var key, var number]:
                Preferences.SetInt(key, int.Parse(number, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }

        using var logs = new CapturingLogSink();
        Assert.Null(WindowPlacementStore.Load());
        Assert.Equal(change != null, logs.Messages(LogLevel.Warning).Any(m => m.StartsWith("Window: the stored place", StringComparison.Ordinal)));
    }
}
