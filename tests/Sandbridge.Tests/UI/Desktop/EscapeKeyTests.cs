using Sandbridge.Engine;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Tests.UI.Desktop;

public class EscapeKeyTests
{
    public EscapeKeyTests() => DataPaths.UseTemporaryFolder();

    [Theory]
    [InlineData(Situation.Playing, "SettingPopup GamePanel | Paused")]
    [InlineData(Situation.SettingsOpen, "GamePanel | Playing")]
    [InlineData(Situation.SettingsUnderToast, "Toast GamePanel | Playing")]
    [InlineData(Situation.SettingsOpening, "SettingPopup GamePanel | Paused")]
    [InlineData(Situation.LevelUpOpen, "GamePanel | Playing")]
    [InlineData(Situation.AdvertOverLevelUp, "LevelUpPopup GamePanel | Paused")]
    [InlineData(Situation.RespawnOffer, "GameOverPanel GamePanel | GameFailed")]
    [InlineData(Situation.Ready, "GamePanel | Ready")]
    [InlineData(Situation.LoadingScreen, "LoadingPanel | Initializing")]
    [InlineData(Situation.GameOverScreen, "GameOverPanel | Initializing")]
    public void Esc_presses_the_topmost_popups_close_button_or_during_play_the_settings_button(Situation situation, string after)
    {
        var scene = new DesktopControlsScene(situation);

        scene.Rig.Host.PressKey(Key.Escape);
        scene.Rig.Host.RunSeconds(0.4f);

        Assert.Equal(after, scene.Describe());
    }
}
