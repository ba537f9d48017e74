using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>
/// The local position, angle and scale of a transform and each of its parents, read once, so that several points of
/// one object go to world space without working out every parent's layout again for each point (a UI rectangle's
/// position derives from all its parents' rectangles). The parents shared with the transform captured before keep
/// their readings, so the siblings drawn one after another read their common parents once. The arithmetic is
/// <see cref="Transform.TransformPoint"/>'s, step for step, so the results are the same to the bit. The readings hold
/// until <see cref="Forget"/>: call it whenever anything may have moved.
/// </summary>
internal sealed class TransformChain
{
    // Root first: index i holds the reading of owners[i].
    private readonly List<Transform> owners = [];
    private readonly List<(Vector3 Scale, float Angle, Vector3 Position)> steps = [];
    private readonly List<Transform> path = [];

    public void Forget()
    {
        owners.Clear();
        steps.Clear();
    }

    public void Capture(Transform transform)
    {
        path.Clear();
        for (var t = transform; t != null; t = t.Parent)
        {
            path.Add(t);
        }

        var shared = 0;
        while (shared < owners.Count && shared < path.Count && owners[shared] == path[path.Count - 1 - shared])
        {
            shared++;
        }

        owners.RemoveRange(shared, owners.Count - shared);
        steps.RemoveRange(shared, steps.Count - shared);
        for (var i = path.Count - 1 - shared; i >= 0; i--)
        {
            var t = path[i];
            owners.Add(t);
            steps.Add((t.LocalScale, t.LocalAngle, t.LocalPosition));
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var point = local;
        for (var i = steps.Count - 1; i >= 0; i--)
        {
            var (scale, angle, position) = steps[i];
            point = Transform.ToParent(point, scale, angle, position);
        }

        return point;
    }
}
