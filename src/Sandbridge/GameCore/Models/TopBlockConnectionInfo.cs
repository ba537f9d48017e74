namespace Sandbridge.GameCore.Models;

/// <summary>
/// One exposed same-colour body on top of the pile and how far its visible surface reaches from the side walls.
/// Reaches are −1 and cells (−1, −1) when the body does not touch that wall.
/// </summary>
public readonly record struct TopBlockConnectionInfo(
    ParticleColor Color,
    bool TouchesLeftWall,
    bool TouchesRightWall,
    int FarthestDistanceToLeft,
    int FarthestDistanceToRight,
    Vector2Int FarthestTopCellForLeft,
    Vector2Int FarthestTopCellForRight,
    int TopExposedSpanWidth,
    int TopExposedMinX,
    int TopExposedMaxX);
