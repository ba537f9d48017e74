using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>
/// The local position, angle and scale of a transform and each of its parents, read once, so that several points of
/// one object go to world space without working out every parent's layout again for each point (a UI rectangle's
/// position derives from all its parents' rectangles). The arithmetic is <see cref="Transform.TransformPoint"/>'s,
/// step for step, so the results are the same to the bit. Valid until anything in the chain moves.
/// </summary>
internal sealed class TransformChain
{
    private readonly List<(Vector3 Scale, float Angle, Vector3 Position)> steps = [];

    public void Capture(Transform transform)
    {
        steps.Clear();
        for (var t = transform; t != null; t = t.Parent)
        {
            steps.Add((t.LocalScale, t.LocalAngle, t.LocalPosition));
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var point = local;
        foreach (var (scale, angle, position) in steps)
        {
            point = Transform.ToParent(point, scale, angle, position);
        }

        return point;
    }
}
