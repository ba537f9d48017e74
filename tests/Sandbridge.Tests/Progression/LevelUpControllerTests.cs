/*
 * Follows a level-up from the score event that crosses a threshold to the completion callback that
 * pays and settles it. Start builds a fresh host and managers over the same data folder, so
 * calling it again plays the part of a restart with the preferences kept. Popups are recording
 * views: a test takes the payload from the view's messages and calls onCompleted itself, as the
 * real popup would when done. The events list and the game manager's Calls record what happened
 * and in which order.
 */
using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Economy;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;
using Sandbridge.Progression;
using Sandbridge.Scenes;
using Sandbridge.Tests.CoreFramework.UISystem;

namespace Sandbridge.Tests.Progression;

public class LevelUpControllerTests
{
    private readonly List<string> events = [];
    private CapturingLogSink logs = null!;
    private ScoreManager score = null!;
    private RecordingGameManager game = null!;

    public LevelUpControllerTests()
    {
        // Called once per test and not in Start, because a restart must find the preferences and
        // diamonds of the run before it.
        DataPaths.UseTemporaryFolder();
        Start();
    }

    /// <summary>A new start of the game over the same data folder: UI, game and score managers, level-up controller.</summary>
    private void Start(bool withPopup = true)
    {
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        logs = new CapturingLogSink();
        UISceneBuilder.CreateUIManager();
        if (withPopup)
        {
            UiTestScene.Register(nameof(UINames.LevelUpPopup), UIType.Popup);
        }

        game = new GameObject("GameManager").AddComponent<RecordingGameManager>();
        score = new GameObject("SandGameCore").AddComponent<ScoreManager>();
        // Reading Instance brings the controller into being, so it exists before the first score
        // is added.
        _ = LevelUpController.Instance;
        var bus = MessageManager.Instance;
        bus.AddListener(GameEvents.LevelUp, () => events.Add("level up"));
        bus.AddListener<Vector3, int, bool>(GameEvents.DiamondFlyFromScreen, (at, amount, claim) => events.Add($"fly {at.X},{at.Y} {amount} {claim}"));
    }

    /// <summary>
    /// Only a showing view with an unread message counts, so null means that no level-up is waiting
    /// to be read.
    /// </summary>
    private static TestView? OpenPopup() =>
        UIManager.Instance.GetUIStack().OfType<TestView>().FirstOrDefault(v => v.IsShowing && v.MessageCount > 0);

    private static LevelUpPayload TakePayload(TestView view) => Assert.IsType<LevelUpPayload>(view.NextMessage());

    [Theory]
    [InlineData(10, false, 110)]
    [InlineData(50, true, 150)]
    public void Reaching_a_threshold_pauses_and_opens_its_popup_and_the_completion_pays_and_settles_it(int amount, bool claim, int balance)
    {
        // 9990 is just short of the first threshold; the 12 added next makes 10002 and crosses it.
        score.AddScore(9990, ScoreManager.ScoreType.PlacePiece);
        Assert.Null(OpenPopup());

        score.AddScore(12, ScoreManager.ScoreType.PlacePiece);
        var payload = TakePayload(OpenPopup()!);
        Assert.Equal((0, 10000, 10), (payload.levelIndex, payload.requiredScore, payload.diamondReward));
        Assert.Equal(["level up"], events);
        Assert.Equal(["pause"], game.Calls);

        // The total is now 30002, past the second threshold too, but an open popup holds back
        // further levels.
        score.AddScore(20000, ScoreManager.ScoreType.Elimination);
        Assert.Equal(["level up"], events);

        // The second call must change nothing: one payment, one fly event, one resume. The amount
        // paid is the one handed to the callback, not the payload's reward, so a run with 50 lifts
        // the starting 100 diamonds to 150.
        payload.onCompleted!(amount, new Vector3(300f, 800f, 0f), claim);
        payload.onCompleted!(amount, new Vector3(300f, 800f, 0f), claim);
        Assert.Equal(["level up", $"fly 300,800 {amount} {claim}"], events);
        Assert.Equal(balance, DiamondManager.Instance.Current);
        Assert.Equal(0, Preferences.GetInt(LevelUpController.Key_LastClaimedIndex, -1));
        Assert.Equal(["pause", "resume"], game.Calls);
        Assert.False(LevelUpController.Instance.IsPopupOpen);

        // Already past 25000: level 2 opens at the next score event, not before.
        Assert.Equal(2, events.Count);
        score.AddScore(12, ScoreManager.ScoreType.PlacePiece);
        var second = LastPayload();
        Assert.Equal((1, 25000, 12), (second.levelIndex, second.requiredScore, second.diamondReward));
    }

