/*
 * Drives the settings popup through clicks on a headless scene and checks what each control leaves
 * behind: stored preferences, the game's state, the screens still showing, colours and row layout.
 * A test first builds a ScreensTestScene, then gets the popup from OpenShown, which opens it and
 * runs the clock past its entrance before anything is clicked. Settings, language and theme are
 * reached through static or singleton objects, so what must be in place at start-up goes in
 * through beforeBuild, which runs before the game scene is built.
 */
using Sandbridge.Common;
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Platform;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;
using Sandbridge.Scenes;
using Sandbridge.UI;
using Sandbridge.UI.Accessibility;
using Sandbridge.UI.Components;
using Sandbridge.UI.Panel;

namespace Sandbridge.Tests.UI;

public class SettingPopupTests
{
    /// <summary>
    /// Each row holds a field name, its preference key and the state expected on a fresh scene.
    /// Dark mode is the one that starts off, so the same test body covers both directions of a
    /// click.
    /// </summary>
    public static TheoryData<string, string, bool> Switches => new()
    {
        { nameof(SettingPopupView.musicSwitch), AppSettings.MUSIC_ENABLED_KEY, true },
        { nameof(SettingPopupView.sfxSwitch), AppSettings.SFX_ENABLED_KEY, true },
        { nameof(SettingPopupView.vibrationSwitch), AppSettings.VIBRATION_ENABLED_KEY, true },
        { nameof(SettingPopupView.darkModeSwitch), AppSettings.DARK_MODE_ENABLED_KEY, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_click_writes_its_setting_at_once_and_closing_writes_nothing_more(string field, string key, bool defaultOn)
    {
        var scene = new ScreensTestScene();
        var popup = OpenShown(scene);
        // The row carries only the field's name, so the switch is read by reflection. GetField
        // with a name alone finds public fields only; making a switch field private would break
        // this line.
        var toggle = (UISwitch)typeof(SettingPopupView).GetField(field)!.GetValue(popup)!;
        Assert.Equal(defaultOn, toggle.IsOn());
        Assert.Equal(defaultOn, toggle.onStateRoot!.ActiveSelf);

        scene.Click(toggle);
        // Stored as 0 or 1, the opposite of the start state: music must read 0, dark mode 1. The
        // fallback of -1 is neither, so a key that was never written fails as well.
        Assert.Equal(defaultOn ? 0 : 1, Preferences.GetInt(key, -1));
        Assert.Equal(!defaultOn, toggle.IsOn());
        Assert.Equal(defaultOn, toggle.offStateRoot!.ActiveSelf);

        // 7 is a marker that differs from the 0 and 1 a click stores. If closing saved the switch
        // again, the marker would be overwritten; the second of run time gives a late write the
        // chance to show up.
        Preferences.SetInt(key, 7);
        scene.Click(popup.closeButton!);
        scene.Host.RunSeconds(1f);
        Assert.Equal(7, Preferences.GetInt(key, -1));
    }

    [Fact]
    public void The_touch_screen_switch_stores_the_pointer_profile()
    {
        // The profile has to be in place before the scene is built, because the next check expects
        // the switch to come up off for a mouse.
        var scene = new ScreensTestScene(beforeBuild: () => PlaySettings.SetPointer(PointerProfile.Mouse));
        var popup = OpenShown(scene);
        Assert.False(popup.touchScreenSwitch!.IsOn());

        scene.Click(popup.touchScreenSwitch);
        // Checks the live value and the stored string together, so a click that changed only one
        // of them fails.
        Assert.Equal((PointerProfile.Touch, PlaySettings.TOUCH), (PlaySettings.Pointer, Preferences.GetString(PlaySettings.POINTER_PROFILE_KEY)));
        scene.Click(popup.touchScreenSwitch);
        Assert.Equal(PointerProfile.Mouse, PlaySettings.Pointer);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_switch_bound_without_a_getter_starts_in_its_default_state(bool defaultOn)
    {
        // Needed only for the host and UI set-up; the switch under test is made by hand under its
        // own parent.
        _ = new ScreensTestScene();
        var toggle = UiBuilder.Switch(UiBuilder.Create("Parent", null).Transform, "Switch", default);
        toggle.defaultIsOn = defaultOn;
        var seen = new List<bool>();
        // Subscribed before Bind, so that a change event raised by the initial sync would be
        // caught. The sync has no stored value to read and must take defaultIsOn without
        // announcing it.
        toggle.OnValueChanged += seen.Add;

        toggle.Bind(null, null, syncNow: true);
        Assert.Equal(defaultOn, toggle.IsOn());
        Assert.Empty(seen);

        toggle.Toggle();
        Assert.Equal([!defaultOn], seen);
    }

    /// <summary>
    /// Opening the popup pauses the run, and both replay and close must bring it back to Playing.
    /// </summary>
    [Fact]
    public void Replay_clicked_twice_resets_the_game_once_and_the_popup_pauses_and_resumes_the_run()
    {
        var scene = new ScreensTestScene();
        scene.StartRun();
        var popup = OpenShown(scene);
        Assert.Equal(GameState.Paused, scene.Game!.CurrentState);

        scene.Click(popup.replay_Btn!);
        scene.Host.RunSeconds(0.1f);
        scene.Click(popup.replay_Btn!);
        scene.Host.RunSeconds(1f);

        // StartRun logs one start and the replay one more, which makes 2. A second click that was
        // also acted on would give 3.
        Assert.Equal(2, scene.RunsStarted);
        Assert.Equal(GameState.Playing, scene.Game.CurrentState);
        Assert.Equal(0, scene.Showing(UINames.SettingPopup));

        popup = OpenShown(scene);
        Assert.Equal(GameState.Paused, scene.Game.CurrentState);
        // No run time passes between this click and the check, so the game has to resume with the
        // click and not at the end of a closing animation.
        scene.Click(popup.closeButton!);
        Assert.Equal(GameState.Playing, scene.Game.CurrentState);
    }

    [Fact]
    public void Home_closes_the_game_panel_and_reopens_the_pooled_main_screen_without_a_new_initialisation()
    {
        var scene = new ScreensTestScene();
        var main = scene.Open<MainPanelView>(UINames.MainPanel);
        // The run is started from the main screen instead of through StartRun, so the
        // initialisation counted below is the one that screen causes. The 1.2 s covers its start
        // delay and the one-second wipe.
        main.playButton!.OnClick.Invoke();
        scene.Host.RunSeconds(1.2f);
        var popup = OpenShown(scene);

        scene.Click(popup.home_Btn!);
        scene.Host.RunSeconds(0.5f);

        Assert.Equal((0, 0, 1), (scene.Showing(UINames.GamePanel), scene.Showing(UINames.SettingPopup), scene.Showing(UINames.MainPanel)));
        // Still 1 after the main screen has been shown a second time: reopening it must not
        // initialise the game again.
        Assert.Equal(1, scene.Count(ScreensTestScene.INITIALISED));
    }

    [Fact]
    public void The_legal_buttons_open_the_configured_addresses()
    {
        var scene = new ScreensTestScene();
        var opened = new List<string>();
        // Replaces the real launch with a recorder that reports success, so no browser opens. The
        // address is taken from the last argument when there are arguments, otherwise from the
        // file name, which covers both ways of starting a link.
        UrlOpener.Launcher = start =>
        {
            opened.Add(start.ArgumentList.LastOrDefault() ?? start.FileName);
            return true;
        };
        // Set before the popup opens, so the result doesn't depend on whether the view reads the
        // addresses on opening or on the click.
        GameBasicInfoManager.Instance.SetConfig(new GameBasicInfoConfig { termsUrl = "https://example.org/terms", privacyPolicyUrl = "https://example.org/privacy" });
        var popup = OpenShown(scene);

        scene.Click(popup.terms_Btn!);
        scene.Click(popup.privacyPolicy_Btn!);

        Assert.Equal(["https://example.org/terms", "https://example.org/privacy"], opened);
    }

    [Fact]
    public void Dark_mode_recolours_the_open_chrome_and_the_window_at_once_and_is_taken_at_start_up()
    {
        var scene = new ScreensTestScene();
        scene.StartRun();
        // The objects are looked up once, before the switch is clicked, and the same references
        // are checked afterwards. That proves the open screen is recoloured in place, not rebuilt.
        var camera = Scene.Find(GameSceneBuilder.BOARD_CAMERA_NAME)!.GetComponent<Camera>()!;
        var popup = OpenShown(scene);
        var card = popup.GetComponent<Image>()!;
        var title = popup.Transform.Find("Title")!.GameObject.GetComponent<Text>()!;
        var backdrop = Scene.Find(GameSceneBuilder.BACKGROUND_NAME)!.GetComponent<SpriteRenderer>()!;
        var board = Scene.FindObjectOfType<SandPixelRenderer>()!;
        var boardQuad = board.GameObject.GetComponent<QuadRenderer>()!;
        // Copied to an array so that the later comparison is against the values from before the
        // click.
        var boardProperties = board.Material!.Properties.ToArray();
        Assert.Equal((UiStyle.Light.PopupBackground, UiStyle.Light.TextPrimary, UiStyle.Light.WindowBackground), (card.Color, title.Color, camera.BackgroundColor));
        Assert.Equal(Color.White, backdrop.Color);

        scene.Click(popup.darkModeSwitch!);
        Assert.Equal((UiStyle.Dark.PopupBackground, UiStyle.Dark.TextPrimary, UiStyle.Dark.WindowBackground), (card.Color, title.Color, camera.BackgroundColor));
        Assert.Equal(UiStyle.Dark.BackdropTint, backdrop.Color);
        // The theme may tint the backdrop behind the board, but the sand must keep its colours:
        // the quad stays white and its material properties stay equal.
        Assert.Equal(Color.White, boardQuad.Color);
        Assert.Equal(boardProperties, board.Material.Properties.ToArray());

        // The second half covers start-up: dark mode is already stored when this scene is built,
        // and the colours must be right without any click.
        var fresh = new ScreensTestScene(beforeBuild: () => AppSettings.SetDarkModeEnabled(true));
        var main = fresh.Open<MainPanelView>(UINames.MainPanel);
        Assert.Equal(UiStyle.Dark.ScreenBackground, main.Transform.Find("Background")!.GameObject.GetComponent<Image>()!.Color);
        Assert.Equal(UiStyle.Dark.WindowBackground, Scene.FindIncludingInactive(GameSceneBuilder.BOARD_CAMERA_NAME)!.GetComponent<Camera>()!.BackgroundColor);
    }

    [Fact]
    public void Rows_swap_sides_for_a_right_to_left_language_and_back()
    {
        var scene = new ScreensTestScene();
        var popup = OpenShown(scene);
        var row = popup.Transform.Find("MusicRow")!;
        var label = row.Find("Label")!.GameObject.GetComponent<Text>()!;
        var toggle = popup.musicSwitch!.GameObject.RectTransform!;
        // Taken in the starting language as the reference. Mirroring negates it, so 200 would
        // become -200, and the return to English must give exactly 200 again, which shows that
        // repeated switches don't drift.
        var x = toggle.AnchoredPosition.X;

        I18NManager.Instance.SetLanguage("ar-AE");
        Assert.Equal((-x, TextAnchor.MiddleRight), (toggle.AnchoredPosition.X, label.Alignment));

        I18NManager.Instance.SetLanguage("en-US");
        Assert.Equal((x, TextAnchor.MiddleLeft), (toggle.AnchoredPosition.X, label.Alignment));
    }

    [Fact]
    public void The_accessibility_page_stores_each_choice_and_the_board_draws_palette_and_patterns_at_once()
    {
        var scene = new ScreensTestScene();
        scene.StartRun();
        var popup = OpenShown(scene);
        Assert.False(popup.IsAccessibilityPageShown);

        scene.Click(popup.accessibility_Btn!);
        Assert.True(popup.IsAccessibilityPageShown);
        Assert.All(popup.mainPage, page => Assert.False(page.ActiveSelf));
        // Selection is read from the theme role, Accent for the chosen button and Card for the
        // others, so the check holds whatever colours the theme gives them.
        Assert.Equal(UiRole.Accent, Role(popup.colourVisionButtons[(int)ColourVision.Standard]));

        scene.Click(popup.colourVisionButtons[(int)ColourVision.RedGreen]);
        scene.Click(popup.patternsSwitch!);
        Assert.Equal((ColourVision.RedGreen, true), (AccessibilitySettings.GetColourVision(), AccessibilitySettings.GetPatternsEnabled()));
        Assert.Equal([UiRole.Card, UiRole.Accent, UiRole.Card], popup.colourVisionButtons.Select(Role));

        // The board takes the new look straight away, while the popup still holds the game.
        var simulator = Scene.FindObjectOfType<SandSimulator>()!;
        var renderer = simulator.GetComponent<SandPixelRenderer>()!;
        // Same, not Equal: the simulator must hold the very palette object that Load returns, so
        // Load has to hand out one shared instance for each kind of colour vision.
        Assert.Same(ColourPalettes.Load(ColourVision.RedGreen), simulator.Config!.particleColors);
        Assert.Equal(1f, renderer.Material!.GetFloat(SandPixelShader.SHOW_PATTERNS));

        // Each switch stores its own key only, on and off again.
        (UISwitch Switch, Func<bool> Stored)[] switches =
        [
            (popup.reducedMotionSwitch!, AccessibilitySettings.GetReducedMotionEnabled),
            (popup.highContrastSwitch!, AccessibilitySettings.GetHighContrastEnabled),
        ];
        foreach (var (toggle, stored) in switches)
        {
            // ToArray reads the other switch's value now. Left as a lazy query it would be
            // evaluated after the clicks and compared with itself.
            var others = switches.Where(s => s.Switch != toggle).Select(s => s.Stored()).ToArray();
            scene.Click(toggle);
            Assert.True(stored());
            scene.Click(toggle);
            Assert.False(stored());
            Assert.Equal(others, switches.Where(s => s.Switch != toggle).Select(s => s.Stored()));
        }

        // The text-size buttons store their size and light only it; the stored 100 % is lit on arrival.
        Assert.Equal([UiRole.Accent, UiRole.Card, UiRole.Card], popup.textSizeButtons.Select(Role));
        // Pairs a size with the index of its button. It starts at 150 because 100 is already lit,
        // so each click changes something; for (125, 1) the expected roles are Card, Accent, Card.
        foreach (var (percent, lit) in new[] { (150, 2), (125, 1), (100, 0) })
        {
            scene.Click(popup.textSizeButtons[lit]);
            Assert.Equal(percent, AccessibilitySettings.GetTextSize());
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i == lit ? UiRole.Accent : UiRole.Card), popup.textSizeButtons.Select(Role));
        }

        scene.Click(popup.back_Btn!);
        Assert.False(popup.IsAccessibilityPageShown);
        // Closes the popup while the accessibility page is up, to prove that the next opening
        // starts on the main page and doesn't keep the last one.
        scene.Click(popup.accessibility_Btn!);
        scene.Click(popup.closeButton!);
        scene.Host.RunSeconds(1f);
        Assert.False(OpenShown(scene).IsAccessibilityPageShown);
    }

    /// <summary>
    /// Reads the role from the UiThemed component on the button's target graphic; a button without
    /// either one fails here with a null reference.
    /// </summary>
    private static UiRole Role(Button button) => button.TargetGraphic!.GetComponent<UiThemed>()!.role;

    [Fact]
    public void The_popup_shows_the_game_version_in_every_language()
    {
        var scene = new ScreensTestScene();
        var popup = OpenShown(scene);
        var version = popup.Transform.Find("Version")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(GameVersion.Current, version.Content);

        // A language change rewrites translated texts, and the version must not be treated as one
        // of them.
        I18NManager.Instance.SetLanguage("ar-AE");
        Assert.Equal(GameVersion.Current, version.Content);
    }

    /// <summary>
    /// Opens the popup and runs its show duration plus a 0.05 s margin, so the entrance is over
    /// before a test clicks. Click aims at the target's position at that moment, which would still
    /// be changing during an animation.
    /// </summary>
    private static SettingPopupView OpenShown(ScreensTestScene scene)
    {
        var popup = scene.Open<SettingPopupView>(UINames.SettingPopup);
        scene.Host.RunSeconds(popup.showDuration + 0.05f);
        return popup;
    }
}
