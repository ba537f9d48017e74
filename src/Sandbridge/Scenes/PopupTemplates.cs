/*
 * Builds the settings, level-up and toast views in code. Each public Build method makes a
 * parentless root, adds labels, buttons and switches below it, and attaches a view component that
 * holds references to the parts it works with. Register hands these methods to PrefabRegistry
 * under path keys, so it has to run before a view is looked up by its path. The settings popup
 * keeps two pages in one root: the first page's objects are gathered in a list, and the
 * accessibility page is built hidden over the same area. Its layout constants are chained, so
 * changing ROW_HEIGHT moves title, rows and button pairs together.
 */
using System.Numerics;
using Sandbridge.Common;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.UI.Accessibility;
using Sandbridge.UI.Components;
using Sandbridge.UI.Panel;
using Sandbridge.UI.Toast;

namespace Sandbridge.Scenes;

/// <summary>The templates of the settings, level-up and coffee-break popups and the toast, registered under "UI/Panel/" + the view's name.</summary>
public static class PopupTemplates
{
    public const float ROW_HEIGHT = 150f;

    /// <summary>
    /// A fixed colour instead of a UiRole, so switching between light and dark mode does not change
    /// the toast.
    /// </summary>
    private static readonly Color ToastBackground = new(0.1f, 0.11f, 0.22f, 1f);

    /// <summary>
    /// Passes the build methods themselves, not finished objects. The key and the root object's
    /// name both come from the same UINames member, so renaming that member changes the two
    /// together. The coffee-break popup registers itself through its own template.
    /// </summary>
    public static void Register()
    {
        PrefabRegistry.Register(StartScreenTemplates.PANEL_PATH + nameof(UINames.SettingPopup), BuildSettingPopup);
        PrefabRegistry.Register(StartScreenTemplates.PANEL_PATH + nameof(UINames.LevelUpPopup), BuildLevelUpPopup);
        PrefabRegistry.Register(StartScreenTemplates.PANEL_PATH + nameof(UINames.Toast), BuildToast);
        CoffeeBreakPopupTemplate.Register();
    }

    /// <summary>The settings grow by one row (the touch-screen switch): half of it above, half below.</summary>
    private const float SETTING_EXTRA_ROW_SHIFT = (ROW_HEIGHT + 20f) / 2f;
    /// <summary>
    /// 1320 + 2 × 85 = 1490. The popup is centred, so each half gains 85; that is why the title
    /// adds the shift to its y and the two button rows subtract it.
    /// </summary>
    private const float SETTING_POPUP_HEIGHT = 1320f + (2f * SETTING_EXTRA_ROW_SHIFT);

    /// <summary>Six rows (five switches and the way to the accessibility page) share the height of five.</summary>
    private const float SETTING_ROW_STEP = 5f * (ROW_HEIGHT + 20f) / 6f;
    /// <summary>
    /// The step is 5 × 170 / 6, about 141.7, which leaves rows about 121.7 high once the gap of 20
    /// is taken off.
    /// </summary>
    private const float SETTING_ROW_HEIGHT = SETTING_ROW_STEP - 20f;
    /// <summary>
    /// Keeps the top edge of the block where five full rows would have it. Five rows of 150 start
    /// at centre 465 with their top at 540; the lower rows start at 465 + 14.2 = 479.2, and adding
    /// half their height, 60.8, gives 540 again. The sixth row ends at -290, as the fifth full one
    /// would.
    /// </summary>
    private const float SETTING_FIRST_ROW_Y = 380f + SETTING_EXTRA_ROW_SHIFT + ((ROW_HEIGHT + 20f - SETTING_ROW_STEP) / 2f);
    private const float SETTING_TITLE_Y = 560f + SETTING_EXTRA_ROW_SHIFT;

