using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;
using Sandbridge.Scenes;

namespace Sandbridge.Tests.Scenes;

public class PlaceholderScreensTests
{
    public PlaceholderScreensTests() => DataPaths.UseTemporaryFolder();

    [Fact]
    public void Without_real_screens_the_stand_ins_lead_from_loading_to_play()
    {
        var host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        var scene = GameSceneBuilder.Build(new GameSceneOptions(WithAds: false, RegisterScreenTemplates: false));
        Assert.True(host.RunUntil(() => scene.GameManager.CurrentState == GameState.Ready, 120));
        Assert.False(UIManager.Instance.IsUIExist(UINames.LoadingPanel));
        var main = Assert.IsType<PlaceholderView>(UIManager.Instance.GetCurrentUI());
        Assert.Equal("MainPanel(Clone)", main.Name);

        var play = main.Transform.Find(PlaceholderScreens.PLAY_BUTTON_NAME)!;
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre of the button.
        var corners = ((RectTransform)play).GetScreenCorners();
        host.Click((corners[0] + corners[2]) / 2f);
        host.RunSeconds(0.5f);

        Assert.True(scene.GameManager.IsGameRunning);
        Assert.False(UIManager.Instance.IsUIExist(UINames.MainPanel));
        var panel = Assert.IsType<PlaceholderView>(UIManager.Instance.GetCurrentUI());
        Assert.Equal("Score 0   Best 0   Combo 0", panel.LiveText!.Content);
    }

    [Fact]
    public void A_registered_template_is_never_replaced_by_a_stand_in()
    {
        _ = new HeadlessHost();
        PrefabRegistry.Register(PlaceholderScreens.PANEL_PATH + nameof(UINames.LoadingPanel), () => new GameObject("LoadingPanel", ui: true));

        var registered = PlaceholderScreens.RegisterMissing();

        Assert.DoesNotContain(UINames.LoadingPanel, registered);
        // The comparison is ordered: the names must come back in this sequence, with only
        // LoadingPanel left out.
        Assert.Equal(
            [UINames.MainPanel, UINames.GamePanel, UINames.RespawnPopup, UINames.GameOverPanel, UINames.LevelUpPopup],
            registered);
    }
}