    /// <summary>
    /// Asks every view in the stack for its next message and keeps the last level-up payload.
    /// OfType also drops the nulls of views with nothing to read.
    /// </summary>
    private static LevelUpPayload LastPayload() =>
        UIManager.Instance.GetUIStack().OfType<TestView>().Select(v => v.NextMessage()).OfType<LevelUpPayload>().Last();

    [Fact]
    public void A_popup_that_cannot_open_resumes_play_and_the_level_is_offered_again()
    {
        Start(withPopup: false);

        score.AddScore(12000, ScoreManager.ScoreType.Elimination);

        Assert.Contains("LevelUpController: 未能打开 LevelUpPopup", logs.Messages(LogLevel.Warning));
        Assert.Equal(["pause", "resume"], game.Calls);
        // Nothing was settled, so the index stays at -1 and the next score event tries the same
        // level again, giving a second "level up".
        Assert.Equal(-1, LevelUpController.Instance.LastClaimedIndex);
        Assert.False(LevelUpController.Instance.IsPopupOpen);
        score.AddScore(12, ScoreManager.ScoreType.PlacePiece);
        Assert.Equal(["level up", "level up"], events);
    }

    [Fact]
    public void The_settled_level_survives_a_restart_and_a_new_run_starts_again_at_level_1()
    {
        score.AddScore(10000, ScoreManager.ScoreType.Elimination);
        // Completing with an amount of 0 pays nothing but still settles level 1.
        TakePayload(OpenPopup()!).onCompleted!(0, Vector3.Zero, false);
        Assert.Equal(100, DiamondManager.Instance.Current);
        Assert.Equal(["level up"], events);

        events.Clear();
        Start();
        // 24000 is above the first threshold and below the second, 25000. Silence here therefore
        // depends on the stored index having been read back.
        score.AddScore(24000, ScoreManager.ScoreType.Elimination);
        Assert.Empty(events);

        score.ResetScore();
        // The default of 5 tells a stored -1 from a missing key: the reset must have written the
        // value.
        Assert.Equal(-1, Preferences.GetInt(LevelUpController.Key_LastClaimedIndex, 5));
        score.AddScore(10000, ScoreManager.ScoreType.Elimination);
        Assert.Equal(["level up"], events);
    }

    [Fact]
    public void Nothing_opens_after_the_last_level_and_an_unpayable_reward_still_settles_the_level()
    {
        // With index 13 settled, only index 14, the last of the fifteen, is left to offer.
        Preferences.SetInt(LevelUpController.Key_LastClaimedIndex, 13);
        Start();
        DiamondManager.Instance.Set(int.MaxValue - 10);

        score.AddScore(2_000_000, ScoreManager.ScoreType.Elimination);
        // Adding 250 to a balance 10 below the int maximum would overflow. The payment is refused
        // whole and logged once, yet the level is settled and play resumes, so the player is not
        // stuck on it.
        TakePayload(OpenPopup()!).onCompleted!(250, Vector3.Zero, true);

        Assert.Equal(int.MaxValue - 10, DiamondManager.Instance.Current);
        Assert.Single(logs.Messages(LogLevel.Error), m => m.StartsWith("LevelUpController: 钻石数量溢出", StringComparison.Ordinal));
        Assert.Equal(14, LevelUpController.Instance.LastClaimedIndex);
        Assert.Equal(["pause", "resume"], game.Calls);

        score.AddScore(5_000_000, ScoreManager.ScoreType.Elimination);
        Assert.Single(events, "level up");
    }

    /// <summary>
    /// Notes pauses and resumes in order without acting on them, so a test can see that each pause
    /// is matched by one resume.
    /// </summary>
    private sealed class RecordingGameManager : Component, IGameManager
    {
        public List<string> Calls { get; } = [];

        public int PiecesPlaced => 0;

        public void PauseGame() => Calls.Add("pause");

        public void ResumeGame() => Calls.Add("resume");
    }
}