    public static GameObject BuildSettingPopup()
    {
        var root = PopupRoot(nameof(UINames.SettingPopup), new Vector2(UiStyle.POPUP_WIDTH, SETTING_POPUP_HEIGHT));
        var panel = root.Transform;
        var title = UiBuilder.Label(panel, "Title", "Settings", new Vector2(0f, SETTING_TITLE_Y), new Vector2(620f, 100f), UiStyle.HEADING_FONT_SIZE);
        var close = UiBuilder.IconButton(panel, "CloseButton", UiArt.Close, new Vector2(360f, SETTING_TITLE_Y), 120f, UiRole.Card, UiRole.Icon);
        // Collects what belongs to the first page, so the view can switch it as a whole. Anything
        // new on that page must be added here or it is left out of the switch. The close button is
        // not in the list, because it serves both pages.
        var mainPage = new List<GameObject> { title.GameObject };

        // The order matters: the view below takes its switches by index, 0 for music up to 4 for
        // the touch screen. A key inserted in the middle would bind the wrong switch to each
        // setting after it.
        var keys = new[] { "Music", "Sound", "Vibration", "DarkMode", SettingPopupView.TOUCH_SCREEN_KEY };
        var switches = new UISwitch[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            // Rows run downwards from the first: index 0 sits at about 479.2, index 1 at 337.5 and
            // index 4 at -87.5.
            var row = SwitchRow(panel, keys[i], SETTING_FIRST_ROW_Y - (i * SETTING_ROW_STEP), out switches[i]);
            mainPage.Add(row);
        }

        // Takes the sixth place by using keys.Length as its row index, about -229.2, so it moves
        // down by itself when a switch is added; the row step would still have to be recalculated.
        var access = UiBuilder.Button(panel, "AccessibilityButton", SettingPopupView.ACCESSIBILITY_KEY,
            new Vector2(0f, SETTING_FIRST_ROW_Y - (keys.Length * SETTING_ROW_STEP)), new Vector2(RowWidth, SETTING_ROW_HEIGHT),
            UiRole.Card, UiStyle.BODY_FONT_SIZE, UiRole.TextPrimary);
        mainPage.Add(access.GameObject);

        // Width of one button in a pair. With centres at plus and minus (half + SPACING) / 2, the
        // inner edges are SPACING apart and the outer edges meet the ends of RowWidth.
        var half = (UiStyle.POPUP_WIDTH - (2f * UiStyle.PADDING) - UiStyle.SPACING) / 2f;
        // Each pair sits in a row of its own, so right-to-left languages put the first of the pair on the right.
        var actions = ButtonRow(panel, "ActionRow", -320f - SETTING_EXTRA_ROW_SHIFT, UiStyle.BUTTON_HEIGHT);
        var replay = UiBuilder.Button(actions, "ReplayButton", "Replay", new Vector2(-(half + UiStyle.SPACING) / 2f, 0f), new Vector2(half, UiStyle.BUTTON_HEIGHT), UiRole.Accent, UiStyle.BODY_FONT_SIZE);
        var home = UiBuilder.Button(actions, "HomeButton", "Home", new Vector2((half + UiStyle.SPACING) / 2f, 0f), new Vector2(half, UiStyle.BUTTON_HEIGHT), UiRole.AccentSecondary, UiStyle.BODY_FONT_SIZE);
        actions.GameObject.AddComponent<UiRtlMirror>();
        var links = ButtonRow(panel, "LinkRow", -520f - SETTING_EXTRA_ROW_SHIFT, UiStyle.MIN_TOUCH_SIZE);
        var terms = LinkButton(links, "TermsButton", "Terms", new Vector2(-(half + UiStyle.SPACING) / 2f, 0f), half);
        var privacy = LinkButton(links, "PrivacyPolicyButton", "PrivacyPolicy", new Vector2((half + UiStyle.SPACING) / 2f, 0f), half);
        links.GameObject.AddComponent<UiRtlMirror>();
        mainPage.Add(actions.GameObject);
        mainPage.Add(links.GameObject);

        // Digits and dots only, which every language's font has.
        var version = UiBuilder.Label(panel, "Version", null, new Vector2(0f, -615f), new Vector2(400f, 50f), UiStyle.SMALL_FONT_SIZE, UiRole.TextSecondary);
        // The label was created with a null key, so the version is written straight into its
        // content instead of coming from a translated text.
        version.Content = GameVersion.Current;

        mainPage.Add(version.GameObject);
        // Built before the view, which needs the page's buttons and switches as references.
        var page = BuildAccessibilityPage(panel);
        // The list is copied into the view at this point, so an object added to mainPage
        // afterwards would not reach it.
        root.AddComponent(new SettingPopupView
        {
            uiType = UIType.Popup,
            closeButton = close,
            musicSwitch = switches[0],
            sfxSwitch = switches[1],
            vibrationSwitch = switches[2],
            darkModeSwitch = switches[3],
            touchScreenSwitch = switches[4],
            replay_Btn = replay,
            home_Btn = home,
            terms_Btn = terms,
            privacyPolicy_Btn = privacy,
            accessibility_Btn = access,
            mainPage = [.. mainPage],
            accessibilityPage = page.Page,
            back_Btn = page.Back,
            colourVisionButtons = page.Palettes,
            patternsSwitch = page.Patterns,
            reducedMotionSwitch = page.ReducedMotion,
            highContrastSwitch = page.HighContrast,
            textSizeButtons = page.TextSizes,
        });
        return root;
    }

