using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>
/// Four corners in target pixels (origin bottom-left, y up), in the order bottom-left,
/// bottom-right, top-right, top-left; texture coordinates run (0,0) to (1,1) along the same corners.
/// </summary>
public readonly record struct ScreenQuad(Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft)
{
    public static ScreenQuad FromRect(Rect rect) => new(
        new Vector2(rect.XMin, rect.YMin),
        new Vector2(rect.XMax, rect.YMin),
        new Vector2(rect.XMax, rect.YMax),
        new Vector2(rect.XMin, rect.YMax));

    /// <summary>The point at quad coordinates (s, t), both 0..1 from the bottom-left corner.</summary>
    public Vector2 PointAt(float s, float t)
    {
        var bottom = Vector2.Lerp(BottomLeft, BottomRight, s);
        var top = Vector2.Lerp(TopLeft, TopRight, s);
        return Vector2.Lerp(bottom, top, t);
    }

    public Rect BoundingBox
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(BottomLeft, BottomRight), Vector2.Min(TopRight, TopLeft));
            var max = Vector2.Max(Vector2.Max(BottomLeft, BottomRight), Vector2.Max(TopRight, TopLeft));
            return Rect.FromMinMax(min, max);
        }
    }
}
