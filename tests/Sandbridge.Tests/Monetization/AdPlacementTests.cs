/*
 * Tests when interstitial adverts may appear, on a scene with a simulated clock and a fake advert
 * SDK. An idle event opens the coffee-break announcement, which asks for the advert once its delay
 * has passed; the tests then play the SDK's part through Displayed, Hidden and DisplayFailed. Two
 * limits act together: the manager's spacing between adverts and each placement's own interval,
 * which also counts from the app start. NewScene gets past both, while the tests about the
 * intervals build an AdsTestScene with its default settings.
 */
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Monetization;
using Sandbridge.UI.Panel;

namespace Sandbridge.Tests.Monetization;

public class AdPlacementTests
{
    /// <summary>
    /// Seconds from the opening of the announcement to its request for the advert. The tests stop
    /// halfway or 0.1 s past it, so it has to match the popup's own delay.
    /// </summary>
    private const float ANNOUNCEMENT = 1.5f;

    [Fact]
    public void Idle_events_while_the_announcement_is_open_do_not_open_another()
    {
        var scene = NewScene();
        AdsTestScene.Idle();
        var popup = scene.CoffeeBreak.OpenPopup;
        Assert.NotNull(popup);
        scene.Host.RunSeconds(ANNOUNCEMENT / 2);
        AdsTestScene.Idle();
        AdsTestScene.Idle();

        Assert.Equal(1, UIManager.Instance.GetUIStackCount());
        Assert.Same(popup, scene.CoffeeBreak.OpenPopup);
        // The clock is now at 1.6 s from the first idle event. Had the later events restarted the
        // delay, the advert would not be due before 2.25 s.
        scene.Host.RunSeconds(ANNOUNCEMENT / 2 + 0.1f);
        Assert.Single(scene.Sdk.InterstitialFormat.Shows);
    }

    [Fact]
    public void An_interstitial_that_vanishes_during_the_announcement_closes_it_and_the_next_idle_event_announces_again()
    {
        var scene = NewScene();
        using var log = new CapturingLogSink();
        AdsTestScene.Idle();
        var popup = scene.CoffeeBreak.OpenPopup!;
        scene.Host.RunSeconds(ANNOUNCEMENT / 2);
        // The advert disappears after the announcement has opened, so only the check at the end of
        // the delay can notice it.
        scene.Sdk.InterstitialFormat.Ready = false;
        scene.Host.RunSeconds(ANNOUNCEMENT / 2 + 0.1f);

        Assert.True(log.Contains(LogLevel.Info, "CoffeeBreakPopupView: TryShowInterstitial: False"));
        Assert.Empty(scene.Sdk.InterstitialFormat.Shows);
        // The popup takes its hide duration to close, so it counts as gone only after that.
        scene.Host.RunSeconds(popup.hideDuration + 0.1f);
        Assert.False(popup.IsShowing);
        Assert.Null(scene.CoffeeBreak.OpenPopup);

        scene.Sdk.InterstitialFormat.Ready = true;
        AdsTestScene.Idle();
        Assert.NotNull(scene.CoffeeBreak.OpenPopup);
    }

    [Fact]
    public void An_announcement_closed_before_its_delay_never_asks_for_the_advert()
    {
        var scene = NewScene();
        AdsTestScene.Idle();
        UIManager.Instance.CloseUI(UINames.CoffeeBreakPopup);
        // Runs well past the delay, so a request still pending from the closed popup would show
        // up.
        scene.Host.RunSeconds(ANNOUNCEMENT + 0.5f);

        Assert.Empty(scene.Sdk.InterstitialFormat.Shows);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_coffee_break_advert_that_closes_or_fails_closes_the_announcement_and_restarts_only_its_own_interval(bool closed)
    {
        var scene = NewScene();
        var format = scene.Sdk.InterstitialFormat;
        AdsTestScene.Idle();
        var popup = scene.CoffeeBreak.OpenPopup!;
        scene.Host.RunSeconds(ANNOUNCEMENT + 0.1f);
        Assert.Single(format.Shows);
        Assert.Same(scene.CoffeeBreak, scene.Manager.CurrentPlacement);
        format.Displayed();
        Assert.True(popup.IsShowing);

        if (closed)
        {
            format.Hidden();
        }
        else
        {
            format.DisplayFailed();
        }

        scene.Host.RunSeconds(popup.hideDuration + 0.1f);
        Assert.False(popup.IsShowing);
        Assert.Null(scene.Manager.CurrentPlacement);
        Assert.False(scene.CoffeeBreak.CanTrigger());
        // Only an advert that was seen and closed starts the manager's spacing; after a failed
        // display another interstitial may be shown at once. The placement's own interval restarts
        // in both cases, as the line above checks.
        Assert.Equal(!closed, scene.Manager.CanShowInterstitial());
        AdsTestScene.Idle();
        Assert.Null(scene.CoffeeBreak.OpenPopup);
    }

    [Fact]
    public void Declining_the_level_reward_twice_within_its_interval_shows_at_most_one_interstitial()
    {
        var scene = new AdsTestScene();
        var format = scene.Sdk.InterstitialFormat;
        scene.RunUntilRealTime(181);

        Assert.True(scene.Manager.ShowInterstitial(NoThanksPlacement.PLACEMENT_NAME));
        format.Displayed();
        format.Hidden();
        // After 90 s the manager's spacing is over but the placement's interval is not, so the
        // refusal below comes from the placement.
        scene.RunUntilRealTime(181 + 90);
        Assert.True(scene.Manager.CanShowInterstitial());
        Assert.False(scene.Manager.ShowInterstitial(NoThanksPlacement.PLACEMENT_NAME));
        Assert.Single(format.Shows);
    }

    [Fact]
    public void Placements_cannot_fire_within_their_interval_of_the_app_start()
    {
        var scene = new AdsTestScene();
        // The default interval ends between 179 and 181 s. The manager already allows adverts at
        // 179 s, so it is the placements that hold back.
        scene.RunUntilRealTime(179);
        AdsTestScene.Idle();

        Assert.True(scene.Manager.CanShowInterstitial());
        Assert.Null(scene.CoffeeBreak.OpenPopup);
        Assert.False(scene.Manager.ShowInterstitial(NoThanksPlacement.PLACEMENT_NAME));
        scene.RunUntilRealTime(181);
        AdsTestScene.Idle();
        Assert.IsType<CoffeeBreakPopupView>(scene.CoffeeBreak.OpenPopup);
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_negative_interval_counts_as_none(float interval)
    {
        _ = new HeadlessHost();
        var placement = new NoThanksPlacement(interval);

        // A placement with a positive interval has to wait it out from the app start, so being
        // ready at once shows that the value counted as zero.
        Assert.True(placement.CanTrigger());
    }

    /// <summary>A scene past every spacing rule, with coffee breaks allowed after a minute.</summary>
    private static AdsTestScene NewScene()
    {
        // The shorter interval lets a coffee break start at 61 s instead of after the default,
        // which is still running at 179 s.
        var scene = new AdsTestScene(configure: s => s.coffeeBreakIntervalSeconds = 60f);
        scene.RunUntilRealTime(61);
        return scene;
    }
}
