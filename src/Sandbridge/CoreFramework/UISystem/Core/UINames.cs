namespace Sandbridge.CoreFramework.UISystem.Core;

/// <summary>
/// The game's views. A member's name is the view's key: the name of its template, the key of its
/// pool and the last part of its resource path ("UI/Panel/" + name).
/// </summary>
public enum UINames
{
    CoffeeBreakPopup = 0,
    GameOverPanel = 1,
    GamePanel = 2,
    LevelUpPopup = 3,
    LoadingPanel = 4,
    MainPanel = 5,
    RespawnPopup = 6,
    SettingPopup = 7,
    Toast = 8,
    TransitionPanel = 9,
}
