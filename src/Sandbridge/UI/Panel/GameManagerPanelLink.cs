/*
 * Exposes one GameManager as IPanelGameManager: each member forwards straight to the manager given
 * to the constructor, so nothing is cached and a read returns what the manager reports at that
 * moment.
 */
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;

namespace Sandbridge.UI.Panel;

/// <summary>The scene's <see cref="GameManager"/> as the panel views see it.</summary>
internal sealed class GameManagerPanelLink(GameManager manager) : IPanelGameManager
{
    public bool IsGameRunning => manager.IsGameRunning;

    public bool IsNewUser => manager.IsNewUser;

    public SandSimulationConfig? GetSandSimulationConfig() => manager.GetSandSimulationConfig();

    public void PauseGame() => manager.PauseGame();

    public void ConfirmRespawnDeclined() => manager.ConfirmRespawnDeclined();

    public void ResetGame() => manager.ResetGame();
}
