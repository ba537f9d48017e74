namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// What the board's helpers ask of the game manager: the run's placement counter (piece generation) and pausing and
/// resuming play (the level-up flow). The game manager implements it; helpers find it in the scene through it.
/// </summary>
public interface IGameManager
{
    /// <summary>Pieces placed in this run.</summary>
    int PiecesPlaced { get; }

    /// <summary>Pauses play; only takes effect while playing.</summary>
    void PauseGame();

    /// <summary>Resumes play; only takes effect while paused.</summary>
    void ResumeGame();
}
