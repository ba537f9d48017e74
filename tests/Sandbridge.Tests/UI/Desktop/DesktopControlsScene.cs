/*
 * Builds the whole game scene and drives it into one chosen Situation, so that a key or focus test
 * starts from a known state. The constructor goes step by step: it registers the templates, runs a
 * frame, swaps the loading panel for the game panel, starts a run and then opens a popup,
 * returning as soon as the asked situation is reached. A test then acts through Rig and compares
 * the one-line result of Describe before and after.
 */
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.Scenes;
using Sandbridge.Monetization;
using Sandbridge.Tests.Monetization;
using Sandbridge.Tests.Scenes;
using Sandbridge.UI.Panel;

namespace Sandbridge.Tests.UI.Desktop;

/// <summary>Where the player may be when a desktop key or a focus change arrives.</summary>
public enum Situation
{
    LoadingScreen,
    Ready,
    Playing,
    SettingsOpen,
    /// <summary>
    /// The popup has been asked for but no time has run since, so a key arrives while it is still
    /// opening.
    /// </summary>
    SettingsOpening,
    SettingsUnderToast,
    LevelUpOpen,
    AdvertOverLevelUp,
    RespawnOffer,
    GameOverScreen,
}

/// <summary>The whole game scene with the real screens, put into one <see cref="Situation"/>; views are read top first.</summary>
internal sealed class DesktopControlsScene
{
    public DesktopControlsScene(Situation situation)
    {
        Rig = new GameRig();
        StartScreenTemplates.Register();
        PopupTemplates.Register();
        PanelTemplates.Register();
        Rig.Host.RunFrames(1);
        if (situation == Situation.LoadingScreen)
        {
            return;
        }

        // Takes the loading panel away, so that later descriptions hold only the views the
        // situation itself opens.
        UI.ClearAllUI();
        Rig.Host.RunSeconds(0.3f);
        if (situation == Situation.GameOverScreen)
        {
            // Shown without a run having been set up, so the state beside it is still
            // Initializing.
            UI.ShowUI(UINames.GameOverPanel);
            Rig.Host.RunSeconds(0.5f);
            return;
        }

        UI.ShowUI(UINames.GamePanel);
        if (situation == Situation.Ready)
        {
            // Set up but not started, which leaves the state at Ready.
            Rig.InitGame();
            return;
        }

        Rig.InitAndStart();
        Rig.Host.RunSeconds(0.5f);
        switch (situation)
        {
            case Situation.SettingsOpen:
                UI.ShowUI(UINames.SettingPopup);
                Rig.Host.RunSeconds(0.5f);
                break;
            case Situation.SettingsOpening:
                UI.ShowUI(UINames.SettingPopup);
                // No time is run here, unlike SettingsOpen; running it would turn this case into
                // that one.
                break;
            case Situation.SettingsUnderToast:
                UI.ShowUI(UINames.SettingPopup);
                Rig.Host.RunSeconds(0.5f);
                UI.ShowUI(UINames.Toast);
                break;
            case Situation.LevelUpOpen:
                // The popup is not shown by hand: the score is high enough to level up, and the
                // game opens it during the half second that follows.
                Rig.Scene.ScoreManager.AddScore(100_000, ScoreManager.ScoreType.Elimination);
                Rig.Host.RunSeconds(0.5f);
                break;
            case Situation.AdvertOverLevelUp:
                ShowRewardedAdvertOverLevelUp();
                break;
            case Situation.RespawnOffer:
                // One row above the failure height makes the game fail by its own check, so the
                // respawn offer comes up the way it does in play.
                Rig.FillStripedColumns(Rig.Scene.Simulator.Config!.failureHeight + 1);
                Assert.True(Rig.Host.RunUntil(() => Rig.Game.IsGameFailed, 120));
                Rig.Host.RunSeconds(0.5f);
                break;
        }
    }

    public GameRig Rig { get; }

    /// <summary>
    /// Connected to an ads manager only for AdvertOverLevelUp; in the other situations nothing uses
    /// it.
    /// </summary>
    public FakeMediationSdk Ads { get; } = new();

    public static UIManager UI => UIManager.Instance;

    public GameState State => Rig.Game.CurrentState;

    /// <summary>The level reward's claim, its rewarded advertisement on screen (the popup beneath it).</summary>
    private void ShowRewardedAdvertOverLevelUp()
    {
        var settings = new AdSettings { rewardedAdUnitIdAndroid = "rewarded", interstitialAdUnitIdAndroid = "interstitial" };
        var ads = MonetizationSceneBuilder.CreateAdsManager(settings, Ads, new FakeAttributionSdk());
        Rig.Host.Step();
        // The fake reports each stage only when told to. Initialization and the loaded advert must
        // come before the claim is pressed, or the press would find no advert to show.
        Ads.FinishInitialization();
        Ads.RewardedFormat.Loaded();
        Rig.Scene.ScoreManager.AddScore(100_000, ScoreManager.ScoreType.Elimination);
        Rig.Host.RunSeconds(0.5f);
        var popup = UI.GetUIStack().OfType<LevelUpPopupView>().Single();
        popup.claimButton_Btn!.OnClick.Invoke();
        Ads.RewardedFormat.Displayed();
        Assert.True(ads.IsAdShowing);
    }

    /// <summary>The views showing, top first, and the game's state: "SettingPopup GamePanel | Paused".</summary>
    public string Describe()
    {
        // Views that are in the stack but hidden are left out, and the clone suffix is cut so that
        // the names match the plain ones in the expected strings.
        var views = UI.GetUIStack().Where(v => v.IsShowing).Select(v => v.Name.Replace(Prefab.CLONE_SUFFIX, "", StringComparison.Ordinal));
        return $"{string.Join(" ", views)} | {State}";
    }
}
