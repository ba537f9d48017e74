using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Controllers;
using Sandbridge.UI.Panel;

namespace Sandbridge.UI.Desktop;

/// <summary>
/// Pauses a running game when the window loses the focus by opening the settings popup, the game's own pause
/// screen: it pauses the board as it opens and stays until the player closes it (its close button or Esc), so the
/// run waits however long the player is away. A game that is not running (already paused by a popup or an
/// advertisement, failed, or not started) is left as it is.
/// </summary>
public sealed class FocusPauseController : Component
{
    private readonly Action<bool> onFocusChanged;

    public FocusPauseController() => onFocusChanged = OnFocusChanged;

    protected override void OnEnable() => Application.FocusChanged += onFocusChanged;

    protected override void OnDisable() => Application.FocusChanged -= onFocusChanged;

    private static void OnFocusChanged(bool focused)
    {
        if (focused || Services.Resolve<GameManager>() is not { IsGameRunning: true } || PanelLookup.UiManager() is not { } ui)
        {
            return;
        }

        Log.Info("FocusPauseController: window lost the focus, pausing with the settings popup");
        ui.ShowUI(UINames.SettingPopup);
    }
}
