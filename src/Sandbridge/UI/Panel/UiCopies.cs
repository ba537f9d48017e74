using Sandbridge.Engine;

namespace Sandbridge.UI.Panel;

/// <summary>
/// Copies of the panel's popup and icon templates: one UI object with the template's layout and its label or
/// picture, made under the template's parent. The templates are single objects, so nothing below them is copied.
/// </summary>
internal static class UiCopies
{
    /// <summary>Whether <paramref name="obj"/> is one of these copies (a score popup, a flying diamond), not the panel's own.</summary>
    public static bool IsCopy(GameObject obj) => obj.GetComponent<FloatingCopy>() != null;

    public static Text CopyLabel(Text template)
    {
        var obj = CopyObject(template.GameObject);
        var text = obj.AddComponent<Text>();
        text.Font = template.Font;
        text.FontSize = template.FontSize;
        text.Alignment = template.Alignment;
        text.WordWrap = template.WordWrap;
        text.Color = template.Color;
        text.EnableVertexGradient = template.EnableVertexGradient;
        text.ColorGradient = template.ColorGradient;
        text.Content = template.Content;
        text.RaycastTarget = false;
        return text;
    }

    public static Image CopyImage(Image template)
    {
        var obj = CopyObject(template.GameObject);
        var image = obj.AddComponent<Image>();
        image.Sprite = template.Sprite;
        image.Type = template.Type;
        image.PreserveAspect = template.PreserveAspect;
        image.Color = template.Color;
        image.RaycastTarget = false;
        return image;
    }

    private static GameObject CopyObject(GameObject template)
    {
        var obj = new GameObject(template.Name + "(Copy)", ui: true);
        obj.AddComponent<FloatingCopy>();
        var source = template.RectTransform!;
        var rect = obj.RectTransform!;
        rect.SetParent(source.Parent, worldPositionStays: false);
        rect.AnchorMin = source.AnchorMin;
        rect.AnchorMax = source.AnchorMax;
        rect.Pivot = source.Pivot;
        rect.SizeDelta = source.SizeDelta;
        rect.LocalPosition = source.LocalPosition;
        rect.LocalScale = source.LocalScale;
        rect.LocalAngle = source.LocalAngle;
        return obj;
    }
}

/// <summary>Marks a floating copy: it passes over the board for a moment and is no part of the HUD's layout.</summary>
internal sealed class FloatingCopy : Component;
