/*
 * Checks when AdsManager lets an advert show, how it freezes and restores the game around one, and
 * how it treats load retries, rewards, paid impressions and missing settings. A test builds an
 * AdsTestScene, moves the clock with RunUntilRealTime, asks the manager for an advert and then
 * raises the SDK callbacks by hand on the fake formats. The scene's defaults, a best score of 1000
 * and formats that report ready, meet the score and readiness rules. Interstitials still need 60
 * seconds of real time first, while a rewarded advert can be shown at once.
 */
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.Monetization;
using Sandbridge.Monetization.Sdk;

namespace Sandbridge.Tests.Monetization;

public class AdsManagerTests
{
    /// <summary>
    /// The threshold is inclusive: 999 is refused and 1000 is allowed, whether the score comes from
    /// a game in the scene or from the stored preference. The fake SDK is ready and the first
    /// minute is over, so the score alone decides the outcome.
    /// </summary>
    [Theory]
    [InlineData(999, true, false)]
    [InlineData(1000, true, true)]
    [InlineData(999, false, false)]
    [InlineData(1000, false, true)]
    public void New_players_below_the_protection_score_never_see_an_interstitial(int highScore, bool withGameManager, bool expected)
    {
        var scene = new AdsTestScene(highScore, withGame: withGameManager);
        // Without a game the scene ignores highScore, so the score goes into Preferences instead.
        // This happens after the scene has run its first frame, so the 1000 case passes only if
        // the manager reads the preference later than that.
        if (!withGameManager)
        {
            Preferences.SetInt(AdsManager.HIGH_SCORE_KEY, highScore);
        }

        scene.RunUntilRealTime(61);

        Assert.Equal(expected, scene.Manager.CanShowInterstitial());
        Assert.Equal(expected, scene.Manager.ShowInterstitial());
        Assert.Equal(expected ? 1 : 0, scene.Sdk.InterstitialFormat.Shows.Count);
    }

    [Fact]
    public void No_interstitial_in_the_first_minute_of_the_app_however_ready()
    {
        // The advert is ready from the start, so the refusals at 59.9 seconds come from the clock.
        // The named placement is tried as well, because it must not get round the rule that holds
        // for the plain call.
        var scene = new AdsTestScene();
        scene.RunUntilRealTime(59.9);

        Assert.True(scene.Manager.IsInterstitialReady());
        Assert.False(scene.Manager.ShowInterstitial());
        Assert.False(scene.Manager.ShowInterstitial(NoThanksPlacement.PLACEMENT_NAME));

        scene.RunUntilRealTime(60.1);
        Assert.True(scene.Manager.ShowInterstitial());
    }

    [Fact]
    public void A_closed_rewarded_advert_postpones_interstitials_by_a_minute_and_a_display_failure_postpones_nothing()
    {
        var scene = new AdsTestScene();
        var rewarded = scene.Sdk.RewardedFormat;
        scene.RunUntilRealTime(70);
        Assert.True(scene.Manager.ShowRewarded(null));
        rewarded.Displayed();
        // Shown at 70 and closed at 75, the advert blocks interstitials until 75 + 60 = 135. The
        // refusal at 134.9 proves that the minute counts from the closing, since counting from the
        // show would have ended it at 130.
        scene.RunUntilRealTime(75);
        rewarded.Hidden();

        scene.RunUntilRealTime(134.9);
        Assert.False(scene.Manager.CanShowInterstitial());
        scene.RunUntilRealTime(135.1);
        Assert.True(scene.Manager.CanShowInterstitial());

        Assert.True(scene.Manager.ShowInterstitial());
        scene.Sdk.InterstitialFormat.Displayed();
        // A display failure ends the advert without starting a new minute, so the next
        // interstitial is allowed at the same instant.
        scene.Sdk.InterstitialFormat.DisplayFailed();
        Assert.False(scene.Manager.IsAdShowing);
        Assert.True(scene.Manager.CanShowInterstitial());
    }

