using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>
/// Position, rotation about the z axis (degrees) and scale relative to the parent, with the
/// parent and the ordered children. Every object has exactly one.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = [];

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public virtual Vector3 LocalPosition { get; set; }

    public virtual Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Rotation about the z axis in degrees, counter-clockwise.</summary>
    public float LocalAngle { get; set; }

    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public float Angle
    {
        get => LocalAngle + (Parent?.Angle ?? 0f);
        set => LocalAngle = value - (Parent?.Angle ?? 0f);
    }

    public Vector3 LossyScale => Parent == null ? LocalScale : LocalScale * Parent.LossyScale;

    public Transform Root => Parent?.Root ?? this;

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? Scene.RootIndex(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            return;
        }

        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>First direct child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.children.FirstOrDefault(c => c.GameObject.Name == part);
            if (current == null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null for the scene root). With
    /// <paramref name="worldPositionStays"/> the world position, angle and scale are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant");
            }
        }

        var position = Position;
        var angle = Angle;
        var scale = LossyScale;
        var wasRoot = Parent == null;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        Scene.OnParentChanged(GameObject, wasRoot, parent == null);
        if (worldPositionStays)
        {
            Position = position;
            Angle = angle;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = SafeDivide(scale, parentScale);
        }

        OnParentChanged();
        GameObject.RefreshHierarchy();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var inParent = ToParent(local, LocalScale, LocalAngle, LocalPosition);
        return Parent == null ? inParent : Parent.TransformPoint(inParent);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent == null ? world : Parent.InverseTransformPoint(world);
        var offset = inParent - LocalPosition;
        var unrotated = Rotate(new Vector2(offset.X, offset.Y), -LocalAngle);
        return SafeDivide(new Vector3(unrotated.X, unrotated.Y, offset.Z), LocalScale);
    }

    /// <summary>Hook for subclasses whose layout depends on the parent.</summary>
    protected virtual void OnParentChanged()
    {
    }

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>One step of <see cref="TransformPoint"/>: a point of a transform's space in its parent's.</summary>
    internal static Vector3 ToParent(Vector3 local, Vector3 localScale, float localAngle, Vector3 localPosition)
    {
        var scaled = local * localScale;
        var rotated = Rotate(new Vector2(scaled.X, scaled.Y), localAngle);
        return new Vector3(rotated.X, rotated.Y, scaled.Z) + localPosition;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f)
        {
            return v;
        }

        var radians = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
