/*
 * Proves the per-case folder by running the same body twice, each run first checking for leftovers
 * and then leaving some itself.
 */
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Storage;
using Sandbridge.UI.Accessibility;

namespace Sandbridge.Tests;

public sealed class FreshDataFolderTests
{
    // Both cases leave a stored setting and a file behind; whichever runs second must see neither.
    [Theory]
    [InlineData(125)]
    [InlineData(150)]
    public void Every_test_starts_on_an_empty_data_folder_whatever_the_test_before_it_left(int textSize)
    {
        _ = new HeadlessHost();
        Assert.Empty(Directory.EnumerateFileSystemEntries(DataPaths.DataFolder));
        Assert.Empty(Directory.EnumerateFileSystemEntries(DataPaths.PreferencesFolder));
        // The two sizes differ, so at least one of them is not the default and would be noticed
        // here if it leaked.
        Assert.Equal(AccessibilitySettings.DEFAULT_TEXT_SIZE, AccessibilitySettings.GetTextSize());

        AccessibilitySettings.SetTextSize(textSize);
        File.WriteAllText(Path.Combine(DataPaths.DataFolder, "left-behind.txt"), textSize.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Pending writes must finish inside this case, before its folder is removed.
        BackgroundFileWork.WaitForAll();
    }
}
