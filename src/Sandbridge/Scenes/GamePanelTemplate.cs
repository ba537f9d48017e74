using System.Numerics;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.UI.Components;
using Sandbridge.UI.Panel;

namespace Sandbridge.Scenes;

/// <summary>
/// The in-game panel's template: a head-up display across the top of the screen (diamond balance at the left,
/// best and current score in the middle with the streak flame beside it, the settings gear at the right) and
/// the first-play hint above the board; beside the board on a wide window, see <see cref="GamePanelHudLayout"/>. The board shows through everywhere else. The HUD sits on the window's
/// dark background in both modes, so its numbers are white. Registered under "UI/Panel/GamePanel".
/// </summary>
public static class GamePanelTemplate
{
    public const string RESOURCE_PATH = "UI/Panel/" + nameof(UINames.GamePanel);
    public const float SCORE_FONT_SIZE = 132f;
    public const float POPUP_FONT_SIZE = 100f;
    public const float COMBO_FONT_SIZE = 84f;

    /// <summary>The combo popup sits this far above its score popup.</summary>
    public static readonly Vector2 ComboOffset = new(0f, 100f);

    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Vector2 topLeft = new(0f, 1f);
    private static readonly Vector2 topRight = new(1f, 1f);
    private static readonly Color hudChip = new(0f, 0f, 0f, 0.32f);
    private static readonly Color hudCaption = new(0.78f, 0.8f, 0.94f);
    private static readonly Color popupWhite = new(1f, 1f, 1f, 1f);

    public static void Register() => PrefabRegistry.Register(RESOURCE_PATH, Build);

    public static GameObject Build()
    {
        var root = UiBuilder.ViewRoot(nameof(UINames.GamePanel));
        var view = new GamePanelView { uiType = UIType.FullScreen };

        // Diamond balance: a dark chip with the icon (also the flying diamonds' destination) and the count.
        var chip = UiBuilder.Create("DiamondChip", root.Transform);
        UiBuilder.Place(chip, topLeft, new Vector2(210f, -110f), new Vector2(340f, 124f));
        Chip(chip);
        view.diamondIcon_Img = UiBuilder.Icon(chip.Transform, "DiamondIcon", UiArt.Diamond, new Vector2(-104f, 2f), new Vector2(96f, 96f));
        view.diamond_TMP = HudLabel(chip.Transform, "Diamond", new Vector2(46f, 0f), new Vector2(190f, 100f), 60f, popupWhite, TextAnchor.MiddleLeft);
        chip.AddComponent<UiRtlMirror>();

        // Best score above the current score, both centred.
        var best = UiBuilder.Create("Best", root.Transform);
        UiBuilder.Place(best, top, new Vector2(0f, -92f), new Vector2(420f, 120f));
        var caption = UiBuilder.Label(best.Transform, "BestCaption", "BestScore", new Vector2(0f, 30f), new Vector2(420f, 50f), UiStyle.SMALL_FONT_SIZE);
        Unthemed(caption, hudCaption);
        view.highestScore_TMP = HudLabel(best.Transform, "HighestScore", new Vector2(0f, -26f), new Vector2(420f, 64f), 54f, popupWhite, TextAnchor.MiddleCenter);

        view.score_TMP = HudLabel(root.Transform, "Score", Vector2.Zero, new Vector2(640f, 160f), SCORE_FONT_SIZE, popupWhite, TextAnchor.MiddleCenter);
        UiBuilder.Place(view.score_TMP.GameObject, top, new Vector2(0f, -246f), new Vector2(640f, 160f));

        view.streaksFireImage_Img = UiBuilder.Icon(root.Transform, "StreaksFire", UiArt.Flame, Vector2.Zero, new Vector2(118f, 150f));
        UiBuilder.Place(view.streaksFireImage_Img.GameObject, top, new Vector2(-300f, -240f), new Vector2(118f, 150f));

        view.settingButton_Btn = UiBuilder.IconButton(root.Transform, "SettingButton", UiArt.Gear, Vector2.Zero, 132f, UiRole.Card, UiRole.Icon);
        UiBuilder.Place(view.settingButton_Btn.GameObject, topRight, new Vector2(-110f, -110f), new Vector2(132f));

        // Popup templates: hidden by the view, copied where points are earned.
        view.scoreAdded_TMP = HudLabel(root.Transform, "ScoreAdded", Vector2.Zero, new Vector2(460f, 130f), POPUP_FONT_SIZE, popupWhite, TextAnchor.MiddleCenter);
        view.combo_TMP = HudLabel(root.Transform, "Combo", ComboOffset, new Vector2(640f, 110f), COMBO_FONT_SIZE, popupWhite, TextAnchor.MiddleCenter);

        // First-play hint, in the band between the HUD and the board, so it covers no sand.
        var hint = UiBuilder.Create("NewbieGuidance", root.Transform);
        UiBuilder.Place(hint, top, new Vector2(0f, -404f), new Vector2(960f, 150f));
        Chip(hint);
        var hintText = UiBuilder.Label(hint.Transform, "Text", "NewbieGuide", Vector2.Zero, new Vector2(900f, 130f), 40f);
        hintText.WordWrap = true;
        Unthemed(hintText, popupWhite);
        view.newbieGuidanceGO = hint;

        root.AddComponent(view);
        root.AddComponent(new GamePanelHudLayout
        {
            diamondChip = chip.RectTransform,
            best = best.RectTransform,
            score = view.score_TMP.RectTransform,
            streaksFire = view.streaksFireImage_Img.RectTransform,
            settingButton = view.settingButton_Btn.GameObject.RectTransform,
            hint = hint.RectTransform,
            hintText = hintText.RectTransform,
        });
        root.AddComponent<NewBestBanner>();
        return root;
    }

    private static void Chip(GameObject obj)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = UiArt.Panel;
        image.Type = ImageType.Sliced;
        image.Color = hudChip;
        image.RaycastTarget = false;
    }

    private static Text HudLabel(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, TextAnchor alignment)
    {
        var label = UiBuilder.Label(parent, name, null, position, size, fontSize, UiRole.TextPrimary, alignment);
        label.WordWrap = false;
        Unthemed(label, color);
        return label;
    }

    /// <summary>HUD text keeps its own colour in both modes: the view animates it (flash, popups).</summary>
    private static void Unthemed(Text label, Color color)
    {
        if (label.GameObject.GetComponent<UiThemed>() is { } themed)
        {
            themed.Enabled = false;
        }

        label.Color = color;
    }
}
