/*
 * Lays out the play screen, the popups and the house advert at many window sizes and checks that
 * nothing is cut off, overlaps or becomes too small to read. A test builds the scene at one size,
 * runs time until the animations are over, and takes a LayoutReport or probes the visible
 * elements. The assert helpers then compare those rectangles with the window, the board and each
 * other.
 */
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Storage;
using Sandbridge.Monetization.LocalAds;
using Sandbridge.Progression;
using Sandbridge.Tests.Scenes;
using Sandbridge.UI.Layout;
using Sandbridge.UI.Panel;
using Sandbridge.UI.Toast;

namespace Sandbridge.Tests.UI.Layout;

/// <summary>The play screen and every popup laid out at the window shapes players use, checked through the layout report.</summary>
public sealed class LayoutTableTests
{
    /// <summary>
    /// Half a pixel of tolerance for rounding, used both at the window's edges and between two
    /// rectangles.
    /// </summary>
    private const float SLACK = 0.5f;

    private static readonly UINames[] popups =
        [UINames.SettingPopup, UINames.LevelUpPopup, UINames.RespawnPopup, UINames.GameOverPanel, UINames.CoffeeBreakPopup, UINames.Toast];

    public LayoutTableTests() => DataPaths.UseTemporaryFolder();

    public static TheoryData<int, int> Sizes => new()
    {
        { 270, 480 }, { 540, 960 }, { 1080, 1920 }, { 1920, 1080 }, { 1900, 480 }, { 1366, 768 },
        { 1280, 720 }, { 2560, 1080 }, { 1024, 768 }, { 800, 600 }, { 3440, 1440 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_screen_fits_the_window_with_the_hud_and_tray_off_a_square_board(int width, int height)
    {
        var rig = new GameRig(width, height, realScreens: true);
        rig.InitAndStart();
        UIManager.Instance.ShowUI(UINames.GamePanel);
        rig.Host.RunSeconds(1f);

        var play = LayoutReport.Capture();
        AssertBoard(play, width, height);
        // These two checks keep the loop below from passing just because it had nothing to look
        // at.
        Assert.Contains(play.Elements, e => e.Kind == "slot");
        Assert.Contains(play.Elements, e => e.Hud);
        foreach (var element in play.Elements.Where(e => e.Hud || e.Kind == "slot"))
        {
            Assert.False(Overlaps(element.Rect, play.Board), $"{element.Name} {element.Rect} lies over the board {play.Board} at {width}x{height}");
        }

        AssertInside(play, width, height, "the play screen");
        // The popups share one scene, so each is closed and given a second to leave before the
        // next one is measured.
        foreach (var popup in popups)
        {
            var view = UIManager.Instance.ShowUI(popup);
            if (popup == UINames.LevelUpPopup)
            {
                // Filled with real values, as a text's size depends on what it says.
                view?.SetMessage(new LevelUpPayload { levelIndex = 2, requiredScore = 12500, diamondReward = 30 });
            }
            else if (popup == UINames.Toast)
            {
                view?.SetMessage("Not enough diamonds");
            }

            rig.Host.RunSeconds(1.5f);
            var report = LayoutReport.Capture();
            // Proves that the popup really came up; the toast is exempt, since it need not have a
            // button.
            Assert.Contains(report.Elements, e => (!e.Hud && e.Kind == "button") || popup == UINames.Toast);
            AssertInside(report, width, height, popup.ToString());
            if (popup != UINames.Toast)
            {
                // Works on the report taken above, so it has to run before the settings turn to
                // another page.
                AssertToastClearOfButtons(rig, report, popup);
            }

            if (view is SettingPopupView settings)
            {
                settings.ShowPage(accessibility: true);
                rig.Host.Step();
                AssertInside(LayoutReport.Capture(), width, height, "the accessibility page of the settings");
            }

            UIManager.Instance.CloseUI(popup);
            rig.Host.RunSeconds(1f);
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_rewarded_house_advert_fits_the_window_with_its_texts_clear_of_its_sand(int width, int height)
    {
        var host = new HeadlessHost(width, height);
        var overlay = LocalAdOverlay.Open(rewarded: true, seconds: 2f, () => { }, () => { }, () => { });
        host.RunSeconds(1f);
        // One second into a two-second advert, it can only be skipped; the second capture, at
        // three seconds, is past its end and must offer the close button instead.
        var watching = OverlayElements(overlay);
        host.RunSeconds(2f);
        var watched = OverlayElements(overlay);

        Assert.Contains(watching, e => e.Kind == UiElementKind.Button && e.Name == "SkipButton");
        Assert.Contains(watched, e => e.Kind == UiElementKind.Button && e.Name == "CloseButton");
        var sand = watching.Single(e => e.Name == "SandFrame").ScreenRect;
        foreach (var element in watching.Concat(watched).Where(e => e.Name != "Backdrop"))
        {
            var r = element.ScreenRect;
            Assert.True(r.X >= -SLACK && r.Y >= -SLACK && r.XMax <= width + SLACK && r.YMax <= height + SLACK, $"{element.Name} {r} is cut by the {width}x{height} window");
            // Only texts placed directly under the overlay are held against the sand; those nested
            // deeper, such as a button's label, are checked against the window alone.
            if (element.Kind == UiElementKind.Text && element.Graphic.Transform.Parent == overlay.Transform)
            {
                Assert.False(Overlaps(r, sand), $"the advert's text {((Text)element.Graphic).Content} {r} lies over its sand {sand}");
            }
        }
    }

    /// <summary>
    /// Keeps the elements that have this very overlay among their parents, so nothing else on
    /// screen is measured.
    /// </summary>
    private static List<UiElementBox> OverlayElements(LocalAdOverlay overlay) =>
        UiLayoutProbe.VisibleElements().Where(e => e.Graphic.GameObject.GetComponentInParent<LocalAdOverlay>() == overlay).ToList();

    [Theory]
    [InlineData(1920, 1080, 0.6f)]
    [InlineData(1366, 768, 0.6f)]
    [InlineData(2560, 1080, 0.6f)]
    public void On_a_landscape_window_the_board_takes_most_of_the_height(int width, int height, float share)
    {
        var rig = new GameRig(width, height, realScreens: true);
        rig.InitAndStart();

        // At 1920 x 1080 the board must be at least 0.6 * 1080 = 648 pixels high.
        Assert.True(LayoutReport.Capture().Board.Height >= share * height);
    }

    /// <summary>A toast raised over the popup covers none of its buttons.</summary>
    private static void AssertToastClearOfButtons(GameRig rig, LayoutReport report, UINames popup)
    {
        UIManager.Instance.ShowUI(UINames.Toast)?.SetMessage("Not enough diamonds");
        // Measured just after the entrance ends, when the toast has reached its resting place.
        rig.Host.RunSeconds(ToastView.ENTER_DURATION + 0.1f);
        var toast = Scene.FindObjectsOfType<ToastView>().Single(t => t.IsShowing);
        var rect = UiLayoutProbe.ScreenRect(toast.GameObject.RectTransform!);
        // HUD buttons are left out, because the popup already lies over them.
        foreach (var button in report.Elements.Where(e => e.Kind == "button" && !e.Hud))
        {
            Assert.False(Overlaps(rect, button.Rect), $"the toast {rect} covers {popup}'s {button.Name} {button.Rect}");
        }

        UIManager.Instance.CloseUI(UINames.Toast);
        rig.Host.RunSeconds(0.5f);
    }

    private static void AssertBoard(LayoutReport report, int width, int height)
    {
        var board = report.Board;
        Assert.True(board.Width > 0f, $"no board at {width}x{height}");
        // Square to one decimal place.
        Assert.Equal(board.Width, board.Height, 1);
        // The upper limit is the leftmost position at which the right edge would touch the
        // window's: a board 1000 wide in a 1920 window may have X from -0.5 to 920.5.
        Assert.InRange(board.X, -SLACK, width - board.Width + SLACK);
        Assert.InRange(board.Y, -SLACK, height - board.Height + SLACK);
    }

    /// <summary>Every element but a full-window backdrop wholly inside the window, and at 1366 x 768 or more no text below 12 pixels.</summary>
    private static void AssertInside(LayoutReport report, int width, int height, string what)
    {
        // Skipped only when both sides reach the window's size less a pixel. A bar as wide as the
        // window but 100 high is still checked.
        foreach (var element in report.Elements.Where(e => e.Rect.Width < width - 1f || e.Rect.Height < height - 1f))
        {
            var r = element.Rect;
            Assert.True(
                r.X >= -SLACK && r.Y >= -SLACK && r.XMax <= width + SLACK && r.YMax <= height + SLACK,
                $"{what}: {element.Name} {r} is cut by the {width}x{height} window");
        }

        // Both sides must be large enough, so 1920 x 1080 is checked for text size while 1900 x
        // 480 and 1080 x 1920 are not.
        if (width >= 1366 && height >= 768)
        {
            Assert.All(report.Elements.Where(e => e.Kind == "text"), e => Assert.True(e.TextPixels >= 12f, $"{what}: {e.Name} drawn at {e.TextPixels} px"));
        }
    }

    /// <summary>
    /// The rectangles must share more than half a pixel on both axes. If a ends at 100, b starting
    /// at 99.6 only touches it, while b starting at 99.4 overlaps.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) =>
        a.X < b.XMax - SLACK && b.X < a.XMax - SLACK && a.Y < b.YMax - SLACK && b.Y < a.YMax - SLACK;
}
