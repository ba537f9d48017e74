/*
 * Tells empty cells, sand and walls apart; Empty is 0, so zeroed memory reads as empty.
 */
namespace Sandbridge.GameCore.Models;

public enum ParticleType
{
    Empty = 0,
    Sand = 1,
    Wall = 2,
}