    /// <summary>
    /// The popup's inner width, shared by switch rows, palette buttons and the Back button so that
    /// their edges line up.
    /// </summary>
    private static float RowWidth => UiStyle.POPUP_WIDTH - (2f * UiStyle.PADDING);

    /// <summary>
    /// The key does three jobs: it is the label's text key and the stem of the row's and the
    /// switch's object names. The row is returned for page switching and the switch comes back
    /// through the out parameter; callers on the accessibility page use only the latter. The
    /// positions suit left-to-right reading, and the mirror component handles the other direction.
    /// </summary>
    private static GameObject SwitchRow(Transform parent, string key, float y, out UISwitch toggle, float height = SETTING_ROW_HEIGHT)
    {
        var row = UiBuilder.Panel(parent, key + "Row", new Vector2(0f, y), new Vector2(RowWidth, height), UiRole.Card);
        UiBuilder.Label(row.Transform, "Label", key, new Vector2(-110f, 0f), new Vector2(520f, 90f), UiStyle.BODY_FONT_SIZE, UiRole.TextPrimary, TextAnchor.MiddleLeft);
        toggle = UiBuilder.Switch(row.Transform, key + "Switch", new Vector2(280f, 0f));
        row.GameObject.AddComponent<UiRtlMirror>();
        return row.GameObject;
    }

    /// <summary>
    /// The accessibility page has eight rows and the way back: its rows are a touch target high, 20 apart, starting
    /// just under the title, and the Back button sits in the place of the first page's link row.
    /// </summary>
    private const float ACCESS_ROW_HEIGHT = UiStyle.MIN_TOUCH_SIZE;
    private const float ACCESS_ROW_STEP = ACCESS_ROW_HEIGHT + 20f;
    private const float ACCESS_FIRST_ROW_Y = SETTING_TITLE_Y - 145f;

    /// <summary>
    /// Row 0 is centred at 645 - 145 = 500, and higher indices go down by one touch target plus 20.
    /// </summary>
    private static float AccessRowY(int row) => ACCESS_FIRST_ROW_Y - (row * ACCESS_ROW_STEP);

