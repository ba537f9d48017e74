using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Views;
using Sandbridge.Monetization;
using Sandbridge.UI.Panel;

namespace Sandbridge.UI.Desktop;

/// <summary>
/// Esc does what a click would: on the topmost popup it presses the popup's close button (so the popup closes the
/// way it would for the mouse: the settings resume the game, the respawn offer is declined, the level reward is
/// paid plainly); during play, with no popup, it presses the in-game panel's settings button. Notices above are
/// looked through; a full-screen view (the loading, main, transition or game-over screen) and an advertisement on
/// screen take no Esc, and neither does a button the mouse could not press yet (a popup still opening).
/// </summary>
public sealed class EscapeKeyController : Component
{
    /// <summary>The name every popup template gives its close control.</summary>
    public const string CLOSE_BUTTON_NAME = "CloseButton";

    /// <summary>Acts on one press of Esc; false when it found nothing to press.</summary>
    public static bool HandleEscape()
    {
        if (Scene.FindObjectsOfType<DraggablePiece>().FirstOrDefault(p => p.IsDragging) is { } held)
        {
            held.Cancel();
            return true;
        }

        if (Services.Resolve<AdsManager>()?.IsAdShowing == true || PanelLookup.UiManager() is not { } ui)
        {
            return false;
        }

        foreach (var view in ui.GetUIStack())
        {
            if (!view.IsShowing || view.uiType == UIType.Notice)
            {
                continue;
            }

            if (view.uiType == UIType.Popup)
            {
                return Press(FindCloseButton(view));
            }

            var game = Services.Resolve<GameManager>();
            return view is GamePanelView panel && game is { IsGameRunning: true } && Press(panel.settingButton_Btn);
        }

        return false;
    }

    /// <summary>Presses the in-game panel's settings button, as a click would, when play is on and no popup is up.</summary>
    public static bool PressSettings()
    {
        if (Services.Resolve<AdsManager>()?.IsAdShowing == true || PanelLookup.UiManager() is not { } ui)
        {
            return false;
        }

        var top = ui.GetUIStack().FirstOrDefault(view => view.IsShowing && view.uiType != UIType.Notice);
        var game = Services.Resolve<GameManager>();
        return top is GamePanelView panel && game is { IsGameRunning: true } && Press(panel.settingButton_Btn);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            HandleEscape();
        }

        if (Input.GetKeyDown(Key.P) && Services.Resolve<GameDebugger>()?.IsDevModeEnabled != true)
        {
            PressSettings();
        }
    }

    private static Button? FindCloseButton(BaseUI view) =>
        view.GameObject.GetComponentsInChildren<Button>().FirstOrDefault(button => button.Name == CLOSE_BUTTON_NAME);

    private static bool Press(Button? button)
    {
        if (button is not { IsInteractable: true })
        {
            return false;
        }

        button.OnClick.Invoke();
        return true;
    }
}
