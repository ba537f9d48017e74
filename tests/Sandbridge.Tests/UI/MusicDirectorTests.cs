/*
 * Checks which music loop the director picks while a test opens and closes screens by hand, and
 * what it does while the settings are open. The constructor builds the scene, the audio manager
 * with its two tracks and then the director. Nothing moves by itself: a test changes the screens,
 * runs the host for some frames, and then reads the director and the audio players.
 */
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Storage;
using Sandbridge.UI;
using static Sandbridge.Tests.CoreFramework.AudioSystem.AudioFixture;

namespace Sandbridge.Tests.UI;

/// <summary>Which loop plays on which screen, and when it waits.</summary>
public class MusicDirectorTests
{
    private readonly ScreensTestScene scene;
    private readonly AudioManager audio;
    private readonly MusicDirector director;

    public MusicDirectorTests()
    {
        // The loading panel stays up, so each test closes it itself, and stored preferences are
        // wiped before anything is built that could read them.
        scene = new ScreensTestScene(keepLoading: true, beforeBuild: Preferences.DeleteAll);
        audio = Manager([Music((int)BGM.MenuLoop, "Menu"), Music((int)BGM.PlayLoop, "Play")]);
        director = new GameObject("Music").AddComponent<MusicDirector>();
    }

    [Fact]
    public void The_menu_loop_plays_on_the_first_screens_and_cross_fades_into_the_play_loop_when_a_run_starts()
    {
        scene.Host.Step();
        Assert.Equal(BGM.MenuLoop, director.CurrentTrack);
        scene.Manager.CloseUI(UINames.LoadingPanel);
        scene.Manager.ShowUI(UINames.MainPanel);
        scene.Host.RunSeconds(1.5f);
        var menu = Players(audio, "Menu").Single();
        Assert.True(menu.IsPlaying);

        scene.Manager.CloseUI(UINames.MainPanel);
        scene.StartRun();
        // Half a second lands inside the cross-fade, so both players are audible below the final
        // 0.8. One more second ends it and removes the menu player.
        scene.Host.RunSeconds(0.5f);

        Assert.Equal(BGM.PlayLoop, director.CurrentTrack);
        var play = Players(audio, "Play").Single();
        Assert.Same(play, audio.CurrentBGM);
        Assert.InRange(play.Volume, 0.1f, 0.7f);
        Assert.InRange(menu.Volume, 0.1f, 0.7f);
        scene.Host.RunSeconds(1f);
        Assert.Empty(Players(audio, "Menu"));
        Assert.Equal(0.8f, play.Volume);
    }

    [Fact]
    public void The_music_waits_while_the_settings_pause_the_game_and_goes_on_when_they_close()
    {
        scene.Manager.CloseUI(UINames.LoadingPanel);
        scene.StartRun();
        scene.Host.RunSeconds(1.2f);
        var play = audio.CurrentBGM!;
        Assert.True(play.IsPlaying);

        scene.Manager.ShowUI(UINames.SettingPopup);
        scene.Host.RunSeconds(0.5f);
        Assert.True(director.IsHeld);
        Assert.False(play.IsPlaying);

        scene.Game!.ResumeGame();
        // One frame is enough to resume, and it must be the same player that goes on, not a newly
        // started one.
        scene.Host.Step();
        Assert.False(director.IsHeld);
        Assert.True(play.IsPlaying);
        Assert.Same(play, audio.CurrentBGM);
    }
}