    /// <summary>
    /// The second page of the settings, shown in place of the first: the palette choice (one button per colour
    /// vision, the chosen one lit), the grain-pattern, reduced-motion and high-contrast switches, the text size (one
    /// button per size, the chosen one lit) and the way back.
    /// </summary>
    private static AccessibilityPage BuildAccessibilityPage(Transform panel)
    {
        var page = UiBuilder.Create("AccessibilityPage", panel);
        // The page has the same centre and size as the popup, so the coordinates used on the first
        // page, such as SETTING_TITLE_Y, mean the same place here.
        UiBuilder.Place(page, UiBuilder.Middle, Vector2.Zero, new Vector2(UiStyle.POPUP_WIDTH, SETTING_POPUP_HEIGHT));
        var content = page.Transform;
        UiBuilder.Label(content, "Title", SettingPopupView.ACCESSIBILITY_KEY, new Vector2(0f, SETTING_TITLE_Y), new Vector2(620f, 100f), UiStyle.HEADING_FONT_SIZE);
        UiBuilder.Label(content, "ColourVisionLabel", "ColourVision", new Vector2(0f, AccessRowY(0)), new Vector2(RowWidth, 90f),
            UiStyle.BODY_FONT_SIZE, UiRole.TextSecondary);

        string[] paletteKeys = ["ColourVisionStandard", "ColourVisionRedGreen", "ColourVisionBlueYellow"];
        // Buttons keep the order of paletteKeys, so the view can tell the chosen palette by its
        // index; reordering the keys changes what each index means.
        var palettes = new Button[paletteKeys.Length];
        for (var i = 0; i < paletteKeys.Length; i++)
        {
            // The index is raised by one because row 0 holds the heading.
            palettes[i] = UiBuilder.Button(content, paletteKeys[i] + "Button", paletteKeys[i],
                new Vector2(0f, AccessRowY(i + 1)), new Vector2(RowWidth, ACCESS_ROW_HEIGHT),
                UiRole.Card, UiStyle.SMALL_FONT_SIZE, UiRole.TextPrimary);
        }

        // The heading and three palettes fill rows 0 to 3, so counting goes on from 4. The
        // switches take 4, 5 and 6, the text size takes 7, and the last increment leaves 8 for the
        // Back button. A further palette key pushes all of these down by one row.
        var row = paletteKeys.Length + 1;
        SwitchRow(content, "GrainPatterns", AccessRowY(row++), out var patterns, ACCESS_ROW_HEIGHT);
        SwitchRow(content, "ReducedMotion", AccessRowY(row++), out var reducedMotion, ACCESS_ROW_HEIGHT);
        SwitchRow(content, "HighContrast", AccessRowY(row++), out var highContrast, ACCESS_ROW_HEIGHT);
        var textSizes = TextSizeRow(content, AccessRowY(row++));

        var back = UiBuilder.Button(content, "BackButton", "Back", new Vector2(0f, AccessRowY(row)),
            new Vector2(RowWidth, UiStyle.MIN_TOUCH_SIZE), UiRole.AccentSecondary, UiStyle.BODY_FONT_SIZE);
        // Starts hidden, so the popup opens on its first page.
        page.SetActive(false);
        return new AccessibilityPage(page, back, palettes, patterns, reducedMotion, highContrast, textSizes);
    }

    /// <summary>"Text size" and one button per offered size (digits and a per-cent sign, which every font has), largest outermost.</summary>
    private static Button[] TextSizeRow(Transform parent, float y)
    {
        var row = UiBuilder.Panel(parent, "TextSizeRow", new Vector2(0f, y), new Vector2(RowWidth, ACCESS_ROW_HEIGHT), UiRole.Card);
        UiBuilder.Label(row.Transform, "Label", "TextSize", new Vector2(-185f, 0f), new Vector2(370f, 90f), UiStyle.BODY_FONT_SIZE, UiRole.TextPrimary, TextAnchor.MiddleLeft);
        var sizes = AccessibilitySettings.TextSizes;
        var buttons = new Button[sizes.Count];
        const float gap = 12f;
        var side = UiStyle.MIN_TOUCH_SIZE;
        for (var i = 0; i < sizes.Count; i++)
        {
            // Lays the buttons out from the right edge: the last one touches the row's end and
            // each earlier one sits a button plus 12 further left. With three sizes, the first is
            // shifted by 2 × (side + 12). The label's box ends at x = 0, so more sizes would at
            // some point run into it.
            var x = (RowWidth / 2f) - (side / 2f) - ((sizes.Count - 1 - i) * (side + gap));
            buttons[i] = UiBuilder.Button(row.Transform, "TextSize" + sizes[i] + "Button", null, new Vector2(x, 0f), new Vector2(side),
                UiRole.Card, UiStyle.SMALL_FONT_SIZE, UiRole.TextPrimary);
            // Button is given no key, so the text is set on its "Label" child here. The lookup
            // relies on that child's name; without it this line throws.
            buttons[i].Transform.Find("Label")!.GetComponent<Text>()!.Content = sizes[i] + "%";
        }

        row.GameObject.AddComponent<UiRtlMirror>();
        return buttons;
    }

