using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>
/// A rectangle in the object's local space (so it moves, turns and scales with the object) that catches the
/// pointer for world objects when no UI element lies above.
/// </summary>
public sealed class BoxHitArea2D : Component
{
    private static readonly List<BoxHitArea2D> areas = [];

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Centre of the box relative to the object's position, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Enabled areas on active objects, in the order they were enabled.</summary>
    internal static IReadOnlyList<BoxHitArea2D> Active => areas;

    public bool ContainsWorldPoint(Vector3 world)
    {
        // A collapsed object covers nothing; the inverse mapping would put every point at its centre.
        var scale = Transform.LossyScale;
        if (scale.X == 0f || scale.Y == 0f)
        {
            return false;
        }

        var local = Transform.InverseTransformPoint(world);
        var half = Vector2.Abs(Size) / 2f;
        return MathF.Abs(local.X - Offset.X) <= half.X && MathF.Abs(local.Y - Offset.Y) <= half.Y;
    }

    protected internal override void OnEnable() => areas.Add(this);

    protected internal override void OnDisable() => areas.Remove(this);

    internal static void Reset() => areas.Clear();
}
