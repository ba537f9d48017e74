/*
 * Checks what UiDrawList.Collect hands to a renderer: batches by canvas, and within a batch the
 * items with their corners, colours, sprites and text lines. The tests build a scene with the
 * UiBuilder helpers, collect at once without stepping a frame, and compare the items with values
 * worked out by hand or asked from the transforms. Item corners are in screen pixels, so on a 540
 * x 960 host with a scaler they are half the canvas units.
 */
using System.Numerics;
using Sandbridge.Engine.Headless;
using static Sandbridge.Engine.Tests.Ui.UiBuilder;

namespace Sandbridge.Engine.Tests.Ui;

public class UiDrawListTests
{
    [Fact]
    public void Canvases_draw_by_ascending_sort_order_and_graphics_depth_first_in_sibling_order()
    {
        _ = new HeadlessHost(540, 960);
        // Created first but sorted last, so creation order cannot produce the expected result by
        // chance.
        var popups = Canvas("Popups", sortOrder: 100, scaler: true);
        var screens = Canvas("Screens", sortOrder: 0, scaler: true);
        var background = ImageAt(screens, "Background", Vector2.Zero, new Vector2(1080, 1920));
        var title = ImageAt(background, "Title", new Vector2(100, 1700), new Vector2(200, 100));
        var hidden = ImageAt(title, "Hidden", Vector2.Zero, new Vector2(10, 10));
        hidden.GameObject.SetActive(false);
        ImageAt(screens, "Footer", Vector2.Zero, new Vector2(1080, 100));
        ImageAt(popups, "Dialog", new Vector2(200, 800), new Vector2(680, 400));
        var nested = Rect(screens, "Overlay", Vector2.Zero, Vector2.Zero).AddComponent<Canvas>();
        // Overriding lets the nested canvas leave its parent and form a batch of its own, between
        // the two root canvases.
        nested.OverrideSorting = true;
        nested.SortOrder = 50;
        ImageAt(nested, "Toast", Vector2.Zero, new Vector2(10, 10));
        // No override here, so the 999 has no effect and the title stays in the batch of Screens.
        title.AddComponent<Canvas>().SortOrder = 999;

        var batches = UiDrawList.Collect();

        Assert.Equal(["Screens", "Overlay", "Popups"], batches.Select(b => b.Canvas.Name));
        Assert.Equal([0, 50, 100], batches.Select(b => b.SortOrder));
        // The background comes before its child, and the title before the footer, its parent's
        // later sibling. The inactive image is left out.
        Assert.Equal(["Background", "Title", "Footer"], batches[0].Items.Select(i => i.Graphic.Name));
        Assert.Equal(["Toast"], batches[1].Items.Select(i => i.Graphic.Name));

        // Canvas units are half a screen pixel here; corners are bottom-left, top-left, top-right, bottom-right.
        var titleItem = batches[0].Items[1];
        Assert.Equal(0.5f, titleItem.PixelsPerUnit, 4);
        // The background starts at the screen's corner, so the title's (100, 1700) and 200 x 100
        // units halve to (50, 850) and 100 x 50 pixels.
        AssertNear(new Vector2(50, 850), titleItem.Corners[0]);
        AssertNear(new Vector2(50, 900), titleItem.Corners[1]);
        AssertNear(new Vector2(150, 900), titleItem.Corners[2]);
        AssertNear(new Vector2(150, 850), titleItem.Corners[3]);
    }

    [Theory]
    [InlineData(false, 0.1f)]
    [InlineData(true, 0.2f)]
    public void Canvas_group_alphas_multiply_down_the_tree_unless_a_group_ignores_its_parents(bool ignoreParents, float expectedAlpha)
    {
        _ = new HeadlessHost();
        var canvas = Canvas("Canvas");
        var view = Rect(canvas, "View", Vector2.Zero, new Vector2(500, 500));
        view.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = Rect(view, "Panel", Vector2.Zero, new Vector2(300, 300));
        var inner = panel.AddComponent<CanvasGroup>();
        inner.Alpha = 0.4f;
        inner.IgnoreParentGroups = ignoreParents;
        var image = ImageAt(panel, "Icon", Vector2.Zero, new Vector2(10, 10));
        image.Color = new Color(1f, 0.5f, 0.25f, 0.5f);

        var item = UiDrawList.Collect().Single().Items.Single();

        // The image's own alpha 0.5 times the inner group's 0.4 gives 0.2; the outer group's 0.5
        // brings it to 0.1 unless it is ignored. Red, green and blue pass through unchanged.
        Assert.Equal(expectedAlpha, item.Color.A, 4);
        Assert.Equal((1f, 0.5f, 0.25f), (item.Color.R, item.Color.G, item.Color.B));
    }

