namespace Sandbridge.Scenes;

/// <summary>Registers the templates of the in-game panel, the respawn popup and the game-over panel.</summary>
public static class PanelTemplates
{
    public static void Register()
    {
        GamePanelTemplate.Register();
        RespawnPopupTemplate.Register();
        GameOverPanelTemplate.Register();
    }
}
