using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Platform;
using Sandbridge.GameCore.Controllers;
using Sandbridge.UI.Components;

namespace Sandbridge.UI.Panel;

/// <summary>
/// The settings popup: five switches (music, effects, vibration, dark mode, touch screen) written to the settings store as they are clicked, replay, home, and the
/// terms and privacy links. It pauses a running game while open and resumes it when closed.
/// </summary>
public sealed class SettingPopupView : BaseUI
{
    public const string TOUCH_SCREEN_KEY = "TouchScreen";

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

    private GameManager? gameManager;

    public override void Show(Action? onComplete = null)
    {
        if (gameManager?.IsGameRunning == true)
        {
            gameManager.PauseGame();
        }

        base.Show(onComplete);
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

        gameManager = Scene.FindObjectOfType<GameManager>();
        if (gameManager == null)
        {
            Log.Error("SettingPopupView: 未找到GameManager组件");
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
        Scene.FindObjectOfType<AudioManager>()?.PlaySFX(SFX.StartGame);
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
