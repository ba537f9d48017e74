/*
 * Exercises the built-in house advert network: loading with delays and failures, the order of its
 * callbacks, the overlay that covers the screen and the sand picture that carries over between
 * adverts. Most tests get a seeded network from NewNetwork, subscribe to a format's events, load,
 * let real time pass and then show. The host has to run frames in between, because loads complete
 * as time advances.
 */
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Monetization.LocalAds;
using Sandbridge.Monetization.Sdk;
using Sandbridge.Scenes;

namespace Sandbridge.Tests.Monetization;

public class LocalAdNetworkTests
{
    private const string UNIT = "house";

    [Fact]
    public void An_advert_becomes_ready_after_the_load_delay_of_real_time_and_reports_it_on_a_frame()
    {
        var (host, network) = NewNetwork(new LocalAdNetworkSettings { loadDelaySeconds = 1f });
        var loaded = new List<string>();
        network.Interstitial.AdLoaded += (unit, _) => loaded.Add(unit);
        // With game time stopped, the load can finish only if its delay counts real time. It is
        // not ready at 0.9 seconds and is ready at 1.05, against a delay of 1.
        Time.TimeScale = 0f;

        network.Interstitial.LoadAd(UNIT);
        host.RunSeconds(0.9f);
        Assert.False(network.Interstitial.IsAdReady(UNIT));
        host.RunSeconds(0.15f);

        Assert.True(network.Interstitial.IsAdReady(UNIT));
        // Each format keeps its own adverts, so the same unit identifier loaded as an interstitial
        // is not ready as a rewarded advert.
        Assert.False(network.Rewarded.IsAdReady(UNIT));
        Assert.Equal([UNIT], loaded);
    }

    /// <summary>
    /// Chances of 0 and 1 make the outcome certain whatever the random numbers are. A fill rate of
    /// 0 gives the no-fill code, and a full fill rate with certain failure gives the network code.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, LocalAdFormat.ERROR_NO_FILL)]
    [InlineData(1f, 1f, LocalAdFormat.ERROR_NETWORK)]
    public void Loads_fail_by_the_fill_rate_and_the_failure_chance(float fillRate, float failureChance, int expectedCode)
    {
        var (host, network) = NewNetwork(new LocalAdNetworkSettings { fillRate = fillRate, loadFailureChance = failureChance, loadDelaySeconds = 0.1f });
        var errors = new List<int>();
        network.Rewarded.AdLoadFailed += (_, error) => errors.Add(error.Code);

        network.Rewarded.LoadAd(UNIT);
        host.RunSeconds(0.2f);

        Assert.Equal([expectedCode], errors);
        Assert.False(network.Rewarded.IsAdReady(UNIT));
    }

    /// <summary>
    /// The advert is spent even though it was not seen, so another LoadAd is needed before the unit
    /// can be ready again.
    /// </summary>
    [Fact]
    public void A_failed_display_uses_up_the_advert_and_shows_nothing()
    {
        var (host, network) = NewNetwork(new LocalAdNetworkSettings { displayFailureChance = 1f, loadDelaySeconds = 0.1f });
        var failures = 0;
        network.Interstitial.AdDisplayFailed += (_, _, _) => failures++;
        network.Interstitial.LoadAd(UNIT);
        host.RunSeconds(0.2f);

        network.Interstitial.ShowAd(UNIT);
        host.Step();

        Assert.Equal(1, failures);
        Assert.False(network.IsShowingAd);
        Assert.False(network.Interstitial.IsAdReady(UNIT));
    }

