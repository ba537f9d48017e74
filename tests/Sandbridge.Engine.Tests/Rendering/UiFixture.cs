/*
 * Creates a UI object under a parent and adds the component last, once the rectangle is in place.
 */
using System.Numerics;

namespace Sandbridge.Engine.Tests.Rendering;

/// <summary>UI objects placed by their rectangle in the parent's space, bottom-left anchored.</summary>
internal static class UiFixture
{
    public static T Add<T>(GameObject parent, Rect rect)
        where T : Component, new()
    {
        var obj = new GameObject(typeof(T).Name, ui: true);
        var transform = obj.RectTransform!;
        transform.SetParent(parent.Transform, worldPositionStays: false);
        // Anchors that coincide make SizeDelta the size itself, and the zero pivot makes
        // AnchoredPosition the lower-left corner.
        transform.AnchorMin = transform.AnchorMax = transform.Pivot = Vector2.Zero;
        transform.SizeDelta = rect.Size;
        transform.AnchoredPosition = rect.Min;
        return obj.AddComponent<T>();
    }
}