    /// <summary>
    /// Carries the page and its controls back to BuildSettingPopup, which copies them into the one
    /// view that drives both pages.
    /// </summary>
    private readonly record struct AccessibilityPage(
        GameObject Page, Button Back, Button[] Palettes, UISwitch Patterns, UISwitch ReducedMotion, UISwitch HighContrast, Button[] TextSizes);

    public static GameObject BuildLevelUpPopup()
    {
        var root = PopupRoot(nameof(UINames.LevelUpPopup), new Vector2(UiStyle.POPUP_WIDTH, 1180f));
        var panel = root.Transform;
        var title = UiBuilder.Label(panel, "Title", "LevelUp", new Vector2(0f, 470f), new Vector2(800f, 110f), UiStyle.TITLE_FONT_SIZE, UiRole.Accent);
        title.EnableVertexGradient = true;
        title.ColorGradient = new VertexGradient(UiStyle.Sun, UiStyle.Sun, Color.White, Color.White);
        // Has no text key, like the score and diamond numbers below; all three are handed to the
        // view, which supplies their text.
        var level = UiBuilder.Label(panel, "LevelInfo", null, new Vector2(0f, 360f), new Vector2(700f, 80f), UiStyle.BODY_FONT_SIZE, UiRole.TextSecondary);

        var scoreCard = UiBuilder.Panel(panel, "ScoreCard", new Vector2(0f, 210f), new Vector2(640f, 150f), UiRole.Card);
        UiBuilder.Label(scoreCard.Transform, "ScoreLabel", "Score", new Vector2(-150f, 0f), new Vector2(280f, 80f), UiStyle.BODY_FONT_SIZE, UiRole.TextSecondary, TextAnchor.MiddleLeft);
        var score = UiBuilder.Label(scoreCard.Transform, "ScoreNumber", null, new Vector2(130f, 0f), new Vector2(320f, 100f), UiStyle.HEADING_FONT_SIZE, UiRole.TextPrimary, TextAnchor.MiddleRight);
        scoreCard.GameObject.AddComponent<UiRtlMirror>();

        // Shares its centre with the diamond and is 300 wide against 220, so a rim of 40 shows
        // around it. Move both together.
        var glow = UiBuilder.Icon(panel, "Glow", UiArt.Ring, new Vector2(-130f, -40f), new Vector2(300f));
        glow.Color = UiStyle.Sky.WithAlpha(0.5f);
        var diamond = UiBuilder.Icon(panel, "Diamond", UiArt.Diamond, new Vector2(-130f, -40f), new Vector2(220f));
        var amount = UiBuilder.Label(panel, "DiamondNumber", null, new Vector2(190f, -40f), new Vector2(300f, 130f), UiStyle.NUMBER_FONT_SIZE, UiRole.TextPrimary, TextAnchor.MiddleLeft);

        var claim = UiBuilder.Button(panel, "ClaimButton", "Claim", new Vector2(0f, -300f), new Vector2(640f, 170f), UiRole.Accent, UiStyle.HEADING_FONT_SIZE);
        // Moves the caption left to make room for the multiplier, whose box spans 150 to 290
        // inside a button that ends at 320. The advert mark takes -298 to -202 on the other side.
        claim.Transform.Find("Label")!.GameObject.RectTransform!.AnchoredPosition = new Vector2(-40f, 4f);
        var multiplier = UiBuilder.Label(claim.Transform, "Multiplier", null, new Vector2(220f, 4f), new Vector2(140f, 90f), UiStyle.HEADING_FONT_SIZE, UiRole.TextOnAccent);
        // Built from the view's own constant, so the figure shown follows the multiplier defined
        // there.
        multiplier.Content = "x" + LevelUpPopupView.CLAIM_MULTIPLIER;

        // Claiming shows an advert first: the mark says so in every language.
        UiBuilder.Icon(claim.Transform, "AdMark", UiArt.AdMark, new Vector2(-250f, 4f), new Vector2(96f, 96f), UiRole.TextOnAccent).RaycastTarget = false;
        var noThanks = LinkButton(panel, "CloseButton", "NoThanks", new Vector2(0f, -480f), 520f);

        root.AddComponent(new LevelUpPopupView
        {
            uiType = UIType.Popup,
            claimButton_Btn = claim,
            closeButton_Btn = noThanks,
            scoreText_TMP = score,
            diamondNumber_TMP = amount,
            levelInfo_TMP = level,
            diamondIcon_Img = diamond,
        });
        return root;
    }

