/*
 * Opens the game-over panel in a PanelScene and checks its score tally, its ticking sound and its
 * replay button. Time passes only through the scene's host, so each check is placed just before or
 * just after a moment at which the panel should change. Sounds are counted through the players
 * still alive, and replays through the fake game manager's reset counter.
 */
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.UI.Panel;
using ScoreType = Sandbridge.GameCore.Controllers.ScoreManager.ScoreType;

namespace Sandbridge.Tests.UI.Panel;

public class GameOverPanelViewTests
{
    /// <summary>
    /// The rows fit score / 120 seconds, held between 0.4 and 3.0: 0 gives 0.4, 120 gives 1.0, 360
    /// gives 3.0, and 5000 would give about 41.7 but stops at 3.0.
    /// </summary>
    [Theory]
    [InlineData(0, 0.4f)]
    [InlineData(120, 1.0f)]
    [InlineData(360, 3.0f)]
    [InlineData(5000, 3.0f)]
    public void TallyTicksForItsDurationThenOffersReplay(int score, float seconds)
    {
        var scene = new PanelScene();
        if (score > 0)
        {
            scene.Score.AddScore(score, ScoreType.Elimination);
        }

        var panel = scene.Open<GameOverPanelView>(UINames.GameOverPanel);
        Assert.Equal("0", panel.scoreNumber_TMP!.Content);
        Assert.Equal(1, scene.Plays(SFX.GameOver));
        Assert.Equal(1, scene.Game.Pauses);

        scene.Host.RunSeconds(seconds - 0.05f);
        Assert.False(panel.replayButton_Btn!.GameObject.ActiveSelf);
        Assert.True(panel.IsTicking);
        // One tick per 0.07 s of game time, each wait rounded up to whole frames.
        var elapsed = seconds - 0.05f;
        // For the one-second row, elapsed is 0.95: at least 11 ticks (0.95 / 0.0833) and at most
        // 14 (0.95 / 0.07, plus one).
        Assert.InRange(scene.Plays(SFX.ScoreTally), (int)(elapsed / (5f / 60f)), (int)(elapsed / GameOverPanelView.ScoreTallyIntervalSeconds) + 1);

        scene.Host.RunSeconds(0.1f);
        Assert.True(panel.replayButton_Btn.GameObject.ActiveSelf);
        Assert.False(panel.IsTicking);
        Assert.Equal(score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), panel.scoreNumber_TMP.Content);
        Assert.Equal(panel.scoreNumber_TMP.Content, panel.bestScoreNumber_TMP!.Content);
        // This counts living players, so zero means the tick sounds were cut off when the tally
        // ended, not that none had played.
        Assert.Equal(0, scene.Plays(SFX.ScoreTally));
    }

    [Fact]
    public void HidingDuringTheTallyStopsTheTicking()
    {
        var scene = new PanelScene();
        scene.Score.AddScore(1000, ScoreType.Elimination);
        var panel = scene.Open<GameOverPanelView>(UINames.GameOverPanel);
        scene.Host.RunSeconds(0.5f);
        Assert.True(scene.Plays(SFX.ScoreTally) > 0);

        scene.Manager.CloseUI(panel);
        scene.Host.Step();
        Assert.False(panel.IsTicking);
        Assert.Equal(0, scene.Plays(SFX.ScoreTally));
        scene.Host.RunSeconds(1f);
        Assert.Equal(0, scene.Plays(SFX.ScoreTally));
    }

    [Fact]
    public void ReplayTwiceStartsOneRunAfterTheSecondPress()
    {
        var scene = new PanelScene();
        scene.Open<GamePanelView>(UINames.GamePanel);
        var panel = scene.Open<GameOverPanelView>(UINames.GameOverPanel);
        scene.Host.RunSeconds(0.5f);

        panel.replayButton_Btn!.OnClick.Invoke();
        Assert.False(scene.Manager.IsUIExist(UINames.GamePanel));
        scene.Host.RunSeconds(0.3f);
        panel.replayButton_Btn.OnClick.Invoke();
        var secondPress = Sandbridge.Engine.Time.UnscaledTimeSinceStart;
        // Each press puts up its own transition panel, so two are stacked for a moment.
        Assert.Equal(2, scene.Manager.GetUIStack().Count(v => v.Name.StartsWith(nameof(UINames.TransitionPanel), StringComparison.Ordinal)));

        // A timer left from the first press would have fired 0.3 s after the second one, so no
        // reset at 0.5 s shows that the second press restarted the wait.
        scene.Host.RunSeconds(0.5f);
        Assert.Equal(0, scene.Game.Resets);
        scene.Host.RunSeconds(0.2f);
        Assert.Equal(1, scene.Game.Resets);
        Assert.Equal(0.6, scene.Game.ResetTimes[0] - secondPress, 0.02);
        Assert.True(scene.Manager.IsUIExist(UINames.GamePanel));
        Assert.False(scene.Manager.IsUIInStack(panel));

        scene.Host.RunSeconds(1f);
        Assert.Equal(1, scene.Game.Resets);
    }
}
