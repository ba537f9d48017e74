using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.GameCore.Controllers;
using Sandbridge.Monetization;
using Sandbridge.UI.Panel;

namespace Sandbridge.UI;

/// <summary>
/// Chooses the music for what is on screen, once a frame: the menu loop while the loading or main screen is
/// open, the play loop once a run is under way (the audio manager cross-fades between them); the music waits
/// while the game is paused (the settings, the pause key) and sits low under an advert. A level-up popup also
/// pauses the game but is a reward, so the music plays on under it. The Music switch acts on the mixer, so
/// the music keeps its place when it is switched off and on.
/// </summary>
public sealed class MusicDirector : Component
{
    private GameManager? gameManager;
    private AdsManager? adsManager;
    private BGM? playing;
    private bool paused;

    /// <summary>The loop last asked for, or null before the first.</summary>
    public BGM? CurrentTrack => playing;

    /// <summary>True while the music is held for a paused game.</summary>
    public bool IsHeld => paused;

    protected override void Update()
    {
        var audio = AudioManager.Instance;
        var ui = UIManager.Instance;
        gameManager = Live(gameManager) ?? Services.Resolve<GameManager>();
        adsManager = Live(adsManager) ?? Services.Resolve<AdsManager>();
        var (menuOpen, levelUpOpen) = ScanViews(ui);
        var state = gameManager?.CurrentState ?? GameState.Initializing;
        var adShowing = adsManager?.IsAdShowing == true;

        var wanted = menuOpen ? BGM.MenuLoop
            : state is GameState.Playing or GameState.Paused or GameState.GameFailed ? BGM.PlayLoop
            : playing;
        if (wanted is { } track && track != playing)
        {
            playing = track;
            audio.PlayBGM(track);
            paused = false;
        }

        var hold = !menuOpen && state == GameState.Paused && !adShowing && !levelUpOpen;
        if (hold != paused)
        {
            paused = hold;
            if (hold)
            {
                audio.PauseBGM();
            }
            else
            {
                audio.ResumeBGM();
            }
        }

        if (audio.IsBGMDucked != adShowing)
        {
            audio.DuckBGM(adShowing);
        }
    }

    private static T? Live<T>(T? component)
        where T : Component => component is { IsDestroyed: false } ? component : null;

    // The stack's own enumerator is a struct, so the scan allocates nothing.
    private static (bool MenuOpen, bool LevelUpOpen) ScanViews(UIManager ui)
    {
        bool menu = false, levelUp = false;
        foreach (var view in ui.GetUIStack())
        {
            menu |= view is MainPanelView or LoadingPanelView;
            levelUp |= view is LevelUpPopupView;
        }

        return (menu, levelUp);
    }
}
