/*
 * Describes what one grid cell holds and derives from its type and static flag whether it is
 * empty, solid or movable. Both operators and the object overload defer to the typed Equals, which
 * compares the same six fields that the hash combines, so a new field belongs in both.
 */
namespace Sandbridge.GameCore.Models;

/// <summary>The content of one cell. A plain value: always copied, never shared.</summary>
public struct ParticleData : IEquatable<ParticleData>
{
    /// <summary>
    /// Negative because 0 is a real id: a new SandPiece starts with it.
    /// </summary>
    public const int NO_PIECE_ID = -1;

    public ParticleType type;
    public float density;
    public ParticleColor particleColor;
    public bool isStatic;
    public byte colorModifier;
    public int originPieceId;

    public ParticleData(ParticleType particleType, float particleDensity, ParticleColor color, bool staticParticle, byte modifier)
    {
        type = particleType;
        density = particleDensity;
        particleColor = color;
        isStatic = staticParticle;
        colorModifier = modifier;
        // ParticleFactory.CreateSand overwrites this through its object initialiser, which runs
        // after the constructor.
        originPieceId = NO_PIECE_ID;
    }

    /// <summary>The id meaning "dropped with no piece".</summary>
    public static int NoPieceId => NO_PIECE_ID;

    /// <summary>The empty cell; it is static so that an empty cell never counts as movable.</summary>
    public static ParticleData Empty { get; } = new(ParticleType.Empty, 0f, ParticleColor.None, true, 0);

    public readonly bool IsEmpty => type == ParticleType.Empty;

    /// <summary>
    /// Walls count as solid too, not just sand.
    /// </summary>
    public readonly bool IsSolid => type != ParticleType.Empty;

    /// <summary>
    /// The type is checked as well as the flag because a default value is empty yet not static.
    /// SandGrid.Write bases its movable counts and masks on this result.
    /// </summary>
    public readonly bool CanMove => !isStatic && type != ParticleType.Empty;

    /// <summary>
    /// float.Equals treats NaN as equal to itself, unlike ==, so a value always equals its own
    /// copy.
    /// </summary>
    public readonly bool Equals(ParticleData other) =>
        type == other.type && density.Equals(other.density) && particleColor == other.particleColor
        && isStatic == other.isStatic && colorModifier == other.colorModifier && originPieceId == other.originPieceId;

    public override readonly bool Equals(object? obj) => obj is ParticleData other && Equals(other);

    public override readonly int GetHashCode() =>
        HashCode.Combine(type, density, particleColor, isStatic, colorModifier, originPieceId);

    public static bool operator ==(ParticleData a, ParticleData b) => a.Equals(b);

    public static bool operator !=(ParticleData a, ParticleData b) => !a.Equals(b);
}