    [Fact]
    public void Sliced_filled_and_aspect_kept_images_report_what_to_draw()
    {
        _ = new HeadlessHost();
        var canvas = Canvas("Canvas");
        var texture = new Texture2D(40, 20);
        var sliced = ImageAt(canvas, "Frame", Vector2.Zero, new Vector2(30, 300));
        // The left and right borders are 10 and 30, the upper and lower ones 5 each.
        sliced.Sprite = Sprite.Create(texture, pixelsPerUnit: 100f, border: new Vector4(10, 5, 30, 5));
        sliced.Type = ImageType.Sliced;
        var fitted = ImageAt(canvas, "Picture", new Vector2(500, 0), new Vector2(200, 200));
        fitted.Sprite = Sprite.Create(texture);
        fitted.PreserveAspect = true;
        // ImageAt anchors by the lower-left corner. Moving the pivot afterwards keeps the anchored
        // position, so the centre of the square now lies on (500, 0).
        fitted.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        var bar = ImageAt(canvas, "Bar", new Vector2(0, 500), new Vector2(200, 20));
        bar.Sprite = Sprite.Create(texture);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.25f;

        var items = UiDrawList.Collect().Single().Items;

        // Left and right borders (40) do not fit in 30 pixels and shrink together.
        Assert.Equal(new Vector4(7.5f, 5f, 22.5f, 5f), items[0].SliceBorderPixels);
        Assert.Same(sliced.Sprite, items[0].Sprite);

        // A 2:1 picture in a square keeps its proportions, centred about the pivot.
        AssertNear(new Vector2(400, -50), items[1].Corners[0]);
        AssertNear(new Vector2(600, 50), items[1].Corners[2]);

        // A quarter fill shows the left quarter of the picture over the left quarter of the bar.
        AssertNear(new Vector2(50, 520), items[2].Corners[2]);
        Assert.Equal(new Rect(0, 0, 10, 20), items[2].SourceRect);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Corners_are_the_transforms_own_world_points_to_the_bit_through_turned_scaled_and_stretched_parents(bool throughCamera)
    {
        _ = new HeadlessHost(540, 960);
        var canvas = Canvas("Canvas", scaler: true, camera: throughCamera ? UiCamera(new Vector3(3f, -2f, -10f)) : null);
        // Stretched anchors, an off-centre pivot, turns and uneven scales down the chain make the
        // result depend on the order of the transforms. A parent that is skipped or applied twice
        // gives different corners.
        var panel = Rect(canvas, "Panel", new Vector2(40, -25), new Vector2(-200, 300), new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.6f), new Vector2(0.3f, 0.7f));
        panel.LocalAngle = 17f;
        panel.LocalScale = new Vector3(1.3f, 0.8f, 1f);
        var row = Rect(panel, "Row", new Vector2(-12.5f, 7f), new Vector2(0, 80), new Vector2(0f, 1f), new Vector2(1f, 1f));
        row.LocalAngle = -41f;
        var icon = ImageAt(row, "Icon", new Vector2(3.3f, 1.1f), new Vector2(64, 48));
        icon.RectTransform!.LocalScale = new Vector3(0.7f, 1.9f, 1f);
        // The tree is built so that drawing goes one level deeper to the badge and then back up by
        // steps, to the row, the panel and the canvas.
        var badge = ImageAt(icon, "Badge", new Vector2(-8f, 30f), new Vector2(20, 20));
        badge.RectTransform!.LocalAngle = 90f;
        ImageAt(row, "Tail", new Vector2(50f, -3f), new Vector2(10, 12));
        ImageAt(panel, "Corner", new Vector2(0.5f, 0.25f), new Vector2(16, 16));
        ImageAt(canvas, "Backdrop", new Vector2(7f, 9f), new Vector2(300, 200));

        var items = UiDrawList.Collect().Single().Items;

        // Drawn one after another, the graphics share more or fewer parents with the one before.
        Assert.Equal(["Icon", "Badge", "Tail", "Corner", "Backdrop"], items.Select(i => i.Graphic.Name));
        foreach (var item in items)
        {
            var rect = item.Graphic.RectTransform!;
            var r = rect.Rect;
            // Asks the transform for one point at a time and converts it through the canvas's own
            // camera, which is null in the case without one.
            Vector2 Expected(float x, float y) => RectTransformUtility.WorldToScreenPoint(canvas.EventCamera, rect.TransformPoint(new Vector3(x, y, 0f)));
            // Compared exactly and not with AssertNear. The draw list must therefore arrive at the
            // same floats as TransformPoint; a product that is equal on paper but rounded in
            // another order can fail here.
            Assert.Equal([Expected(r.XMin, r.YMin), Expected(r.XMin, r.YMax), Expected(r.XMax, r.YMax), Expected(r.XMax, r.YMin)], item.Corners);
        }
    }

