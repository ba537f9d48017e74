/*
 * Checks how anchors, pivot, size and offsets turn into world corners, and how those follow
 * changes to screen, scale, position and parent. The canvases have no scaler, so one canvas unit
 * is one pixel and expected corners can be worked out by hand. Layout is read straight after a
 * change, with no frame stepped in between. The Canvas, Rect and AssertNear calls come from
 * UiBuilder.
 */
using System.Numerics;
using Sandbridge.Engine.Headless;
using static Sandbridge.Engine.Tests.Ui.UiBuilder;

namespace Sandbridge.Engine.Tests.Ui;

public class RectTransformLayoutTests
{
    // Parent panel: 400 x 200 centred on a 1080 x 1920 screen, so it spans x 340..740, y 860..1060 in pixels.
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Layouts => new()
    {
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(100, 50), new(490, 935), new(590, 985) },
        { "bottom-left corner", new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new(350, 880), new(450, 930) },
        { "top-right corner", new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(50, 50), new(680, 1000), new(730, 1050) },
        { "stretched with margins", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-20, -20), new(350, 870), new(730, 1050) },
        { "top strip", new(0, 1), new(1, 1), new(0.5f, 1), new(0, 0), new(0, 40), new(340, 1020), new(740, 1060) },
        { "pivot off the anchor", new(0.5f, 0), new(0.5f, 0), new(0, 1), new(5, 100), new(60, 30), new(545, 930), new(605, 960) },
    };

    /// <summary>
    /// A row gives anchor minimum, anchor maximum, pivot, anchored position, size delta and the
    /// expected lower-left and upper-right corners. In "pivot off the anchor" the anchor is at
    /// (540, 860), so the pivot lies at (545, 960); pivot (0, 1) is the top-left corner, and 60 x
    /// 30 reaches right and down to x 545..605, y 930..960. With stretched anchors the size delta
    /// is added to the anchored span: 400 - 20 = 380 wide.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_place_the_rectangle_in_its_parent(
        string layout, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Vector2 min, Vector2 max)
    {
        _ = new HeadlessHost();
        var canvas = Canvas("Canvas");
        var panel = Rect(canvas, "Panel", Vector2.Zero, new Vector2(400, 200));
        var child = Rect(panel, layout, position, sizeDelta, anchorMin, anchorMax, pivot);

        var corners = child.GetWorldCorners();
        // Corner 0 is the bottom-left and corner 2 the top-right.
        AssertNear(min, new Vector2(corners[0].X, corners[0].Y));
        AssertNear(max, new Vector2(corners[2].X, corners[2].Y));
        var size = max - min;
        // The local rectangle has its origin at the pivot: with pivot (1, 1) and size 50 x 50 it
        // starts at (-50, -50).
        Assert.Equal(new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y), child.Rect);
        AssertNear(position, child.AnchoredPosition);
    }

    [Fact]
    public void Children_follow_a_resized_screen_and_the_transform_scale_and_world_moves()
    {
        var host = new HeadlessHost();
        var canvas = Canvas("Canvas");
        var corner = Rect(canvas, "Corner", new Vector2(-10, -10), new Vector2(50, 50), Vector2.One, Vector2.One, Vector2.One);
        var stretched = Rect(canvas, "Stretched", Vector2.Zero, new Vector2(-100, 0), new Vector2(0, 0.5f), new Vector2(1, 0.5f));

        host.SetScreenSize(540, 960);
        var corners = corner.GetWorldCorners();
        // The corner keeps its distance of 10 from the new edges: 540 - 10 and 960 - 10.
        AssertNear(new Vector2(530, 950), new Vector2(corners[2].X, corners[2].Y));
        AssertNear(new Vector2(-10, -10), corner.AnchoredPosition);
        Assert.Equal(440f, stretched.Rect.Width);

        stretched.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300);
        // The anchors now span 540, so a width of 300 needs a size delta of 300 - 540 = -240.
        Assert.Equal(new Vector2(-240, 0), stretched.SizeDelta);

        var margins = Rect(canvas, "Margins", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        // Offsets are measured from the matching anchor corners, so the upper one is negative to
        // move inwards: 540 - 30 = 510 and 960 - 40 = 920.
        margins.OffsetMin = new Vector2(10, 20);
        margins.OffsetMax = new Vector2(-30, -40);
        corners = margins.GetWorldCorners();
        AssertNear(new Vector2(10, 20), new Vector2(corners[0].X, corners[0].Y));
        AssertNear(new Vector2(510, 920), new Vector2(corners[2].X, corners[2].Y));

        // Scale turns about the pivot: the top-right corner stays, the rectangle doubles towards the bottom-left.
        corner.LocalScale = new Vector3(2, 2, 1);
        corners = corner.GetWorldCorners();
        AssertNear(new Vector2(430, 850), new Vector2(corners[0].X, corners[0].Y));
        AssertNear(new Vector2(530, 950), new Vector2(corners[2].X, corners[2].Y));

        // A world move lands in the anchored position.
        corner.Position = new Vector3(500, 900, 0);
        // Measured from the anchor in the top-right corner: 500 - 540 and 900 - 960.
        AssertNear(new Vector2(-40, -60), corner.AnchoredPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_or_the_local_layout()
    {
        _ = new HeadlessHost();
        var canvas = Canvas("Canvas");
        var left = Rect(canvas, "Left", new Vector2(-200, 0), new Vector2(200, 200));
        var right = Rect(canvas, "Right", new Vector2(200, 0), new Vector2(200, 200));
        var item = Rect(left, "Item", new Vector2(10, 0), new Vector2(20, 20));

        item.SetParent(right);
        // The item stood at 540 - 200 + 10 = 350. The right panel's centre is at 740, so keeping
        // the world place takes 350 - 740 = -390.
        AssertNear(new Vector2(-390, 0), item.AnchoredPosition);
        AssertNear(new Vector2(350, 960), new Vector2(item.Position.X, item.Position.Y));

        item.SetParent(left, worldPositionStays: false);
        AssertNear(new Vector2(-390, 0), item.AnchoredPosition);
        // Now the -390 is kept and the item moves instead, to 340 - 390 = -50.
        AssertNear(new Vector2(-50, 960), new Vector2(item.Position.X, item.Position.Y));
    }
}
