/*
 * Builds the small world that the panel tests run in, with a fake game manager that counts the
 * calls made by the views. The constructor sets up everything in order; a test then opens a view,
 * runs the host and reads the counters. Sounds are real players with silent clips, so they can be
 * counted as child objects of the audio manager.
 */
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Economy;
using Sandbridge.Engine;
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.Scenes;
using Sandbridge.Tests.CoreFramework.UISystem;
using Sandbridge.UI.Panel;

namespace Sandbridge.Tests.UI.Panel;

/// <summary>A headless host with the UI manager, the panel templates, a score manager, silent sounds and a stand-in game manager.</summary>
public sealed class PanelScene
{
    /// <summary>
    /// The host comes first because the objects below live in it. Preferences are wiped before the
    /// score manager is created, so no earlier best score is carried over, and templates are
    /// registered before any view is shown.
    /// </summary>
    public PanelScene()
    {
        Host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        Preferences.DeleteAll();
        PanelTemplates.Register();
        UiTestScene.Register(nameof(UINames.Toast), UIType.Notice);
        UiTestScene.Register(nameof(UINames.TransitionPanel), UIType.FullScreen);
        UiTestScene.Register(nameof(UINames.SettingPopup), UIType.Popup);
        Manager = UISceneBuilder.CreateUIManager();
        Game = new GameObject("GameManager").AddComponent<FakeGameManager>();
        Score = new GameObject("ScoreManager").AddComponent<ScoreManager>();
        Audio = AudioManager.Instance;
        Audio.AudioDatabase = new AudioDatabase
        {
            audioConfigs = [Sound(SFX.AddDiamond), Sound(SFX.ScoreTally), Sound(SFX.GameOver), Sound(SFX.RespawnHint), Sound(SFX.ButtonClickDefault)],
        };
        MessageManager.Instance.AddListener(GameEvents.RespawnAccepted, () => RespawnAccepted++);
    }

    public HeadlessHost Host { get; }

    public UIManager Manager { get; }

    public FakeGameManager Game { get; }

    public ScoreManager Score { get; }

    public AudioManager Audio { get; }

    public int RespawnAccepted { get; private set; }

    public static DiamondManager Diamonds(int balance)
    {
        var diamonds = DiamondManager.Instance;
        diamonds.Set(balance);
        return diamonds;
    }

    /// <summary>
    /// Shows the view and casts it; a template holding another view type throws here instead of
    /// failing in a later check.
    /// </summary>
    public T Open<T>(UINames name)
        where T : BaseUI => (T)Manager.ShowUI(name)!;

    /// <summary>Players of the sound started so far and still alive (the sounds last longer than any test).</summary>
    public int Plays(SFX sfx) => Audio.Transform.Children.Count(t => !t.GameObject.IsDestroyed && t.GameObject.Name == "Audio_" + sfx);

    public void Broadcast(string name) => MessageManager.Instance.Broadcast(name);

    /// <summary>
    /// Clips of 30 s keep each player alive while a test counts. The limit of 50 leaves room for
    /// the longest tally, 3 s at 0.07 s a tick, or about 43 ticks.
    /// </summary>
    private static AudioConfig Sound(SFX sfx) => new()
    {
        audioName = sfx.ToString(),
        audioType = AudioType.SFX,
        sfxEnumValue = (int)sfx,
        maxInstances = 50,
        mixerGroup = "SFX",
        Clip = AudioClip.CreateSilent(sfx.ToString(), 30f),
    };
}

/// <summary>Counts what the views ask of the game manager.</summary>
public sealed class FakeGameManager : Component, IPanelGameManager
{
    public bool IsGameRunning { get; set; } = true;

    public bool IsNewUser { get; set; }

    public int Pauses { get; private set; }

    public int Declines { get; private set; }

    public int Resets { get; private set; }

    /// <summary>
    /// Uses the unscaled clock, so tests can subtract a press time read from the same clock.
    /// </summary>
    public List<double> ResetTimes { get; } = [];

    public SandSimulationConfig? GetSandSimulationConfig() => null;

    /// <summary>
    /// Counts each call, even when already paused, so a view that pauses twice is noticed.
    /// </summary>
    public void PauseGame()
    {
        Pauses++;
        IsGameRunning = false;
    }

    public void ConfirmRespawnDeclined() => Declines++;

    public void ResetGame()
    {
        Resets++;
        ResetTimes.Add(Time.UnscaledTimeSinceStart);
    }
}
