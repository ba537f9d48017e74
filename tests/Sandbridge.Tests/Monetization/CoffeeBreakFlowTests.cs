/*
 * Plays the coffee break through from an idle player to a recorded payment, with the local advert
 * network and local attribution in place of the hand-driven fakes. An idle message opens the
 * announcement, the advert follows by itself and freezes the game, and closing it releases both
 * game and popup. The paid impression ends up as a line in a file, which is checked last.
 */
using System.Text.Json;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.Monetization;
using Sandbridge.Monetization.LocalAds;
using Sandbridge.Monetization.LocalAttribution;
using Sandbridge.Scenes;
using Sandbridge.UI.Panel;

namespace Sandbridge.Tests.Monetization;

public class CoffeeBreakFlowTests
{
    [Fact]
    public void An_idle_player_past_the_first_minute_gets_the_announcement_then_the_house_advert_frozen_until_closed()
    {
        var host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        // Redirected before the manager exists, so that attribution writes to a temporary folder
        // and the single line expected at the end is the one from this run.
        DataPaths.UseTemporaryFolder();
        UISceneBuilder.CreateUIManager();
        var game = new GameObject("Game").AddComponent<FakeGame>();
        game.HighScore = 1000;
        var settings = AdSettings.Load()!;
        Assert.True(settings.testMode);

        // The shipped coffee-break interval is three minutes; here only the one-minute rule is in play.
        settings.coffeeBreakIntervalSeconds = 60f;
        // No SDKs are passed in, so the builder supplies the local ones that the rest of the test
        // looks up.
        var ads = MonetizationSceneBuilder.CreateAdsManager(settings);
        var idle = () => MessageManager.Instance.Broadcast(GameEvents.UserIdle);

        host.RunUntil(() => Time.UnscaledTimeSinceStart >= 59.5, 10_000);
        // Half a second short of the minute, the idle message must not even open the announcement.
        // The same message at 60.5 does.
        idle();
        Assert.False(UIManager.Instance.IsUIExist(UINames.CoffeeBreakPopup));

        host.RunUntil(() => Time.UnscaledTimeSinceStart >= 60.5, 10_000);
        idle();
        var popup = Assert.IsType<CoffeeBreakPopupView>(UIManager.Instance.GetCurrentUI());
        var network = Scene.FindObjectOfType<LocalAdNetwork>()!;
        Assert.False(network.IsShowingAd);

        // No further input is given: the popup itself leads on to the advert. It is still open
        // underneath while the advert runs, and is gone within half a second of the close.
        Assert.True(host.RunUntil(() => ads.IsAdShowing, 200));
        Assert.True(game.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        var overlay = network.Overlay!;
        Assert.True(popup.IsShowing);

        var frozenAt = Time.TimeSinceStart;
        // RunSeconds has to advance real time here, because game time is frozen. The extra 0.1
        // second carries the advert past its full length, so that it counts as watched and can be
        // closed.
        host.RunSeconds(LocalAdNetworkSettings.Load().interstitialSeconds + 0.1f);
        Assert.Equal(frozenAt, Time.TimeSinceStart);
        Assert.True(overlay.WatchedToEnd);
        host.Click(overlay.CloseButtonScreenCentre());

        Assert.False(ads.IsAdShowing);
        Assert.False(game.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        host.RunSeconds(0.5f);
        Assert.False(popup.IsShowing);
        Assert.True(Time.TimeSinceStart > frozenAt);

        // The record is written in the background, so reading the file without this wait could
        // come too early.
        BackgroundFileWork.WaitForAll();
        var line = Assert.Single(File.ReadAllLines(Path.Combine(DataPaths.DataFolder, LocalAttributionSdk.FILE_NAME)));
        var record = JsonDocument.Parse(line).RootElement;
        Assert.Equal("applovin_max_sdk", record.GetProperty("source").GetString());
        Assert.Equal("USD", record.GetProperty("currency").GetString());
        Assert.Equal(settings.interstitialAdUnitIdAndroid, record.GetProperty("adUnit").GetString());
        Assert.True(record.GetProperty("revenue").GetDouble() > 0);
    }
}