    [Fact]
    public void Text_reports_its_lines_on_screen_and_gradient_corners()
    {
        _ = new HeadlessHost(540, 960);
        var canvas = Canvas("Canvas", scaler: true);
        var rect = Rect(canvas, "Combo", Vector2.Zero, new Vector2(400, 200));
        var text = rect.AddComponent<Text>();
        text.Content = "Combo 3";
        text.FontSize = 40f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White.WithAlpha(0.5f);
        text.EnableVertexGradient = true;
        // The upper corners are red and the lower ones yellow.
        text.ColorGradient = new VertexGradient(Color.Red, Color.Red, Color.Yellow, Color.Yellow);

        var item = UiDrawList.Collect().Single().Items.Single();

        // 7 characters at 0.55 em of 40 units = 154 units wide, 48 high; half that on this half-size screen.
        var line = Assert.Single(item.Lines);
        Assert.Equal("Combo 3", line.Text);
        Assert.Equal(77f, line.Width, 3);
        // The block is centred on the screen's centre (270, 480), so its top-left corner lies half
        // its 77 x 24 pixels to the left and up.
        AssertNear(new Vector2(270 - 38.5f, 480 + 12), line.TopLeft);
        Assert.Equal(20f, item.FontSizePixels, 3);
        Assert.Equal(24f, item.LineHeightPixels, 3);
        // The gradient is multiplied by the text colour: white keeps the hue and its alpha 0.5
        // carries over.
        Assert.Equal(Color.Red.WithAlpha(0.5f), item.CornerColors.TopLeft);
        Assert.Equal(Color.Yellow.WithAlpha(0.5f), item.CornerColors.BottomRight);
    }

    [Fact]
    public void Legibility_plates_and_letter_colour_apply_to_every_text_faded_with_it_and_never_to_images()
    {
        _ = new HeadlessHost();
        var canvas = Canvas("Canvas");
        var view = Rect(canvas, "View", Vector2.Zero, new Vector2(500, 500));
        view.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = Rect(view, "Label", Vector2.Zero, new Vector2(200, 50)).AddComponent<Text>();
        label.Content = "Score";
        label.Color = new Color(0.2f, 0.3f, 0.4f);
        ImageAt(view, "Icon", new Vector2(300, 0), new Vector2(10, 10));

        // Collected before the legibility settings change: there is no plate, and the label's own
        // colour is faded only by the group's 0.5.
        var plain = UiDrawList.Collect().Single().Items.Single(i => i.Text != null);
        Assert.Equal(Color.Clear, plain.Plate);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.5f), plain.CornerColors.TopLeft);

        // These settings are static and reach the text at the next Collect, with no change to the
        // label itself.
        UiLegibility.TextPlate = Color.Black;
        UiLegibility.TextColor = Color.White;
        var items = UiDrawList.Collect().Single().Items;
        var text = items.Single(i => i.Text != null);
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), text.Plate);
        // White replaces the label's colour at all four corners, but the group's alpha still
        // applies, to the letters as to the plate.
        Assert.Equal(new VertexGradient(new Color(1f, 1f, 1f, 0.5f)), text.CornerColors);
        Assert.Equal(Color.Clear, items.Single(i => i.Image != null).Plate);
    }
}
