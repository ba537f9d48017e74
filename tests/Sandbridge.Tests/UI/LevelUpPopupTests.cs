/*
 * Checks how the level-up popup pays its reward: five times for a watched advert, once when
 * declined, and not at all when no advert is available. The popup runs in a ScreensTestScene
 * against a fake mediation SDK, whose callbacks the tests fire by hand to control the order of
 * events. The payload's callback adds each payment to completions, which the tests compare after
 * letting the popup hide.
 */
using System.Numerics;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Monetization;
using Sandbridge.Progression;
using Sandbridge.Scenes;
using Sandbridge.Tests.Monetization;
using Sandbridge.UI.Panel;
using Sandbridge.UI.Toast;

namespace Sandbridge.Tests.UI;

public class LevelUpPopupTests
{
    private readonly ScreensTestScene scene = new();
    private readonly FakeMediationSdk sdk = new();
    /// <summary>
    /// Payments in the order they arrive; a list rather than a flag, so that a double payment shows
    /// up.
    /// </summary>
    private readonly List<(int Amount, Vector3 Source, bool IsClaim)> completions = [];

    public LevelUpPopupTests()
    {
        // The waiting times and the new player score are zero, so that none of them holds back the
        // interstitial when a reward is declined.
        var settings = new AdSettings { rewardedAdUnitIdAndroid = "test-rewarded", interstitialAdUnitIdAndroid = "test-interstitial", noThanksIntervalSeconds = 0f, minSecondsBetweenAnyAds = 0f, newPlayerProtectionScore = 0 };
        MonetizationSceneBuilder.CreateAdsManager(settings, sdk, new FakeAttributionSdk());
        scene.Host.Step();
    }

    [Fact]
    public void Claim_pays_five_times_the_reward_only_after_the_reward_callback_and_once_the_popup_has_hidden()
    {
        var popup = OpenWithPayload();
        // The level index counts from zero, so index 2 reads as level 3.
        Assert.Equal(("1,500", "+20", "LEVEL 3"), (popup.scoreText_TMP!.Content, popup.diamondNumber_TMP!.Content, popup.levelInfo_TMP!.Content));

        scene.Click(popup.claimButton_Btn!);
        Assert.Single(sdk.RewardedFormat.Shows);
        sdk.RewardedFormat.Displayed();
        scene.Host.RunSeconds(1f);
        // An advert that is on screen has earned nothing yet, however long it has been showing.
        Assert.Empty(completions);
        Assert.Equal(1, scene.Showing(UINames.LevelUpPopup));

        sdk.RewardedFormat.Reward();
        sdk.RewardedFormat.Hidden();
        // The reward is granted, but the payment waits until the popup has finished hiding.
        Assert.Empty(completions);
        scene.Host.RunSeconds(popup.hideDuration + 0.05f);

        var (amount, source, isClaim) = Assert.Single(completions);
        // Five times the payload's 20 diamonds.
        Assert.Equal((100, true), (amount, isClaim));
        // The source is a point on the 1080 x 1920 screen, from which the diamonds come.
        Assert.InRange(source.X, 0f, 1080f);
        Assert.InRange(source.Y, 0f, 1920f);

        // The next opening with a new payload never calls the old completion again.
        popup = OpenWithPayload();
        scene.Click(popup.closeButton_Btn!);
        scene.Host.RunSeconds(popup.hideDuration + 0.05f);
        // Exactly two payments: had the first completion been called again, the list would hold a
        // third.
        Assert.Equal([(100, true), (20, false)], completions.Select(c => (c.Amount, c.IsClaim)));
    }

    [Fact]
    public void Declining_pays_the_plain_reward_after_asking_for_the_no_thanks_interstitial()
    {
        var popup = OpenWithPayload();
        scene.Click(popup.closeButton_Btn!);
        scene.Host.RunSeconds(popup.hideDuration + 0.05f);

        Assert.Equal([(20, false)], completions.Select(c => (c.Amount, c.IsClaim)));
        Assert.Equal(0, scene.Showing(UINames.LevelUpPopup));
        Assert.Single(sdk.InterstitialFormat.Shows);
    }

    [Fact]
    public void A_claim_without_an_advert_shows_the_toast_and_keeps_the_popup_open_and_unpaid()
    {
        // Without a ready advert the claim has nothing to show, which must not count as declining.
        sdk.RewardedFormat.Ready = false;
        var popup = OpenWithPayload();

        scene.Click(popup.claimButton_Btn!);
        scene.Host.RunSeconds(0.6f);

        var toast = Assert.Single(scene.Manager.GetUIStack().OfType<ToastView>());
        Assert.Equal(LevelUpPopupView.AD_NOT_AVAILABLE_KEY, toast.message_TMP!.Content);
        Assert.Equal(1, scene.Showing(UINames.LevelUpPopup));
        Assert.Empty(completions);
    }

    private LevelUpPopupView OpenWithPayload()
    {
        var popup = scene.Open<LevelUpPopupView>(UINames.LevelUpPopup);
        popup.SetMessage(new LevelUpPayload { levelIndex = 2, requiredScore = 1500, diamondReward = 20, onCompleted = (a, s, c) => completions.Add((a, s, c)) });
        // Waits until the popup is fully shown before a test presses its buttons.
        scene.Host.RunSeconds(popup.showDuration + 0.05f);
        return popup;
    }
}
