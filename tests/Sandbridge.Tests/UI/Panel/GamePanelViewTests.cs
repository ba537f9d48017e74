/*
 * Drives the in-game panel through score changes and broadcast messages and checks its animated
 * numbers, flame, popups and flying diamonds. Each test builds a PanelScene, opens the panel,
 * triggers one event and runs the host to chosen moments of the animation. Checks made without
 * running a frame prove that the panel reacts inside the call itself. Popups and flying icons are
 * copies placed beside their templates, and the helpers at the end find them there by name.
 */
using System.Numerics;
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.GameCore.Models;
using Sandbridge.UI.Panel;
using ScoreType = Sandbridge.GameCore.Controllers.ScoreManager.ScoreType;

namespace Sandbridge.Tests.UI.Panel;

public class GamePanelViewTests
{
    [Theory]
    [InlineData(120, 0.8f)]
    [InlineData(600, 2.0f)]
    [InlineData(3000, 4.0f)]
    public void ScoreCountsUpOverItsDuration(int points, float seconds)
    {
        var scene = new PanelScene();
        var panel = scene.Open<GamePanelView>(UINames.GamePanel);
        scene.Score.AddScore(points, ScoreType.Elimination);

        // Out-quart: a quarter of the way through the time, 1 - 0.75^4 of the points are shown.
        scene.Host.RunSeconds(seconds / 4f);
        // 1 - 0.75^4 is about 0.684, so 600 points show about 410 after 0.5 s, give or take 18. A
        // linear count would show 150 and fail.
        Assert.Equal(points * (1 - Math.Pow(0.75, 4)), panel.CurrentDisplayScore, points * 0.03);
        // The extra 0.05 s covers frame rounding, so that the last step has surely been written.
        scene.Host.RunSeconds((seconds * 0.75f) + 0.05f);
        Assert.Equal(points.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), panel.score_TMP!.Content);
    }

    [Fact]
    public void SecondCountUpStartsFromTheValueShown()
    {
        var scene = new PanelScene();
        var panel = scene.Open<GamePanelView>(UINames.GamePanel);
        scene.Score.AddScore(1200, ScoreType.Elimination);
        scene.Host.RunSeconds(0.2f);
        var shown = panel.CurrentDisplayScore;
        Assert.InRange(shown, 1, 1199);

        scene.Score.AddScore(120, ScoreType.Elimination);
        scene.Host.Step();
        // The value already shown is the lower bound, so a count that restarted from zero would
        // fail here.
        Assert.InRange(panel.CurrentDisplayScore, shown, 1199);
        // A count of 120 points lasts 0.8 s, so the second one is over by now even though the
        // first, larger one was cut short. Its length follows the points just added, not the
        // distance left to 1,320.
        scene.Host.RunSeconds(1f);
        Assert.Equal("1,320", panel.score_TMP!.Content);
    }

    [Fact]
    public void NewHighScoreIsWrittenAtOnceThenGrowsAndFlashesYellowTwice()
    {
        var scene = new PanelScene();
        var panel = scene.Open<GamePanelView>(UINames.GamePanel);
        var best = panel.highestScore_TMP!;
        scene.Score.AddScore(1500, ScoreType.Elimination);
        // No frame has run since the score was added, so the text is written during that call. The
        // animation below changes only size and colour.
        Assert.Equal("1,500", best.Content);

        scene.Host.RunSeconds(0.2f);
        // The checkpoints fall at 0.2 s (largest), 0.7 s (yellow), 1.0 s (white), 1.3 s (yellow
        // again) and 1.7 s (at rest). Blue is compared because it is the channel that tells yellow
        // from white.
        Assert.Equal(1.2f, best.Transform.LocalScale.X, 0.02f);
        scene.Host.RunSeconds(0.5f);
        Assert.Equal(GamePanelView.HighScoreFlashColor.B, best.Color.B, 0.05f);
        scene.Host.RunSeconds(0.3f);
        Assert.Equal(1f, best.Color.B, 0.05f);
        scene.Host.RunSeconds(0.3f);
        Assert.Equal(GamePanelView.HighScoreFlashColor.B, best.Color.B, 0.05f);
        scene.Host.RunSeconds(0.4f);
        // The end values are compared exactly, so the animation has to finish on white and scale
        // 1, not merely close to them.
        Assert.Equal(Color.White, best.Color);
        Assert.Equal(1f, best.Transform.LocalScale.X);
    }

    [Fact]
    public void FlamePopsInAtComboTwoAndRestartsFromHalfAlpha()
    {
        var scene = new PanelScene();
        var panel = scene.Open<GamePanelView>(UINames.GamePanel);
        var flame = panel.streaksFireImage_Img!;
        var resting = panel.StreaksRestingScale;

        MessageManager.Instance.Broadcast(GameEvents.ComboUpdated, 1);
        scene.Host.RunSeconds(0.3f);
        Assert.False(flame.GameObject.ActiveSelf);

        MessageManager.Instance.Broadcast(GameEvents.ComboUpdated, 2);
        Assert.True(flame.GameObject.ActiveSelf);
        Assert.Equal(0f, flame.Color.A);
        scene.Host.RunSeconds(0.25f);
        // The target size is the resting scale times 1.07 to the power of the combo: 1.07^2 =
        // 1.1449 here, and 1.07^3 = 1.225043 for combo 3 below.
        Assert.Equal(1.1449f * resting.X, flame.Transform.LocalScale.X, 0.02f);
        Assert.Equal(1f, flame.Color.A);

        scene.Host.RunSeconds(0.5f);
        MessageManager.Instance.Broadcast(GameEvents.ComboUpdated, 3);
        // The flame is already visible, so it restarts from half alpha instead of 0, while its
        // size drops back to a tenth of the resting scale.
        Assert.Equal(0.5f, flame.Color.A);
        Assert.Equal(0.1f * resting.X, flame.Transform.LocalScale.X, 0.001f);
        scene.Host.RunSeconds(0.25f);
        Assert.Equal(1.225043f * resting.X, flame.Transform.LocalScale.X, 0.02f);
    }

    [Fact]
    public void ComboResetShrinksTheFlameAwayAndLeavesAHiddenOneHidden()
    {
        var scene = new PanelScene();
        var panel = scene.Open<GamePanelView>(UINames.GamePanel);
        var flame = panel.streaksFireImage_Img!;
        var resting = panel.StreaksRestingScale;

        // A reset with no flame showing must neither switch it on nor disturb its scale.
        scene.Broadcast(GameEvents.ComboReset);
        scene.Host.RunSeconds(0.3f);
        Assert.False(flame.GameObject.ActiveSelf);
        Assert.Equal(resting, flame.Transform.LocalScale);

        MessageManager.Instance.Broadcast(GameEvents.ComboUpdated, 2);
        scene.Host.RunSeconds(1f);
        scene.Broadcast(GameEvents.ComboReset);
        scene.Host.RunSeconds(0.1f);
        Assert.True(flame.GameObject.ActiveSelf);
        scene.Host.RunSeconds(0.15f);
        Assert.False(flame.GameObject.ActiveSelf);
        // The resting scale is put back once the flame is hidden. Otherwise the next pop-in would
        // start from the shrunken size.
        Assert.Equal(resting, flame.Transform.LocalScale);
        Assert.Equal(0, panel.CurrentComboValue);
    }

    /// <summary>
    /// The flag decides the number of icons, five for a claim and one otherwise; the amount is 500
    /// in both rows.
    /// </summary>
    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 1)]
    public void DiamondsFlyIntoTheCounterOneSoundEach(bool isClaim, int icons)
    {
        var scene = new PanelScene();
        var panel = scene.Open<GamePanelView>(UINames.GamePanel);
        MessageManager.Instance.Broadcast(GameEvents.DiamondFlyFromScreen, new Vector3(540f, 900f, 0f), 500, isClaim);
        Assert.Equal(icons, FlyingDiamonds(panel).Count);

        var arrivals = new List<double>();
        var start = Time.UnscaledTimeSinceStart;
        // 90 frames are 1.5 s at 60 frames a second. The fifth icon is due at about 0.68 + 4 *
        // 0.06 = 0.92 s, so the loop outlasts every arrival.
        for (var frame = 0; frame < 90; frame++)
        {
            var before = scene.Plays(SFX.AddDiamond);
            scene.Host.Step();
            // Arrivals are more than three frames apart, so one frame holds at most one. Two in
            // the same frame would be noted once, and the count below would then fall short.
            if (scene.Plays(SFX.AddDiamond) > before)
            {
                arrivals.Add(Time.UnscaledTimeSinceStart - start);
            }
        }

        Assert.Equal(icons, scene.Plays(SFX.AddDiamond));
        Assert.Equal(icons, arrivals.Count);
        for (var i = 1; i < arrivals.Count; i++)
        {
            Assert.Equal(0.06, arrivals[i] - arrivals[i - 1], 0.02);
        }

        Assert.Equal(0.68, arrivals[0], 0.04);
        scene.Host.Step();
        Assert.Empty(FlyingDiamonds(panel));
    }

    [Fact]
    public void PiecePopupIsSmallerInTemplateColourAndEliminationWithoutPointsShowsNothing()
    {
        var scene = new PanelScene();
        var panel = scene.Open<GamePanelView>(UINames.GamePanel);
        var template = panel.scoreAdded_TMP!;
        // With a combo running, the checks also show that neither a zero-point elimination nor a
        // placed piece brings up a combo popup.
        MessageManager.Instance.Broadcast(GameEvents.ComboUpdated, 2);

        MessageManager.Instance.Broadcast(GameEvents.ScorePopup, 0, Vector3.Zero, ScoreType.Elimination);
        Assert.Empty(Popups(panel));

        MessageManager.Instance.Broadcast(GameEvents.ScorePopup, 12, Vector3.Zero, ScoreType.PlacePiece);
        var popup = Assert.Single(Popups(panel));
        Assert.Equal("+12", popup.Content);
        Assert.Equal(template.Color, popup.Color);
        scene.Host.RunSeconds(0.45f);
        Assert.Equal(0.8f * template.Transform.LocalScale.X, popup.Transform.LocalScale.X, 0.001f);

        scene.Host.RunSeconds(0.5f);
        Assert.Empty(Popups(panel));
    }

    [Fact]
    public void EliminationPopupCarriesTheComboPopupAboveIt()
    {
        var scene = new PanelScene();
        var panel = scene.Open<GamePanelView>(UINames.GamePanel);
        MessageManager.Instance.Broadcast(GameEvents.ComboUpdated, 3);
        MessageManager.Instance.Broadcast(GameEvents.ScorePopup, 90, Vector3.Zero, ScoreType.Elimination);

        var popups = Popups(panel);
        Assert.Equal(2, popups.Count);
        // The popups are found by their text, so the test does not depend on the order in which
        // they were created.
        var score = popups.Single(p => p.Content == "+90");
        var combo = popups.Single(p => p.Content == "Combo 3");
        Assert.True(combo.EnableVertexGradient);
        Assert.Equal(0.85f, score.Color.A, 0.001f);
        // The distance between the two templates in the layout is the distance their copies must
        // keep, wherever the score popup appears.
        var offset = panel.combo_TMP!.Transform.LocalPosition - panel.scoreAdded_TMP!.Transform.LocalPosition;
        Assert.Equal(offset, combo.Transform.LocalPosition - score.Transform.LocalPosition);
    }

    [Fact]
    public void GuidanceHintLeavesAtTheFirstEliminationForGood()
    {
        var scene = new PanelScene();
        // This is set before the panel opens, because the hint's state is checked straight after
        // opening.
        scene.Game.IsNewUser = true;
        var panel = scene.Open<GamePanelView>(UINames.GamePanel);
        Assert.True(panel.newbieGuidanceGO!.ActiveSelf);
        // The count is taken with the panel open, so the drop by one below is the panel removing
        // its own listener while the message is being handled.
        var listeners = MessageManager.Instance.GetListenerCount(GameEvents.EliminationDetected);

        MessageManager.Instance.Broadcast(GameEvents.EliminationDetected, new HashSet<Vector2Int>());
        Assert.False(panel.newbieGuidanceGO.ActiveSelf);
        Assert.Equal(listeners - 1, MessageManager.Instance.GetListenerCount(GameEvents.EliminationDetected));

        scene.Manager.CloseUI(panel);
        scene.Host.RunSeconds(0.5f);
        // Opening again returns the same panel object. The game still reports a new user, yet the
        // hint stays hidden, so the panel remembers that it was dismissed.
        Assert.Same(panel, scene.Open<GamePanelView>(UINames.GamePanel));
        Assert.False(panel.newbieGuidanceGO.ActiveSelf);
    }

    [Fact]
    public void ShowRereadsScoreAndBalanceAndNumbersAreGrouped()
    {
        var scene = new PanelScene();
        // Balance and score are set before the panel exists, so no change message can reach it and
        // it has to read both when shown, without counting up.
        PanelScene.Diamonds(12345);
        scene.Score.RestoreScore(4321);
        var panel = scene.Open<GamePanelView>(UINames.GamePanel);
        Assert.Equal("4,321", panel.score_TMP!.Content);
        Assert.Equal("12,345", panel.diamond_TMP!.Content);

        PanelScene.Diamonds(12545);
        scene.Host.RunSeconds(1.01f);
        Assert.Equal("12,545", panel.diamond_TMP.Content);
    }

    private static List<Text> Popups(GamePanelView panel) => Copies<Text>(panel.scoreAdded_TMP!.Transform.Parent!);

    private static List<Image> FlyingDiamonds(GamePanelView panel) => Copies<Image>(panel.diamondIcon_Img!.Transform.Parent!);

    /// <summary>
    /// Finds the live copies beside a template. The template itself lacks the "(Copy)" suffix and
    /// is left out, and destroyed objects are skipped because they may still be listed as children.
    /// </summary>
    private static List<T> Copies<T>(Transform parent)
        where T : Component => parent.Children
        .Where(t => !t.GameObject.IsDestroyed && t.GameObject.Name.EndsWith("(Copy)", StringComparison.Ordinal))
        .Select(t => t.GameObject.GetComponent<T>()!)
        .ToList();
}
