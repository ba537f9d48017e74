/*
 * Checks the feedback a player gets on the real game rig: the failure-line warning, the new-best
 * banner, the greyed-out diamond button and the diamond counter. Each test brings the rig to a
 * state through its managers, runs some frames and reads the view's public state. Tests that need
 * the real panels ask the rig for them with realScreens.
 */
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Economy;
using Sandbridge.Engine;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;
using Sandbridge.Tests.Scenes;
using Sandbridge.UI.Panel;

namespace Sandbridge.Tests.UI.Panel;

public class RewardsAndWarningsTests
{
    public RewardsAndWarningsTests() => DataPaths.UseTemporaryFolder();

    [Fact]
    public void The_failure_line_thickens_and_pulses_with_a_sign_only_while_the_sand_is_in_the_warning_band()
    {
        var rig = new GameRig();
        rig.InitAndStart();
        var warning = rig.Scene.Simulator.GetComponent<FailureLineWarning>()!;
        var failureHeight = rig.Scene.Simulator.Config!.failureHeight;

        rig.Host.RunFrames(2);
        Assert.False(warning.IsWarning);
        Assert.False(warning.IsSignShown);
        Assert.Equal(FailureLineWarning.CALM_ALPHA, warning.LineAlpha, 3);

        // Striped columns (no bridge) up into the band, below the line.
        rig.FillStripedColumns((int)(failureHeight * 0.9f));
        var alphas = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            rig.Host.Step();
            // Rounding to two decimals drops tiny float differences, so more than three distinct
            // values in 20 frames means a real pulse.
            alphas.Add(MathF.Round(warning.LineAlpha, 2));
        }

        Assert.True(warning.IsWarning);
        Assert.True(warning.IsSignShown);
        Assert.True(alphas.Count > 3, "the line pulses");
    }

    /// <summary>
    /// With no earlier best there is nothing to beat, so a first run shows no banner however high
    /// it scores.
    /// </summary>
    [Theory]
    [InlineData(0L, 0)]
    [InlineData(500L, 1)]
    public void Passing_the_best_of_earlier_runs_shows_the_new_best_banner_once(long earlierBest, int banners)
    {
        // Stored before the rig is built, so that the score manager finds it as the best of
        // earlier runs.
        Preferences.SetLong(ScoreManager.HIGH_SCORE_KEY, earlierBest);
        var rig = new GameRig(realScreens: true);
        rig.InitAndStart();
        UIManager.Instance.ShowUI(UINames.GamePanel);
        rig.Host.RunFrames(2);
        var banner = Scene.FindObjectOfType<NewBestBanner>()!;

        rig.Scene.ScoreManager.AddScore(400, ScoreManager.ScoreType.Elimination);
        Assert.Equal(0, banner.TimesShown);
        // The totals go 400, 600, 800. Against a best of 500 the second step passes it, and the
        // third sets a higher best again without a second banner.
        rig.Scene.ScoreManager.AddScore(200, ScoreManager.ScoreType.Elimination);
        rig.Scene.ScoreManager.AddScore(200, ScoreManager.ScoreType.Elimination);
        rig.Host.RunFrames(2);

        Assert.Equal(banners, banner.TimesShown);
        Assert.Equal(banners == 1, banner.IsShowing);
        rig.Host.RunSeconds(NewBestBanner.SHOW_SECONDS + 1f);
        Assert.False(banner.IsShowing);
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(200, true)]
    public void A_diamond_continue_the_player_cannot_pay_for_looks_disabled(int diamonds, bool affordable)
    {
        var rig = new GameRig(realScreens: true);
        rig.InitAndStart();
        DiamondManager.Instance.Set(diamonds);
        var popup = UIManager.Instance.ShowUI(UINames.RespawnPopup) as RespawnPopupView;
        rig.Host.RunFrames(2);

        Assert.NotNull(popup);
        // The price is 200, so a balance equal to it counts as affordable.
        Assert.Equal(affordable, popup.CanAffordDiamondContinue);
        var group = popup.diamondContinueButton_Btn!.GetComponent<CanvasGroup>()!;
        Assert.Equal(affordable ? 1f : RespawnPopupView.UNAFFORDABLE_ALPHA, group.Alpha);
    }

    [Fact]
    public void The_diamond_counter_lands_with_its_flying_diamonds_and_counts_at_once_without_them()
    {
        var rig = new GameRig(realScreens: true);
        rig.InitAndStart();
        var panel = UIManager.Instance.ShowUI(UINames.GamePanel) as GamePanelView;
        rig.Host.RunSeconds(1f);
        Assert.NotNull(panel);
        // Later checks are relative to this balance, so the test does not depend on what the
        // player starts with.
        var start = DiamondManager.Instance.Current;
        Assert.Equal(start, panel.CurrentDisplayDiamond);

        // Passing a position makes icons fly from there. The balance has already changed, but the
        // counter holds its old value until they land.
        DiamondManager.Instance.Add(30, new System.Numerics.Vector3(0f, 1f, 0f));
        rig.Host.RunFrames(3);
        Assert.Equal(GamePanelView.CLAIM_FLY_COUNT, panel.DiamondsInFlight);
        Assert.Equal(start, panel.CurrentDisplayDiamond);
        rig.Host.RunSeconds(2f);
        Assert.Equal(0, panel.DiamondsInFlight);
        Assert.Equal(start + 30, panel.CurrentDisplayDiamond);

        // Without a position nothing flies, so the counter must start by itself; waiting for a
        // landing would leave it at the old value.
        DiamondManager.Instance.Add(10);
        rig.Host.RunSeconds(1.5f);
        Assert.Equal(start + 40, panel.CurrentDisplayDiamond);
    }
}