    [Fact]
    public void Load_failures_retry_after_2_4_8_and_16_seconds_of_game_time_and_a_success_starts_again_from_2()
    {
        var scene = new AdsTestScene();
        var format = scene.Sdk.InterstitialFormat;
        format.FailLoads = true;
        // This load fails inside the call and starts the chain of retries. Entry 0 of LoadTimes
        // was recorded before failures were switched on, so the failing loads are entries 1 to 5:
        // the gap from 1 to 2 is 2 seconds, and the following gaps are 4, 8 and 16. Six loads
        // therefore mean five failures, which is the retryAttempt expected below.
        format.LoadAd(AdsTestScene.INTERSTITIAL_UNIT);
        scene.Host.RunUntil(() => format.LoadTimes.Count == 6, 10_000);

        var gaps = format.LoadTimes.Skip(2).Zip(format.LoadTimes.Skip(3), (a, b) => b - a).ToArray();
        Assert.Equal([4.0, 8.0, 16.0], gaps, new Tolerance(0.05));
        Assert.Equal(2.0, format.LoadTimes[2] - format.LoadTimes[1], 0.05);
        Assert.Equal(5, scene.Manager.InterstitialAd.retryAttempt);

        format.FailLoads = false;
        // A success has to clear the attempt count, or the next failure would wait 64 seconds as
        // the sixth in a row instead of 2 as the first.
        format.Loaded();
        Assert.Equal(0, scene.Manager.InterstitialAd.retryAttempt);
        format.FailLoads = true;
        var before = Time.TimeSinceStart;
        format.LoadAd(AdsTestScene.INTERSTITIAL_UNIT);
        // Counted after the manual load, so that the wait below ends at the retry and not at the
        // load just made.
        var count = format.LoadTimes.Count;
        scene.Host.RunUntil(() => format.LoadTimes.Count > count, 10_000);
        Assert.Equal(2.0, format.LoadTimes[^1] - before, 0.05);
    }

    /// <summary>
    /// The delay is 2 to the power of the failure count, with the exponent held at 6: 4 failures
    /// give 16 seconds, while 6, 7 and 30 all give 64. Uncapped, 30 failures would mean a wait of
    /// more than a billion seconds.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(4, 16f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(30, 64f)]
    public void The_retry_delay_doubles_up_to_64_seconds(int failures, float seconds) =>
        Assert.Equal(seconds, MAXAdFormat.RetryDelaySeconds(failures));

