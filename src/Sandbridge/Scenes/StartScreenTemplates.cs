/*
 * Builds the loading, main and transition screens in code and registers them with PrefabRegistry.
 * Register sets up the shaders' CPU twins before the templates, because the loading logo and the
 * transition wipe use materials made from shader names. Each Build method starts from a view root
 * with a backdrop, adds its parts and attaches the view component last.
 */
using System.Numerics;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.UI.Components;
using Sandbridge.UI.Panel;

namespace Sandbridge.Scenes;

/// <summary>The templates of the loading, main and transition screens, registered under "UI/Panel/" + the view's name.</summary>
public static class StartScreenTemplates
{
    /// <summary>
    /// Also the prefix for the keys in PopupTemplates, so changing it moves those popups to new
    /// paths too.
    /// </summary>
    public const string PANEL_PATH = "UI/Panel/";
    public const string GAME_TITLE = "SANDBRIDGE";
    public const int DOT_COUNT = 6;

    public static void Register()
    {
        UiShaders.RegisterCpuTwins();
        PrefabRegistry.Register(PANEL_PATH + nameof(UINames.LoadingPanel), BuildLoadingPanel);
        PrefabRegistry.Register(PANEL_PATH + nameof(UINames.MainPanel), BuildMainPanel);
        PrefabRegistry.Register(PANEL_PATH + nameof(UINames.TransitionPanel), BuildTransitionPanel);
    }

    public static GameObject BuildLoadingPanel()
    {
        var root = UiBuilder.ViewRoot(nameof(UINames.LoadingPanel));
        UiBuilder.Backdrop(root.Transform, "Background");
        var logo = UiBuilder.Icon(root.Transform, "Logo", UiArt.Logo, new Vector2(0f, 260f), new Vector2(620f));
        // A new material for this logo alone, so changing its values does not touch the logo on
        // the main screen.
        logo.Material = new Material(LogoRevealShader.SHADER_NAME) { Name = "LogoReveal" };
        UiBuilder.Label(root.Transform, "Title", null, new Vector2(0f, -120f), new Vector2(900f, 110f), UiStyle.TITLE_FONT_SIZE, UiRole.TextOnAccent)
            .Content = GAME_TITLE;

        var dotsRoot = UiBuilder.Create("Dots", root.Transform);
        UiBuilder.Place(dotsRoot, UiBuilder.Middle, new Vector2(0f, -420f), new Vector2(600f, 300f));
        // Both arrays share one index: entry i of each belongs to the same dot, so they must be
        // filled together.
        var rects = new RectTransform?[DOT_COUNT];
        var images = new Image?[DOT_COUNT];
        for (var i = 0; i < DOT_COUNT; i++)
        {
            // The dots all start at the centre of their group; LoadingDotsAnimation receives their
            // rectangles and images to place them.
            var dot = UiBuilder.Icon(dotsRoot.Transform, "Dot" + i, UiArt.Dot, Vector2.Zero, new Vector2(34f));
            rects[i] = dot.RectTransform;
            images[i] = dot;
        }

        var label = UiBuilder.Label(dotsRoot.Transform, "LoadingText", "Loading", new Vector2(0f, 90f), new Vector2(560f, 70f), UiStyle.BODY_FONT_SIZE, UiRole.TextOnAccent);
        // The animation is attached first because the panel's view needs a reference to it.
        var dots = dotsRoot.AddComponent(new LoadingDotsAnimation { dotRects = rects, dotImages = images, loadingTMP = label });
        root.AddComponent(new LoadingPanelView { uiType = UIType.FullScreen, logo_Img = logo, loadingDotsAnimation = dots });
        return root;
    }

    public static GameObject BuildMainPanel()
    {
        var root = UiBuilder.ViewRoot(nameof(UINames.MainPanel));
        UiBuilder.Backdrop(root.Transform, "Background");
        AddSandStripe(root.Transform, new Vector2(0f, 820f));
        UiBuilder.Icon(root.Transform, "Logo", UiArt.Logo, new Vector2(0f, 330f), new Vector2(640f));
        UiBuilder.Label(root.Transform, "Title", null, new Vector2(0f, -60f), new Vector2(900f, 110f), UiStyle.TITLE_FONT_SIZE, UiRole.TextOnAccent)
            .Content = GAME_TITLE;
        // The view below is given no reference to this button. The name comes from the view's own
        // constant and is what links the two, so keep using the constant here.
        var play = UiBuilder.Button(root.Transform, MainPanelView.PLAY_BUTTON_NAME, "Play", new Vector2(0f, -400f), new Vector2(620f, 190f), UiRole.Accent, UiStyle.HEADING_FONT_SIZE);
        // Shifts the caption 40 to the right to make room for the play icon, which spans -160 to
        // -80.
        play.Transform.Find("Label")!.GameObject.RectTransform!.AnchoredPosition = new Vector2(40f, 4f);
        UiBuilder.Icon(play.Transform, "PlayIcon", UiArt.Play, new Vector2(-120f, 4f), new Vector2(80f), UiRole.TextOnAccent);
        AddSandStripe(root.Transform, new Vector2(0f, -820f));
        root.AddComponent(new MainPanelView { uiType = UIType.FullScreen });
        return root;
    }

    /// <summary>A notice above every other view, so the in-game panel opened beneath it halfway through stays covered.</summary>
    public static GameObject BuildTransitionPanel()
    {
        var root = UiBuilder.ViewRoot(nameof(UINames.TransitionPanel));
        var wipe = UiBuilder.Backdrop(root.Transform, "Wipe");
        // The view gets this image and its material to run the wipe. Its own show and hide
        // durations are zero, so they add no time to it.
        wipe.Material = new Material(TransitionWipeShader.SHADER_NAME) { Name = "TransitionWipe" };
        root.AddComponent(new TransitionPanelView
        {
            uiType = UIType.Notice,
            showDuration = 0f,
            hideDuration = 0f,
            transitionAnimation_Img = wipe,
        });
        return root;
    }

    // A row of sand-coloured grains, the game's signature, at the top and bottom of the start screen.
    private static void AddSandStripe(Transform parent, Vector2 position)
    {
        var stripe = UiBuilder.Create("SandStripe", parent);
        UiBuilder.Place(stripe, UiBuilder.Middle, position, new Vector2(1080f, 60f));
        var colors = UiStyle.SandColors;
        for (var i = 0; i < 18; i++)
        {
            // Centres the 18 grains on the stripe: x runs from -8.5 × 60 = -510 to 510, within the
            // width of 1080. Even grains sit 6 below the middle and odd ones 6 above. If the
            // number of grains changes, 8.5 must become half of that number less one.
            var dot = UiBuilder.Icon(stripe.Transform, "Grain" + i, UiArt.Dot, new Vector2((i - 8.5f) * 60f, (i % 2) * 12f - 6f), new Vector2(30f));
            // The colours repeat in order when there are fewer than 18. The list must not be
            // empty, or the remainder would divide by zero.
            dot.Color = colors[i % colors.Count];
        }
    }
}
