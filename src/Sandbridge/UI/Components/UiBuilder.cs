using System.Numerics;
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.Engine;

namespace Sandbridge.UI.Components;

/// <summary>
/// Small pieces for view templates, all in reference units (1080 x 1920), anchored at a point of the parent
/// (0..1) and placed by their centre. Themed pieces follow the dark-mode switch by themselves.
/// </summary>
public static class UiBuilder
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A UI object under <paramref name="parent"/> (none: a root), centred on its parent, 100 x 100.</summary>
    public static GameObject Create(string name, Transform? parent)
    {
        var obj = new GameObject(name, ui: true);
        if (parent != null)
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        return obj;
    }

    /// <summary>Anchors the rectangle at a point of its parent, its centre at <paramref name="position"/> from there.</summary>
    public static RectTransform Place(GameObject obj, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = obj.RectTransform!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = Middle;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>Makes the rectangle cover its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(GameObject obj, float inset = 0f)
    {
        var rect = obj.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Middle;
        rect.OffsetMin = new Vector2(inset);
        rect.OffsetMax = new Vector2(-inset);
        return rect;
    }

    /// <summary>The root of a view template: a UI object covering its canvas.</summary>
    public static GameObject ViewRoot(string name)
    {
        var obj = Create(name, null);
        Stretch(obj);
        return obj;
    }

    /// <summary>A coloured plain image covering its parent (a screen's background).</summary>
    public static Image Backdrop(Transform parent, string name, UiRole role = UiRole.ScreenBackground)
    {
        var obj = Create(name, parent);
        Stretch(obj);
        var image = obj.AddComponent<Image>();
        Theme(image, role);
        return image;
    }

    /// <summary>A rounded card of the given role, sliced.</summary>
    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size, UiRole role = UiRole.PopupBackground)
    {
        var obj = Create(name, parent);
        Place(obj, Middle, position, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = UiArt.Panel;
        image.Type = ImageType.Sliced;
        Theme(image, role);
        return image;
    }

    /// <summary>A text label; with a key it is localised through an <see cref="I18NText"/> beside it.</summary>
    public static Text Label(
        Transform parent,
        string name,
        string? textKey,
        Vector2 position,
        Vector2 size,
        float fontSize = UiStyle.BODY_FONT_SIZE,
        UiRole role = UiRole.TextPrimary,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var obj = Create(name, parent);
        Place(obj, Middle, position, size);
        var text = obj.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        Theme(text, role);
        var i18n = obj.AddComponent<I18NText>();
        if (!string.IsNullOrEmpty(textKey))
        {
            i18n.SetTextKey(textKey);
        }

        return text;
    }

    /// <summary>A picture in its own colours, or tinted by a role.</summary>
    public static Image Icon(Transform parent, string name, Sprite sprite, Vector2 position, Vector2 size, UiRole? role = null)
    {
        var obj = Create(name, parent);
        Place(obj, Middle, position, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        if (role is { } r)
        {
            Theme(image, r);
        }

        return image;
    }

    /// <summary>A rounded button of the given colour with a localised label named "Label" (white unless told).</summary>
    public static Button Button(
        Transform parent,
        string name,
        string? textKey,
        Vector2 position,
        Vector2 size,
        UiRole role = UiRole.Accent,
        float fontSize = UiStyle.BUTTON_FONT_SIZE,
        UiRole labelRole = UiRole.TextOnAccent)
    {
        var obj = Create(name, parent);
        Place(obj, Middle, position, Vector2.Max(size, new Vector2(UiStyle.MIN_TOUCH_SIZE)));
        var image = obj.AddComponent<Image>();
        image.Sprite = UiArt.Button;
        image.Type = ImageType.Sliced;
        Theme(image, role);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(obj.Transform, "Label", textKey, new Vector2(0f, 4f), size - new Vector2(40f, 20f), fontSize, labelRole);
        label.RaycastTarget = false;
        return button;
    }

    /// <summary>A round-cornered square button showing an icon, at least a touch target in size.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, Vector2 position, float size, UiRole background, UiRole iconRole)
    {
        var side = MathF.Max(size, UiStyle.MIN_TOUCH_SIZE);
        var obj = Create(name, parent);
        Place(obj, Middle, position, new Vector2(side));
        var image = obj.AddComponent<Image>();
        image.Sprite = UiArt.Button;
        image.Type = ImageType.Sliced;
        Theme(image, background);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        Icon(obj.Transform, "Icon", icon, new Vector2(0f, 3f), new Vector2(side * 0.55f), iconRole);
        return button;
    }

    /// <summary>A switch with its on and off pictures ("On", "Off"); add it before the view so it takes its state first.</summary>
    public static UISwitch Switch(Transform parent, string name, Vector2 position, Vector2? size = null)
    {
        var obj = Create(name, parent);
        var rect = Place(obj, Middle, position, size ?? new Vector2(200f, 112f));
        var hit = obj.AddComponent<Image>();
        hit.Color = Color.Clear;
        obj.AddComponent<Button>().Transition = ButtonTransition.None;
        var on = Icon(obj.Transform, "On", UiArt.SwitchOn, Vector2.Zero, rect.SizeDelta);
        var off = Icon(obj.Transform, "Off", UiArt.SwitchOff, Vector2.Zero, rect.SizeDelta);
        var mirror = obj.AddComponent<UiRtlSprites>();
        mirror.Add(on, UiArt.SwitchOn, UiArt.SwitchOnRightToLeft);
        mirror.Add(off, UiArt.SwitchOff, UiArt.SwitchOffRightToLeft);
        return obj.AddComponent(new UISwitch { onStateRoot = on.GameObject, offStateRoot = off.GameObject });
    }

    /// <summary>Colours the graphic by its role, now and on every mode change.</summary>
    public static UiThemed Theme(Graphic graphic, UiRole role)
    {
        var themed = graphic.GameObject.GetComponent<UiThemed>() ?? graphic.GameObject.AddComponent(new UiThemed { role = role });
        themed.SetRole(role);
        return themed;
    }
}
