/*
 * Builds the popup that asks the player whether to continue, and registers it under its resource
 * path. Register sets up the ring shader's CPU twin first and then hands Build to PrefabRegistry.
 * Build creates the view early, fills its fields while it makes the card, ring and three buttons,
 * and attaches it to the root last, so the view arrives with its references in place.
 */
using System.Numerics;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.UI.Components;
using Sandbridge.UI.Panel;

namespace Sandbridge.Scenes;

/// <summary>
/// The respawn popup's template: a card with the question, the countdown ring with its number, the two ways
/// to continue (an advertisement, or diamonds with the price beside a diamond) and a quiet decline below.
/// Registered under "UI/Panel/RespawnPopup".
/// </summary>
public static class RespawnPopupTemplate
{
    public const string RESOURCE_PATH = "UI/Panel/" + nameof(UINames.RespawnPopup);
    public const float RING_SIZE = 380f;
    public const float COUNTDOWN_FONT_SIZE = 160f;

    /// <summary>
    /// Shared by both ways to continue, which keeps them equal in size; the advert button's mark
    /// and text box are also measured from its width.
    /// </summary>
    private static readonly Vector2 buttonSize = new(720f, UiStyle.BUTTON_HEIGHT);

    public static void Register()
    {
        // Comes before the template, so the shader is known by the time a popup is built from the
        // registry.
        RespawnRadialRingShader.RegisterCpuTwin();
        PrefabRegistry.Register(RESOURCE_PATH, Build);
    }

    public static GameObject Build()
    {
        var root = UiBuilder.Create(nameof(UINames.RespawnPopup), null);
        UiBuilder.Place(root, UiBuilder.Middle, Vector2.Zero, new Vector2(UiStyle.POPUP_WIDTH, 1260f));
        var card = root.AddComponent<Image>();
        card.Sprite = UiArt.Panel;
        card.Type = ImageType.Sliced;
        UiBuilder.Theme(card, UiRole.PopupBackground);
        var view = new RespawnPopupView { uiType = UIType.Popup };

        UiBuilder.Label(root.Transform, "Title", "RespawnTitle", new Vector2(0f, 520f), new Vector2(800f, 110f), UiStyle.HEADING_FONT_SIZE);

        var ring = UiBuilder.Create("CountdownRing", root.Transform);
        UiBuilder.Place(ring, UiBuilder.Middle, new Vector2(0f, 240f), new Vector2(RING_SIZE));
        view.countdownRing_Img = ring.AddComponent<Image>();
        view.countdownRing_Img.RaycastTarget = false;
        // Each build makes its own material, which reaches the view through the ring image.
        view.countdownRing_Img.Material = RespawnRadialRingShader.CreateMaterial();
        UiBuilder.Theme(view.countdownRing_Img, UiRole.Accent);
        // A child of the ring, so it moves with it. The view receives the label and writes the
        // number.
        view.countdownNumber_TMP = UiBuilder.Label(ring.Transform, "CountdownNumber", null, new Vector2(0f, 6f), new Vector2(300f, 200f), COUNTDOWN_FONT_SIZE);
        view.countdownNumber_TMP.WordWrap = false;

        view.continueButton_Btn = UiBuilder.Button(root.Transform, "ContinueButton", "ContinueWithAd", new Vector2(0f, -70f), buttonSize);
        // With a button 720 wide the mark is centred at -360 + 60 = -300 and ends at -260.
        UiBuilder.Icon(view.continueButton_Btn.Transform, "AdMark", UiArt.AdMark, new Vector2((-buttonSize.X / 2f) + 60f, 4f), new Vector2(80f, 80f)).RaycastTarget = false;

        // The text keeps clear of the mark, however long it is in the player's language.
        var adLabel = view.continueButton_Btn.Transform.Find("Label")!.GameObject.RectTransform!;
        adLabel.AnchoredPosition = new Vector2(50f, 4f);
        // 720 - 180 = 540 wide around x = 50, so the text runs from -220 to 320: 40 clear of the
        // mark and 40 short of the button's right edge. Only the width changes; the height stays
        // as the button made it.
        adLabel.SizeDelta = adLabel.SizeDelta with { X = buttonSize.X - 180f };

        view.diamondContinueButton_Btn = UiBuilder.Button(root.Transform, "DiamondContinueButton", null, new Vector2(0f, -250f), buttonSize, UiRole.AccentSecondary);
        // The button gets no text key; its label is reused as the price and passed to the view.
        var price = view.diamondContinueButton_Btn.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        price.WordWrap = false;
        price.FontSize = 64f;
        UiBuilder.Place(price.GameObject, UiBuilder.Middle, new Vector2(40f, 4f), new Vector2(300f, 110f));
        UiBuilder.Icon(view.diamondContinueButton_Btn.Transform, "DiamondIcon", UiArt.Diamond, new Vector2(-110f, 4f), new Vector2(96f, 96f));
        view.diamondContinueLabel_TMP = price;

        view.closeButton_Btn = UiBuilder.Button(root.Transform, "CloseButton", "NoThanks", new Vector2(0f, -440f), new Vector2(560f, 130f), UiRole.Card, UiStyle.BODY_FONT_SIZE);
        var decline = view.closeButton_Btn.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        // Recolours the label after the fact, since the button call above names no text role.
        UiBuilder.Theme(decline, UiRole.TextSecondary);

        root.AddComponent(view);
        return root;
    }
}
