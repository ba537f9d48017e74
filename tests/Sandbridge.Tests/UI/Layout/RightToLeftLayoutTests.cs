/*
 * Checks that the layout follows the reading direction, running each test once in English and once
 * in Arabic. Start builds the scene in the given language and opens the game panel, and a
 * LayoutReport then gives the positions to compare. The expected side is written as an equality
 * with the mirrored flag, so one line proves the design in one language and its mirror image in
 * the other.
 */
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Storage;
using Sandbridge.Tests.Scenes;
using Sandbridge.UI.Components;
using Sandbridge.UI.Layout;

namespace Sandbridge.Tests.UI.Layout;

/// <summary>Right-to-left languages mirror the HUD, the side of the tray, the order of paired buttons and the switches' knobs; left-to-right ones keep the design.</summary>
public sealed class RightToLeftLayoutTests
{
    public RightToLeftLayoutTests() => DataPaths.UseTemporaryFolder();

    [Theory]
    [InlineData("en-US", false)]
    [InlineData("ar-AE", true)]
    public void The_portrait_hud_the_settings_buttons_and_the_switches_follow_the_reading_direction(string language, bool mirrored)
    {
        var rig = Start(540, 960, language);

        var play = LayoutReport.Capture();
        // 270 is the middle of the 540 pixel window: the diamonds sit left of it in English and
        // right of it in Arabic, and the settings button the other way round.
        Assert.Equal(mirrored, CentreX(play, "DiamondChip") > 270f);
        Assert.Equal(mirrored, CentreX(play, "SettingButton") < 270f);

        UIManager.Instance.ShowUI(UINames.SettingPopup);
        rig.Host.RunSeconds(1f);
        var settings = LayoutReport.Capture();
        Assert.Equal(mirrored, CentreX(settings, "ReplayButton") > CentreX(settings, "HomeButton"));
        Assert.Equal(mirrored, CentreX(settings, "TermsButton") > CentreX(settings, "PrivacyPolicyButton"));
        var switches = Scene.FindObjectsOfType<UiRtlSprites>().ToList();
        // Needed because the check on all switches would pass on an empty list.
        Assert.NotEmpty(switches);
        Assert.All(switches, s => Assert.Equal(mirrored, s.IsMirrored));
        var on = switches[0].Transform.Find("On")!.GameObject.GetComponent<Image>()!;
        // Compares the very sprite object, so a switch that is merely flagged as mirrored but
        // still shows the other picture fails.
        Assert.Same(mirrored ? UiArt.SwitchOnRightToLeft : UiArt.SwitchOn, on.Sprite);
    }

    [Theory]
    [InlineData("en-US", false)]
    [InlineData("ar-AE", true)]
    public void On_a_wide_window_the_tray_and_the_hud_swap_sides(string language, bool mirrored)
    {
        Start(1366, 768, language);

        var report = LayoutReport.Capture();
        var board = report.Board;
        var slots = report.Elements.Where(e => e.Kind == "slot").ToList();
        var hud = report.Elements.Where(e => e.Hud).ToList();
        Assert.Equal(3, slots.Count);
        Assert.NotEmpty(hud);
        // The whole slot must be past the board's edge, without tolerance: right of it in English,
        // left of it in Arabic. The HUD takes the opposite side.
        Assert.All(slots, s => Assert.True(mirrored ? s.Rect.XMax <= board.X : s.Rect.X >= board.XMax, $"{s.Name} {s.Rect} board {board}"));
        Assert.All(hud, h => Assert.True(mirrored ? h.Rect.X >= board.XMax : h.Rect.XMax <= board.X, $"{h.Name} {h.Rect} board {board}"));
    }

    private static GameRig Start(int width, int height, string language)
    {
        var rig = new GameRig(width, height, realScreens: true);
        // Set before the run starts and the panel is shown, so that both come up in this language.
        I18NManager.Instance.SetLanguage(language);
        rig.InitAndStart();
        UIManager.Instance.ShowUI(UINames.GamePanel);
        rig.Host.RunSeconds(1f);
        return rig;
    }

    /// <summary>
    /// Takes the first element of that name and throws if there is none, so a missing button fails
    /// the test.
    /// </summary>
    private static float CentreX(LayoutReport report, string name) =>
        report.Elements.First(e => e.Name == name).Rect.Center.X;
}
