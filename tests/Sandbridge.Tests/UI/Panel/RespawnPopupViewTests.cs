/*
 * Checks the ways out of the respawn popup: countdown, diamonds, advert and close button. The rule
 * behind the tests is that the first outcome settles the popup and later ones change nothing.
 * Outcomes are read from the scene's counters, RespawnAccepted for a continue and Declines for a
 * refusal. The advert tests use a fake SDK whose callbacks are fired by hand, in the order
 * displayed, reward, hidden.
 */
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Monetization;
using Sandbridge.Scenes;
using Sandbridge.Tests.CoreFramework.UISystem;
using Sandbridge.Tests.Monetization;
using Sandbridge.UI.Panel;

namespace Sandbridge.Tests.UI.Panel;

public class RespawnPopupViewTests
{
    [Fact]
    public void CountdownShowsEachSecondSweepsTheRingAndDeclinesAtZero()
    {
        var scene = new PanelScene();
        var popup = scene.Open<RespawnPopupView>(UINames.RespawnPopup);
        Assert.Equal(1, scene.Game.Pauses);
        Assert.Equal(1, scene.Plays(Sandbridge.CoreFramework.AudioSystem.SFX.RespawnHint));
        Assert.True(UIMaskController.Instance.GameObject.ActiveSelf);

        var shown = new List<string>();
        for (var second = 0; second < 5; second++)
        {
            // Sampling in the middle of each second keeps clear of the moment the number changes.
            // The ring turns once a second, so it stands at 180 degrees; the tolerance of 8 is a
            // little over one frame, which is 6 degrees.
            scene.Host.RunSeconds(0.5f);
            shown.Add(popup.countdownNumber_TMP!.Content);
            Assert.Equal(180f, popup.RingMaterial!.GetFloat(RespawnRadialRingShader.END_ANGLE), 8f);
            scene.Host.RunSeconds(0.5f);
        }

        Assert.Equal(["5", "4", "3", "2", "1"], shown);
        scene.Host.RunSeconds(0.05f);
        Assert.Equal("0", popup.countdownNumber_TMP!.Content);
        Assert.Equal(1, scene.Game.Declines);
        Assert.True(popup.IsResolved);
        Assert.False(scene.Manager.IsUIInStack(popup));

        // A reward that arrives after the decline must not bring the run back.
        popup.OnRewardedAdGranted();
        scene.Host.RunSeconds(0.5f);
        Assert.Equal(0, scene.RespawnAccepted);
        Assert.Equal(1, scene.Game.Declines);
    }

    [Fact]
    public void CountdownOfZeroDeclinesAtOnceAndLeavesTheStack()
    {
        var scene = new PanelScene();
        // Replaces the template registered by the PanelScene constructor, so it has to come after
        // it and before the popup opens.
        PrefabRegistry.Register(RespawnPopupTemplate.RESOURCE_PATH, () =>
        {
            var obj = RespawnPopupTemplate.Build();
            obj.GetComponent<RespawnPopupView>()!.countdownSeconds = 0;
            return obj;
        });
        var popup = scene.Open<RespawnPopupView>(UINames.RespawnPopup);
        // No frame has run yet: with nothing to count, the popup declines while it is being
        // opened. Leaving the stack is given half a second.
        Assert.Equal("0", popup.countdownNumber_TMP!.Content);
        Assert.Equal(1, scene.Game.Declines);

        scene.Host.RunSeconds(0.5f);
        Assert.False(scene.Manager.IsUIInStack(popup));
        Assert.False(popup.IsShowing);
    }

