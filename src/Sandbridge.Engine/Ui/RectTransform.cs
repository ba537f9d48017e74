using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>
/// The layout rectangle of a UI object. Its size and the point its <see cref="AnchoredPosition"/> is measured
/// from derive from the parent's rectangle through <see cref="AnchorMin"/> and <see cref="AnchorMax"/>, so a
/// resized parent moves and stretches its children. The rectangle is computed on demand, never cached, so it is
/// always current. A root canvas drives its own position and scale so that its rectangle covers the screen
/// (or its camera's view): screen pixels for an overlay canvas, the camera's world units otherwise.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchoredPosition;
    private float localZ;

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point (0..1 within the rectangle) that sits at the anchored position and that scale and rotation turn about.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchor reference point, in parent units.</summary>
    public Vector2 AnchoredPosition
    {
        get => IsDrivenRoot ? Vector2.Zero : anchoredPosition;
        set => anchoredPosition = value;
    }

    /// <summary>Size beyond the distance between the anchors: the whole size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>The rectangle in this object's own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            if (IsDrivenRoot)
            {
                var world = DrivingCanvas!.RootWorldPosition;
                return Parent == null ? world : Parent.InverseTransformPoint(world);
            }

            var reference = AnchorReference();
            return new Vector3(reference + anchoredPosition, localZ);
        }

        set
        {
            if (IsDrivenRoot)
            {
                return;
            }

            anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            localZ = value.Z;
        }
    }

    public override Vector3 LocalScale
    {
        get
        {
            if (!IsDrivenRoot)
            {
                return base.LocalScale;
            }

            var scale = DrivingCanvas!.RootWorldScale;
            var parentScale = Parent?.LossyScale ?? Vector3.One;
            return new Vector3(Divide(scale, parentScale.X), Divide(scale, parentScale.Y), Divide(1f, parentScale.Z));
        }

        set => base.LocalScale = value;
    }

    /// <summary>The root canvas on this object, which positions and sizes it; null for every other rectangle.</summary>
    internal Canvas? DrivingCanvas { get; set; }

    private bool IsDrivenRoot => DrivingCanvas != null && DrivingCanvas.IsRootCanvas;

    private Vector2 Size
    {
        get
        {
            if (IsDrivenRoot)
            {
                return DrivingCanvas!.RootSize;
            }

            var parent = ParentRect();
            return (parent.Size * (AnchorMax - AnchorMin)) + SizeDelta;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentRect().Size;
        var delta = SizeDelta;
        if (axis == Axis.Horizontal)
        {
            delta.X = size - (parent.X * (AnchorMax.X - AnchorMin.X));
        }
        else
        {
            delta.Y = size - (parent.Y * (AnchorMax.Y - AnchorMin.Y));
        }

        SizeDelta = delta;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var r = Rect;
        return
        [
            TransformPoint(new Vector3(r.XMin, r.YMin, 0f)),
            TransformPoint(new Vector3(r.XMin, r.YMax, 0f)),
            TransformPoint(new Vector3(r.XMax, r.YMax, 0f)),
            TransformPoint(new Vector3(r.XMax, r.YMin, 0f)),
        ];
    }

    /// <summary>The four corners in screen pixels (same order as <see cref="GetWorldCorners"/>), through the canvas camera.</summary>
    public Vector2[] GetScreenCorners()
    {
        var camera = Canvas.Of(this)?.EventCamera;
        return GetWorldCorners().Select(c => RectTransformUtility.WorldToScreenPoint(camera, c)).ToArray();
    }

    private Rect ParentRect() => Parent is RectTransform parent ? parent.Rect : default;

    private Vector2 AnchorReference()
    {
        var parent = ParentRect();
        var min = parent.Min + (parent.Size * AnchorMin);
        var max = parent.Min + (parent.Size * AnchorMax);
        return min + ((max - min) * Pivot);
    }

    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;
}