    [Fact]
    public void An_advert_freezes_the_game_every_frame_and_gives_back_the_time_scale_and_the_game_when_it_closes()
    {
        var scene = new AdsTestScene();
        // The flag is static and can keep a value from an earlier use, so it is cleared before the
        // component gets its first Update.
        TimeScaleMeddler.Active = false;
        new GameObject("Meddler").AddComponent<TimeScaleMeddler>();
        // A scale other than 1 shows that closing restores the saved value and not a fixed
        // default. The wait below is unaffected, because it counts unscaled time.
        Time.TimeScale = 0.5f;
        scene.RunUntilRealTime(61);
        using var log = new CapturingLogSink();

        Assert.True(scene.Manager.ShowInterstitial());
        scene.Sdk.InterstitialFormat.Displayed();
        // The repeated callback must not save the time scale again: it is 0 by now, and restoring
        // that would leave the game frozen after the advert. The log check at the end also expects
        // a single pause.
        scene.Sdk.InterstitialFormat.Displayed();
        Assert.True(scene.Game!.IsPaused);
        Assert.Equal(0f, Time.TimeScale);

        // From here the component sets the scale to 1 in its Update, so the manager has to put it
        // back to 0 within the same frame. Game time standing still over ten more frames shows
        // that the freeze is renewed and not set just once.
        TimeScaleMeddler.Active = true;
        scene.Host.Step();
        Assert.Equal(0f, Time.TimeScale);
        var gameTime = Time.TimeSinceStart;
        scene.Host.RunFrames(10);
        Assert.Equal(gameTime, Time.TimeSinceStart);
        TimeScaleMeddler.Active = false;

        scene.Sdk.InterstitialFormat.Hidden();
        Assert.False(scene.Game.IsPaused);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(["PauseGameForAd", "ResumeGameAfterAd"], log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// The four rows cross the two formats with the two ways an advert can end. FakeGame.PauseGame
    /// leaves Time.TimeScale alone, so the scale is 1 before the advert and must return to 1, while
    /// the pause that was there beforehand must outlast it.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void An_advert_over_a_game_paused_already_leaves_it_paused_when_it_closes_or_fails(bool rewarded, bool displayFails)
    {
        var scene = new AdsTestScene();
        scene.RunUntilRealTime(61);
        scene.Game!.PauseGame();

        Assert.True(rewarded ? scene.Manager.ShowRewarded(null) : scene.Manager.ShowInterstitial());
        var format = rewarded ? scene.Sdk.RewardedFormat : scene.Sdk.InterstitialFormat;
        format.Displayed();
        Assert.Equal(0f, Time.TimeScale);
        if (displayFails)
        {
            format.DisplayFailed();
        }
        else
        {
            format.Hidden();
        }

        Assert.True(scene.Game.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_reward_callback_runs_once_and_only_when_the_reward_is_earned()
    {
        var scene = new AdsTestScene();
        var rewarded = scene.Sdk.RewardedFormat;
        var first = 0;
        var second = 0;

        Assert.True(scene.Manager.ShowRewarded(() => first++));
        rewarded.Displayed();
        rewarded.Reward();
        // A second reward for the same show must find no callback left to run, so the count stays
        // at 1.
        rewarded.Reward();
        rewarded.Hidden();
        Assert.Equal(1, first);

        Assert.True(scene.Manager.ShowRewarded(() => second++));
        rewarded.Displayed();
        rewarded.Hidden();
        Assert.Equal(0, second);

        var third = 0;
        // A refused show must not keep its callback, or the stray reward raised next would pay out
        // for an advert that was not shown.
        rewarded.Ready = false;
        Assert.False(scene.Manager.ShowRewarded(() => third++));
        rewarded.Reward();
        Assert.Equal((1, 0), (first, third));
    }

    [Fact]
    public void Every_paid_impression_reaches_the_attribution_service_and_attribution_starts_with_the_token()
    {
        var scene = new AdsTestScene(configure: s => s.isAdjustSandbox = true);
        scene.Sdk.FinishInitialization();
        // The rewarded format gets its own AdInfo, so the two records differ in unit, network,
        // placement and revenue and can be told apart. The interstitial keeps the fake's default,
        // and the records are expected in the order in which the revenue was raised.
        scene.Sdk.RewardedFormat.Info = new AdInfo("unit-r", "HouseNet", "Respawn", 0.02);
        scene.Sdk.RewardedFormat.Revenue();
        scene.Sdk.InterstitialFormat.Revenue();

        Assert.Equal([new AttributionConfig("test-token", AttributionEnvironment.Sandbox)], scene.Attribution.Starts);
        Assert.Equal(
            [
                new AdRevenueRecord("applovin_max_sdk", 0.02, "USD", "HouseNet", "unit-r", "Respawn"),
                new AdRevenueRecord("applovin_max_sdk", 0.01, "USD", "FakeNetwork", "unit", "fake-placement"),
            ],
            scene.Attribution.Records);
    }

    /// <summary>
    /// Readiness needs the SDK's own answer as well as either a unit identifier or test mode. The
    /// last row shows that an identifier does not outweigh an SDK with nothing ready.
    /// </summary>
    [Theory]
    [InlineData("", false, true, false)]
    [InlineData("r", false, true, true)]
    [InlineData("", true, true, true)]
    [InlineData("r", false, false, false)]
    public void Rewarded_readiness_needs_a_unit_identifier_unless_in_test_mode(string unitId, bool testMode, bool sdkReady, bool expected)
    {
        var scene = new AdsTestScene(configure: s =>
        {
            s.rewardedAdUnitIdAndroid = unitId;
            s.testMode = testMode;
        });
        scene.Sdk.RewardedFormat.Ready = sdkReady;

        Assert.Equal(expected, scene.Manager.IsRewardedReady());
    }

    [Fact]
    public void Without_settings_nothing_starts_and_every_show_is_refused()
    {
        // The sink is opened before the scene, because the error is logged while the manager is
        // being set up.
        using var log = new CapturingLogSink();
        var scene = new AdsTestScene(withSettings: false);
        // Initialization is finished and the first minute passed on purpose, so that neither can
        // be the cause of the refusals below.
        scene.Sdk.FinishInitialization();
        scene.RunUntilRealTime(61);

        Assert.True(log.Contains(LogLevel.Error, "AdsManager: 未设置 AdSettings，广告系统初始化失败"));
        Assert.Empty(scene.Manager.Placements);
        Assert.Empty(scene.Sdk.RewardedFormat.LoadTimes);
        Assert.Empty(scene.Attribution.Starts);
        Assert.False(scene.Manager.ShowRewarded(() => { }));
        Assert.False(scene.Manager.ShowInterstitial());
        Assert.False(scene.Manager.ShowInterstitial(CoffeeBreakPlacement.PLACEMENT_NAME));
    }

    /// <summary>
    /// The two services are independent: a configuration error in attribution is logged, but a
    /// rewarded advert can still be shown.
    /// </summary>
    [Fact]
    public void An_empty_attribution_token_leaves_attribution_off_and_advertising_on()
    {
        using var log = new CapturingLogSink();
        var scene = new AdsTestScene(configure: s => s.adjustAppTokenAndroid = "");
        scene.Sdk.FinishInitialization();

        Assert.Empty(scene.Attribution.Starts);
        Assert.NotEmpty(log.Messages(LogLevel.Error));
        Assert.True(scene.Manager.ShowRewarded(null));
    }

    /// <summary>
    /// Plays the part of game code that writes the time scale during a frame, which the manager's
    /// freeze has to win against.
    /// </summary>
    private sealed class TimeScaleMeddler : Component
    {
        public static bool Active { get; set; }

        protected override void Update()
        {
            if (Active)
            {
                Time.TimeScale = 1f;
            }
        }
    }

    /// <summary>
    /// Lets Assert.Equal compare whole sequences with a margin, since retries fall on frames: with
    /// 0.05, a gap of 4.03 matches 4.0.
    /// </summary>
    private sealed class Tolerance(double epsilon) : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= epsilon;

        /// <summary>
        /// Two values within the margin count as equal but may hash differently, so one constant
        /// hash keeps equality and hashing consistent.
        /// </summary>
        public int GetHashCode(double obj) => 0;
    }
}
