using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>Conversions between screen pixels (origin bottom-left) and UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>A world point on screen: through <paramref name="camera"/>, or as pixels when it is null.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera == null)
        {
            return new Vector2(world.X, world.Y);
        }

        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>A screen point in world space: through <paramref name="camera"/>, or as pixels when it is null.</summary>
    public static Vector3 ScreenToWorldPoint(Camera? camera, Vector2 screenPoint) =>
        camera == null ? new Vector3(screenPoint, 0f) : camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));

    /// <summary>
    /// Converts a screen point into <paramref name="rect"/>'s local space (pivot at the origin). Pass the camera the
    /// rectangle's canvas is drawn through, or null for a canvas in plain pixels. False when the rectangle is
    /// collapsed to zero scale and so has no local space to land in.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var scale = rect.LossyScale;
        if (scale.X == 0f || scale.Y == 0f)
        {
            localPoint = Vector2.Zero;
            return false;
        }

        var local = rect.InverseTransformPoint(ScreenToWorldPoint(camera, screenPoint));
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Whether the screen point lies inside the rectangle (edges included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);
}
