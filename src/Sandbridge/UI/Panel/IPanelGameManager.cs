using Sandbridge.GameCore.Config;

namespace Sandbridge.UI.Panel;

/// <summary>
/// What the in-game, respawn and game-over views ask of the game manager: the scene's game manager answers it
/// (or a stand-in component in tests); without either the views run on their own (no pause, no hint, shipped colours).
/// </summary>
public interface IPanelGameManager
{
    bool IsGameRunning { get; }

    /// <summary>True until the player's first elimination ever.</summary>
    bool IsNewUser { get; }

    SandSimulationConfig? GetSandSimulationConfig();

    void PauseGame();

    void ConfirmRespawnDeclined();

    void ResetGame();
}
