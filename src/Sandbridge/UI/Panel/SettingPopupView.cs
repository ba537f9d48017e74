using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Platform;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.UI.Accessibility;
using Sandbridge.UI.Components;

namespace Sandbridge.UI.Panel;

/// <summary>
/// The settings popup: five switches (music, effects, vibration, dark mode, touch screen) written to the settings store as they are clicked, replay, home, and the
/// terms and privacy links; a second page holds the accessibility choices (the colour-vision palette, the grain
/// patterns, reduced motion, high contrast and the text size). It pauses a running game while open and resumes it when closed, and always opens on the first page.
/// </summary>
public sealed class SettingPopupView : BaseUI
{
    public const string TOUCH_SCREEN_KEY = "TouchScreen";
    public const string ACCESSIBILITY_KEY = "Accessibility";

    public Button? closeButton;
    public UISwitch? musicSwitch;
    public UISwitch? sfxSwitch;
    public UISwitch? vibrationSwitch;
    public UISwitch? darkModeSwitch;

    /// <summary>On: the tray follows a finger (the touch profile); off: a mouse.</summary>
    public UISwitch? touchScreenSwitch;
    public Button? replay_Btn;
    public Button? home_Btn;
    public Button? terms_Btn;
    public Button? privacyPolicy_Btn;

    /// <summary>Opens the accessibility page in place of <see cref="mainPage"/>; <see cref="back_Btn"/> returns.</summary>
    public Button? accessibility_Btn;
    public Button? back_Btn;
    public GameObject[] mainPage = [];
    public GameObject? accessibilityPage;

    /// <summary>One button per colour vision, in the order of <see cref="ColourVision"/>; the stored one is lit.</summary>
    public Button[] colourVisionButtons = [];
    public UISwitch? patternsSwitch;
    public UISwitch? reducedMotionSwitch;
    public UISwitch? highContrastSwitch;

    /// <summary>One button per size of <see cref="AccessibilitySettings.TextSizes"/>, in that order; the stored one is lit.</summary>
    public Button[] textSizeButtons = [];

    private GameManager? gameManager;

    public override void Show(Action? onComplete = null)
    {
        if (gameManager?.IsGameRunning == true)
        {
            gameManager.PauseGame();
        }

        ShowPage(accessibility: false);
        base.Show(onComplete);
    }

    /// <summary>Whether the accessibility page is the one showing.</summary>
    public bool IsAccessibilityPageShown => accessibilityPage?.ActiveSelf == true;

    /// <summary>Shows one of the two pages and hides the other.</summary>
    public void ShowPage(bool accessibility)
    {
        foreach (var obj in mainPage)
        {
            obj.SetActive(!accessibility);
        }

        accessibilityPage?.SetActive(accessibility);
        if (accessibility)
        {
            LightChosenPalette();
            LightChosenTextSize();
        }
    }

