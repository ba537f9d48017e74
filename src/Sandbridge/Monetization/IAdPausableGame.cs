namespace Sandbridge.Monetization;

/// <summary>
/// What advertising needs of the game manager: the player's best score for the new-player
/// protection, and pause and resume around a full-screen advertisement. The game manager implements
/// it; the ads manager finds it in the scene and reads the stored "HighScore" when there is none.
/// <see cref="PauseGame"/> only pauses a game that is playing and <see cref="ResumeGame"/> only
/// resumes a paused one, so calling either at any moment is safe; an advertisement resumes only a
/// game it found playing (<see cref="IsGameRunning"/>) and paused itself.
/// </summary>
public interface IAdPausableGame
{
    long HighScore { get; }

    bool IsGameRunning { get; }

    void PauseGame();

    void ResumeGame();
}