    /// <summary>A dark pill with a sunny rim in the lower third of the screen; it reads the same in both modes and over the board.</summary>
    public static GameObject BuildToast()
    {
        var root = UiBuilder.Create(nameof(UINames.Toast), null);
        // Anchored at 30 per cent of the screen's height instead of the middle, so the pill keeps
        // its relative place when the canvas grows taller.
        UiBuilder.Place(root, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(880f, 150f));
        var rim = root.AddComponent<Image>();
        rim.Sprite = UiArt.Button;
        rim.Type = ImageType.Sliced;
        rim.Color = UiStyle.Sun;
        // Neither the rim nor the fill is a raycast target, so touches on them reach whatever lies
        // beneath.
        rim.RaycastTarget = false;
        var fill = UiBuilder.Create("Fill", root.Transform);
        // The margin of 6 leaves the root's image visible around the fill, and that is the rim.
        UiBuilder.Stretch(fill, 6f);
        var background = fill.AddComponent<Image>();
        background.Sprite = UiArt.Button;
        background.Type = ImageType.Sliced;
        background.Color = ToastBackground;
        background.RaycastTarget = false;
        var message = UiBuilder.Label(root.Transform, "Message", null, new Vector2(0f, 4f), new Vector2(800f, 120f), UiStyle.BODY_FONT_SIZE, UiRole.TextOnAccent);
        root.AddComponent(new ToastView { uiType = UIType.Notice, message_TMP = message });
        return root;
    }

    /// <summary>A popup's root: its themed card, centred (the mask beneath is the UI manager's).</summary>
    internal static GameObject PopupRoot(string name, Vector2 size)
    {
        var root = UiBuilder.Create(name, null);
        UiBuilder.Place(root, UiBuilder.Middle, Vector2.Zero, size);
        var card = root.AddComponent<Image>();
        card.Sprite = UiArt.Panel;
        card.Type = ImageType.Sliced;
        UiBuilder.Theme(card, UiRole.PopupBackground);
        return root;
    }

    // A quiet text button: still a full touch target, but reads as a link.
    /// <summary>An invisible row across the popup's inner width, holding a pair of buttons.</summary>
    private static Transform ButtonRow(Transform panel, string name, float y, float height)
    {
        var row = UiBuilder.Create(name, panel);
        UiBuilder.Place(row, UiBuilder.Middle, new Vector2(0f, y), new Vector2(UiStyle.POPUP_WIDTH - (2f * UiStyle.PADDING), height));
        return row.Transform;
    }

    /// <summary>
    /// The height is fixed at the minimum touch size, so callers choose only the width. The quiet
    /// look comes from the card role with small secondary text.
    /// </summary>
    private static Button LinkButton(Transform parent, string name, string key, Vector2 position, float width)
    {
        var button = UiBuilder.Button(parent, name, key, position, new Vector2(width, UiStyle.MIN_TOUCH_SIZE), UiRole.Card, UiStyle.SMALL_FONT_SIZE, UiRole.TextSecondary);
        return button;
    }
}
