/*
 * Builds canvases, rectangles, images and cameras for the UI tests. Test classes import it with a
 * static using, so Rect(...) there is the helper that creates a child object, while new Rect(...)
 * is the engine's value type.
 */
using System.Numerics;

namespace Sandbridge.Engine.Tests.Ui;

/// <summary>Small scene-building helpers for UI tests.</summary>
internal static class UiBuilder
{
    /// <summary>
    /// Without a camera the canvas is drawn straight onto the screen, and without a scaler its
    /// units are pixels.
    /// </summary>
    public static Canvas Canvas(string name, int sortOrder = 0, bool scaler = false, Camera? camera = null)
    {
        var obj = new GameObject(name, ui: true);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.WorldCamera = camera;
        if (scaler)
        {
            obj.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        }

        return canvas;
    }

    /// <summary>A child rectangle with centred anchors and pivot unless told otherwise.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 position, Vector2 size, Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var obj = new GameObject(name, ui: true);
        var rect = obj.RectTransform!;
        // The local layout is kept on parenting, as the values set below are relative to the new
        // parent.
        rect.SetParent(parent.Transform, worldPositionStays: false);
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        // Passing only anchorMin puts both anchors on one point, where size is the full size. With
        // anchors apart, size is added to the span between them.
        rect.AnchorMax = anchorMax ?? rect.AnchorMin;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An image whose lower-left corner is at <paramref name="min"/> within a canvas covering the screen unscaled.</summary>
    public static Image ImageAt(Component parent, string name, Vector2 min, Vector2 size)
    {
        // Measured from the parent's lower-left corner, so under another image min is relative to
        // that image and not to the canvas.
        var rect = Rect(parent, name, min, size, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        return rect.GameObject.AddComponent<Image>();
    }

    public static Camera UiCamera(Vector3 position)
    {
        var obj = new GameObject("UICamera");
        obj.Transform.Position = position;
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 0.5f;
        camera.Depth = 1f;
        return camera;
    }

    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        // Compares the straight distance, not each coordinate. A NaN coordinate fails as well,
        // since a comparison with NaN is false.
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
