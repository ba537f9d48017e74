namespace Sandbridge.GameCore.Controllers;

/// <summary>The game manager's state. Nothing enters <see cref="GameOver"/>: a finished run stays in <see cref="GameFailed"/>.</summary>
public enum GameState
{
    Initializing = 0,
    Ready = 1,
    Playing = 2,
    Paused = 3,
    GameFailed = 4,
    GameOver = 5,
}
