namespace Sandbridge.Bot;

/// <summary>One finished game as the bot saw it at its game-over panel.</summary>
public readonly record struct GameResult(long Score, int PiecesPlaced, int Eliminations);