    /// <summary>
    /// Revenue is reported on display in both cases, so a skipped advert is still a paid
    /// impression. The reward depends on watching to the end and has to arrive before the hidden
    /// event.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_advert_rewards_only_when_watched_to_the_end(bool watch)
    {
        var (host, network) = NewNetwork(new LocalAdNetworkSettings { loadDelaySeconds = 0.1f, rewardedSeconds = 3f, rewardedRevenueUsd = 0.02 });
        var events = new List<string>();
        var format = network.Rewarded;
        format.AdDisplayed += (_, _) => events.Add("displayed");
        format.AdRevenuePaid += (unit, info) => events.Add($"revenue {info.Revenue} {info.NetworkName} {info.AdUnitIdentifier} {info.Placement}");
        format.RewardReceived += (_, _, _) => events.Add("reward");
        format.AdHidden += (_, _) => events.Add("hidden");
        format.LoadAd(UNIT);
        host.RunSeconds(0.2f);

        format.ShowAd(UNIT, "Respawn");
        host.Step();
        var overlay = network.Overlay!;
        // The close button stays inactive until the 3 seconds are over, which leaves skipping as
        // the way out before then.
        Assert.False(overlay.CloseButton.GameObject.ActiveSelf);
        if (watch)
        {
            host.RunSeconds(3.1f);
            Assert.True(overlay.CloseButton.GameObject.ActiveSelf);
            host.Click(overlay.CloseButtonScreenCentre());
        }
        else
        {
            host.RunSeconds(1f);
            // Skipped after 1 of 3 seconds, so no reward may appear among the events.
            overlay.SkipButton!.OnClick.Invoke();
            host.Step();
        }

        var expected = new List<string> { "displayed", "revenue 0.02 Sandbridge House Ads house Respawn" };
        if (watch)
        {
            expected.Add("reward");
        }

        expected.Add("hidden");
        Assert.Equal(expected, events);
        Assert.False(network.IsShowingAd);
        Assert.False(format.IsAdReady(UNIT));
    }

    [Fact]
    public void The_advert_covers_every_view_and_takes_every_click()
    {
        var host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        UISceneBuilder.CreateUIManager();
        CoffeeBreakPopupTemplate.Register();
        var popup = UIManager.Instance.ShowUI(UINames.CoffeeBreakPopup)!;
        var network = LocalAdNetwork.Create(new LocalAdNetworkSettings { loadDelaySeconds = 0f });
        network.Interstitial.LoadAd(UNIT);
        host.RunSeconds(0.5f);

        network.Interstitial.ShowAd(UNIT);
        host.Step();
        var centre = new System.Numerics.Vector2(540f, 960f);

        Assert.True(popup.IsShowing);
        // Sorting above the notice layer puts the advert over an open popup without closing it.
        Assert.True(network.Overlay!.Canvas.SortOrder > UIManager.NOTICE_SORT_ORDER);
        // The hit may be a child of the overlay, so its root object is compared.
        Assert.Same(network.Overlay.GameObject, EventSystem.Raycast(centre)!.Value.GameObject.Transform.Root.GameObject);
    }

    [Fact]
    public void An_advert_opens_on_a_settled_pile_and_the_next_one_goes_on_from_where_the_last_left_it()
    {
        var (host, network) = NewNetwork(new LocalAdNetworkSettings { loadDelaySeconds = 0.1f, interstitialSeconds = 1f });
        // Loads and shows one advert and returns its sand. No frame runs between ShowAd and the
        // return, so the caller sees the picture exactly as it opened.
        HouseAdSand ShowAdvert()
        {
            network.Interstitial.LoadAd(UNIT);
            host.RunSeconds(0.2f);
            network.Interstitial.ShowAd(UNIT);
            return network.Overlay!.GameObject.GetComponentInChildren<HouseAdSand>()!;
        }

        var first = ShowAdvert();
        // The pixels are copied, because the sand goes on changing the texture while the advert
        // runs.
        Color32[] opened = [.. first.Texture.Pixels];
        // Runs past the 1 second length, so that the close button can be clicked.
        host.RunSeconds(1.1f);
        host.Click(network.Overlay!.CloseButtonScreenCentre());
        Color32[] closed = [.. first.Texture.Pixels];
        Color32[] reopened = [.. ShowAdvert().Texture.Pixels];

        Assert.NotSame(first.GameObject, network.Overlay!.GameObject);
        // At least one grain in the first row of pixels is not transparent, so the advert does not
        // open on an empty picture.
        Assert.Contains(opened[..HouseAdSand.WIDTH], grain => grain.A != 0);
        Assert.NotEqual(opened, closed);
        // The new overlay must start from exactly the pixels the last one ended with. The check
        // before it shows that the sand did move, so this is not just the opening picture
        // repeated.
        Assert.Equal(closed, reopened);
    }

    /// <summary>
    /// The fixed seed makes the network's random choices the same on each run.
    /// </summary>
    private static (HeadlessHost Host, LocalAdNetwork Network) NewNetwork(LocalAdNetworkSettings settings)
    {
        var host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        var network = LocalAdNetwork.Create(settings, seed: 1);
        network.InitializeSdk();
        return (host, network);
    }
}
