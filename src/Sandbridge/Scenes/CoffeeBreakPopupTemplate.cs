using System.Numerics;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.UI.Components;
using Sandbridge.UI.Panel;

namespace Sandbridge.Scenes;

/// <summary>
/// The coffee-break announcement's template: the shared popup card with a steaming cup, a localised title and
/// message and a row of sand grains, and no buttons (it closes by itself). Registered under "UI/Panel/CoffeeBreakPopup".
/// </summary>
public static class CoffeeBreakPopupTemplate
{
    public const string RESOURCE_PATH = "UI/Panel/" + nameof(UINames.CoffeeBreakPopup);
    public const string TITLE_KEY = "CoffeeBreakTitle";
    public const string MESSAGE_KEY = "CoffeeBreakMessage";

    public static void Register() => PrefabRegistry.Register(RESOURCE_PATH, Build);

    public static GameObject Build()
    {
        var root = PopupTemplates.PopupRoot(nameof(UINames.CoffeeBreakPopup), new Vector2(UiStyle.POPUP_WIDTH, 760f));
        var panel = root.Transform;
        UiBuilder.Icon(panel, "Cup", UiArt.Cup, new Vector2(0f, 190f), new Vector2(260f));
        UiBuilder.Label(panel, "Title", TITLE_KEY, new Vector2(0f, -20f), new Vector2(800f, 110f), UiStyle.HEADING_FONT_SIZE).WordWrap = false;
        UiBuilder.Label(panel, "Message", MESSAGE_KEY, new Vector2(0f, -170f), new Vector2(760f, 170f), UiStyle.BODY_FONT_SIZE, UiRole.TextSecondary);
        var colors = UiStyle.SandColors;
        for (var i = 0; i < colors.Count; i++)
        {
            var grain = UiBuilder.Icon(panel, "Grain" + i, UiArt.Dot, new Vector2((i - 2.5f) * 56f, -310f), new Vector2(30f));
            grain.Color = colors[i];
        }

        root.AddComponent(new CoffeeBreakPopupView { uiType = UIType.Popup });
        return root;
    }
}
