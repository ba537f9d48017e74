using System.Numerics;
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.UI.Panel;

namespace Sandbridge.Scenes;

/// <summary>
/// The coffee-break announcement's template: a panel with a cup, a localised title and message, and
/// no buttons (it closes by itself). Registered under "UI/Panel/CoffeeBreakPopup".
/// </summary>
public static class CoffeeBreakPopupTemplate
{
    public const string RESOURCE_PATH = "UI/Panel/" + nameof(UINames.CoffeeBreakPopup);
    public const string TITLE_KEY = "CoffeeBreakTitle";
    public const string MESSAGE_KEY = "CoffeeBreakMessage";

    private static readonly Color panelColour = new(0.98f, 0.94f, 0.86f);
    private static readonly Color ink = new(0.28f, 0.18f, 0.12f);
    private static readonly Color coffee = new(0.45f, 0.28f, 0.16f);

    public static void Register() => PrefabRegistry.Register(RESOURCE_PATH, Build);

    public static GameObject Build()
    {
        var root = new GameObject(nameof(UINames.CoffeeBreakPopup), ui: true);
        root.RectTransform!.SizeDelta = new Vector2(820f, 560f);
        root.AddComponent<Image>().Color = panelColour;

        var band = Place("Band", root, new Vector2(0f, 0f), new Vector2(0f, 24f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        band.GameObject.AddComponent<Image>().Color = coffee;

        // A cup drawn from three blocks: body, handle and saucer.
        var cup = Place("Cup", root, new Vector2(0f, 130f), new Vector2(150f, 110f), Centre, Centre, Centre);
        cup.GameObject.AddComponent<Image>().Color = coffee;
        var handle = Place("Handle", cup.GameObject, new Vector2(95f, 10f), new Vector2(40f, 60f), Centre, Centre, Centre);
        handle.GameObject.AddComponent<Image>().Color = coffee;
        var saucer = Place("Saucer", cup.GameObject, new Vector2(0f, -65f), new Vector2(230f, 20f), Centre, Centre, Centre);
        saucer.GameObject.AddComponent<Image>().Color = coffee;

        AddText(root, "Title", TITLE_KEY, 72f, new Vector2(0f, -10f), new Vector2(760f, 100f), wrap: false);
        AddText(root, "Message", MESSAGE_KEY, 40f, new Vector2(0f, -150f), new Vector2(720f, 150f), wrap: true);

        root.AddComponent(new CoffeeBreakPopupView { uiType = UIType.Popup });
        return root;
    }

    private static Vector2 Centre => new(0.5f, 0.5f);

    private static void AddText(GameObject parent, string name, string key, float size, Vector2 position, Vector2 box, bool wrap)
    {
        var rect = Place(name, parent, position, box, Centre, Centre, Centre);
        var text = rect.GameObject.AddComponent<Text>();
        text.Font = Gui.Font;
        text.FontSize = size;
        text.Color = ink;
        text.Alignment = TextAnchor.MiddleCenter;
        text.WordWrap = wrap;
        text.RaycastTarget = false;
        text.Content = key;
        rect.GameObject.AddComponent<I18NText>().SetTextKey(key);
    }

    private static RectTransform Place(string name, GameObject parent, Vector2 position, Vector2 size, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        var rect = new GameObject(name, ui: true).RectTransform!;
        rect.SetParent(parent.Transform, worldPositionStays: false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
