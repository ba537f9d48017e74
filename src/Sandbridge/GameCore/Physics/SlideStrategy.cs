namespace Sandbridge.GameCore.Physics;

/// <summary>Named in the slide rule's texts; the direction a grain slides does not depend on it.</summary>
public enum SlideStrategy
{
    Random = 0,
    PreferLeft = 1,
    PreferRight = 2,
    Alternating = 3,
}
