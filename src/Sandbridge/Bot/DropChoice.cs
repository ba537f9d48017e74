using Sandbridge.GameCore.Models;

namespace Sandbridge.Bot;

/// <summary>Which queued piece to drop and the grid cell its anchor should land on when let go.</summary>
public readonly record struct DropChoice(SandPiece Piece, Vector2Int Anchor, float Score);
