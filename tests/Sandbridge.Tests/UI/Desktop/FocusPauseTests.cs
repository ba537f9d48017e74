/*
 * Checks that losing the window's focus pauses a run behind the settings popup, and that it opens
 * nothing when no run is going. Focus is changed through the host of a DesktopControlsScene, and
 * the result is read from its description and the simulator's running flag.
 */
using Sandbridge.Engine;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Tests.UI.Desktop;

public class FocusPauseTests
{
    public FocusPauseTests() => DataPaths.UseTemporaryFolder();

    [Fact]
    public void Losing_the_focus_during_play_pauses_behind_the_settings_popup_until_the_player_closes_it()
    {
        var scene = new DesktopControlsScene(Situation.Playing);
        // Compared again at the end: the grain count must be the same after the pause and the
        // resume.
        var grains = scene.Rig.SandCount();

        scene.Rig.Host.SetFocused(false);
        scene.Rig.Host.RunSeconds(5f);
        Assert.Equal("SettingPopup GamePanel | Paused", scene.Describe());
        Assert.False(scene.Rig.Scene.Simulator.IsSimulationRunning);

        scene.Rig.Host.SetFocused(true);
        scene.Rig.Host.RunSeconds(2f);
        // Getting the focus back does not resume the run; only closing the popup does.
        Assert.Equal("SettingPopup GamePanel | Paused", scene.Describe());

        scene.Rig.Host.PressKey(Key.Escape);
        scene.Rig.Host.RunSeconds(0.4f);
        Assert.Equal("GamePanel | Playing", scene.Describe());
        Assert.True(scene.Rig.Scene.Simulator.IsSimulationRunning);
        Assert.Equal(grains, scene.Rig.SandCount());
    }

    /// <summary>
    /// In these cases the state is not Playing, so the description must stay what the situation
    /// itself set up.
    /// </summary>
    [Theory]
    [InlineData(Situation.SettingsOpen, "SettingPopup GamePanel | Paused")]
    [InlineData(Situation.LevelUpOpen, "LevelUpPopup GamePanel | Paused")]
    [InlineData(Situation.RespawnOffer, "RespawnPopup GamePanel | GameFailed")]
    [InlineData(Situation.Ready, "GamePanel | Ready")]
    [InlineData(Situation.LoadingScreen, "LoadingPanel | Initializing")]
    public void Losing_the_focus_while_no_run_is_going_opens_nothing(Situation situation, string after)
    {
        var scene = new DesktopControlsScene(situation);

        scene.Rig.Host.SetFocused(false);
        scene.Rig.Host.RunSeconds(0.4f);

        Assert.Equal(after, scene.Describe());
    }
}