    /// <summary>
    /// The price is 200, and a balance of exactly 200 is enough and drops to 0; 150 is refused and
    /// left untouched.
    /// </summary>
    [Theory]
    [InlineData(150, false)]
    [InlineData(200, true)]
    public void DiamondContinueNeedsTheFullPrice(int balance, bool continues)
    {
        var scene = new PanelScene();
        var diamonds = PanelScene.Diamonds(balance);
        var popup = scene.Open<RespawnPopupView>(UINames.RespawnPopup);
        Assert.Equal("200", popup.diamondContinueLabel_TMP!.Content);
        scene.Host.RunSeconds(0.5f);

        popup.diamondContinueButton_Btn!.OnClick.Invoke();
        scene.Host.RunSeconds(0.5f);

        Assert.Equal(continues ? 0 : balance, diamonds.Current);
        Assert.Equal(continues ? 1 : 0, scene.RespawnAccepted);
        // A refused purchase leaves the popup open with its countdown still running, unlike a
        // press on the advert button, which stops it.
        Assert.Equal(!continues, popup.IsCountingDown);
        Assert.Equal(!continues, scene.Manager.IsUIInStack(popup));
        var toast = scene.Manager.GetUIStack().OfType<TestView>().SingleOrDefault();
        Assert.Equal(continues ? null : "message Not enough diamonds", toast?.Events.Last());

        // A decline after the choice (or a second press) changes nothing.
        popup.closeButton_Btn!.OnClick.Invoke();
        // After the refusal nothing has been settled, so the close button still counts as a
        // decline.
        Assert.Equal(continues ? 0 : 1, scene.Game.Declines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AdvertContinuesOnlyWithItsReward(bool watchedToEnd)
    {
        var scene = new PanelScene();
        var sdk = new FakeMediationSdk();
        var settings = new AdSettings { rewardedAdUnitIdAndroid = "respawn-unit", adjustAppTokenAndroid = "token" };
        MonetizationSceneBuilder.CreateAdsManager(settings, sdk, new FakeAttributionSdk());
        scene.Host.Step();
        var popup = scene.Open<RespawnPopupView>(UINames.RespawnPopup);

        popup.continueButton_Btn!.OnClick.Invoke();
        Assert.Single(sdk.RewardedFormat.Shows);
        Assert.False(popup.IsCountingDown);
        sdk.RewardedFormat.Displayed();
        if (watchedToEnd)
        {
            sdk.RewardedFormat.Reward();
        }

        sdk.RewardedFormat.Hidden();
        // Six seconds outlast the full countdown. Were it to start again after an advert closed
        // early, it would have declined by now.
        scene.Host.RunSeconds(6f);
        Assert.Equal(watchedToEnd ? 1 : 0, scene.RespawnAccepted);
        Assert.Equal(!watchedToEnd, scene.Manager.IsUIInStack(popup));
        Assert.Equal(0, scene.Game.Declines);

        // After the reward a decline is ignored; after an advert closed early the player still chooses.
        popup.closeButton_Btn!.OnClick.Invoke();
        Assert.Equal(watchedToEnd ? 0 : 1, scene.Game.Declines);
    }

    [Fact]
    public void AdvertRewardRespawnsOnlyOnceTheAdvertHasClosed()
    {
        var scene = new PanelScene();
        var sdk = new FakeMediationSdk();
        var settings = new AdSettings { rewardedAdUnitIdAndroid = "respawn-unit", adjustAppTokenAndroid = "token" };
        MonetizationSceneBuilder.CreateAdsManager(settings, sdk, new FakeAttributionSdk());
        scene.Host.Step();
        var popup = scene.Open<RespawnPopupView>(UINames.RespawnPopup);

        popup.continueButton_Btn!.OnClick.Invoke();
        sdk.RewardedFormat.Displayed();
        sdk.RewardedFormat.Reward();
        // The reward settles the popup at once, but the respawn is held back for as long as the
        // advert covers the game.
        scene.Host.RunSeconds(1f);
        Assert.Equal(0, scene.RespawnAccepted);
        Assert.True(popup.IsResolved);

        sdk.RewardedFormat.Hidden();
        scene.Host.RunFrames(2);
        Assert.Equal(1, scene.RespawnAccepted);
        Assert.False(scene.Manager.IsUIInStack(popup));
    }

    [Fact]
    public void AdvertNotAvailableStopsTheCountdownAndWaitsForTheChoice()
    {
        var scene = new PanelScene();
        var popup = scene.Open<RespawnPopupView>(UINames.RespawnPopup);
        // No ads manager was created in this scene, so the press cannot show an advert and a toast
        // appears instead.
        popup.continueButton_Btn!.OnClick.Invoke();
        var toast = scene.Manager.GetUIStack().OfType<TestView>().Single();
        Assert.Equal("message Ad not available, please try again", toast.Events.Last());

        scene.Host.RunSeconds(6f);
        // The press came before the first second was over, so the number stays frozen at 5.
        Assert.Equal("5", popup.countdownNumber_TMP!.Content);
        Assert.Equal(0, scene.Game.Declines);
        Assert.True(scene.Manager.IsUIInStack(popup));

        // The failed attempt settled nothing, so a reward still counts, and the close after it is
        // ignored.
        popup.OnRewardedAdGranted();
        Assert.Equal(1, scene.RespawnAccepted);
        popup.closeButton_Btn!.OnClick.Invoke();
        Assert.Equal(0, scene.Game.Declines);
    }
}