    protected override void InitializeUI()
    {
        base.InitializeUI();
        if (replay_Btn != null)
        {
            replay_Btn.OnClick.AddListener(OnReplayClicked);
        }

        if (terms_Btn != null)
        {
            terms_Btn.OnClick.AddListener(OnTermsClicked);
        }

        if (privacyPolicy_Btn != null)
        {
            privacyPolicy_Btn.OnClick.AddListener(OnPrivacyPolicyClicked);
        }

        if (home_Btn != null)
        {
            home_Btn.OnClick.AddListener(OnHomeClicked);
        }

        if (closeButton != null)
        {
            closeButton.OnClick.AddListener(OnCloseClicked);
        }

        musicSwitch?.Bind(AppSettings.GetMusicEnabled, AppSettings.SetMusicEnabled, syncNow: true);
        sfxSwitch?.Bind(AppSettings.GetSfxEnabled, AppSettings.SetSfxEnabled, syncNow: true);
        vibrationSwitch?.Bind(AppSettings.GetVibrationEnabled, AppSettings.SetVibrationEnabled, syncNow: true);
        darkModeSwitch?.Bind(AppSettings.GetDarkModeEnabled, AppSettings.SetDarkModeEnabled, syncNow: true);
        touchScreenSwitch?.Bind(
            () => PlaySettings.Pointer == GameCore.Config.PointerProfile.Touch,
            on => PlaySettings.SetPointer(on ? GameCore.Config.PointerProfile.Touch : GameCore.Config.PointerProfile.Mouse),
            syncNow: true);

        accessibility_Btn?.OnClick.AddListener(() => ShowPage(accessibility: true));
        back_Btn?.OnClick.AddListener(() => ShowPage(accessibility: false));
        for (var i = 0; i < colourVisionButtons.Length; i++)
        {
            var vision = (ColourVision)i;
            colourVisionButtons[i].OnClick.AddListener(() => ChoosePalette(vision));
        }

        patternsSwitch?.Bind(AccessibilitySettings.GetPatternsEnabled, AccessibilitySettings.SetPatternsEnabled, syncNow: true);
        reducedMotionSwitch?.Bind(AccessibilitySettings.GetReducedMotionEnabled, AccessibilitySettings.SetReducedMotionEnabled, syncNow: true);
        highContrastSwitch?.Bind(AccessibilitySettings.GetHighContrastEnabled, AccessibilitySettings.SetHighContrastEnabled, syncNow: true);
        for (var i = 0; i < textSizeButtons.Length; i++)
        {
            var percent = AccessibilitySettings.TextSizes[i];
            textSizeButtons[i].OnClick.AddListener(() => ChooseTextSize(percent));
        }

        gameManager = Services.Resolve<GameManager>();
        if (gameManager == null)
        {
            Log.Error("SettingPopupView: 未找到GameManager组件");
        }
    }

    private void ChoosePalette(ColourVision vision)
    {
        AccessibilitySettings.SetColourVision(vision);
        LightChosenPalette();
    }

    private void ChooseTextSize(int percent)
    {
        AccessibilitySettings.SetTextSize(percent);
        LightChosenTextSize();
    }

    private void LightChosenPalette() => LightChosen(colourVisionButtons, (int)AccessibilitySettings.GetColourVision());

    private void LightChosenTextSize()
    {
        var stored = AccessibilitySettings.GetTextSize();
        var chosen = -1;
        for (var i = 0; i < AccessibilitySettings.TextSizes.Count; i++)
        {
            if (AccessibilitySettings.TextSizes[i] == stored)
            {
                chosen = i;
            }
        }

        LightChosen(textSizeButtons, chosen);
    }

    private static void LightChosen(Button[] buttons, int chosen)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var lit = i == chosen;
            if (buttons[i].TargetGraphic is { } background)
            {
                UiBuilder.Theme(background, lit ? UiRole.Accent : UiRole.Card);
            }

            if (buttons[i].Transform.Find("Label")?.GetComponent<Text>() is { } label)
            {
                UiBuilder.Theme(label, lit ? UiRole.TextOnAccent : UiRole.TextPrimary);
            }
        }
    }

    private void OnCloseClicked()
    {
        UIManager.Instance.CloseUI(this);
        if (gameManager?.IsGamePaused == true)
        {
            gameManager.ResumeGame();
        }
    }

    private void OnReplayClicked()
    {
        UIManager.Instance.CloseUI(this);
        if (gameManager == null)
        {
            Log.Error("SettingPopupView: 未找到GameManager组件");
            return;
        }

        gameManager.ResetGame();
        Services.Resolve<AudioManager>()?.PlaySFX(SFX.StartGame);
    }

    private void OnHomeClicked()
    {
        UIManager.Instance.CloseUI(UINames.GamePanel);
        UIManager.Instance.CloseUI(this);
        UIManager.Instance.ShowUI(UINames.MainPanel);
    }

    private void OnTermsClicked() => UrlOpener.Open(GameBasicInfoManager.Instance.TermsUrl);

    private void OnPrivacyPolicyClicked() => UrlOpener.Open(GameBasicInfoManager.Instance.PrivacyPolicyUrl);
}
