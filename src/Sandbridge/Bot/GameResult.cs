namespace Sandbridge.Bot;

/// <summary>One finished game as the bot saw it at its game-over panel.</summary>
public readonly record struct GameResult(int Score, int PiecesPlaced, int Eliminations);
