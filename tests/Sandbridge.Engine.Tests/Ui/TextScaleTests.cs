using System.Numerics;
using Sandbridge.Engine.Headless;
using static Sandbridge.Engine.Tests.Ui.UiBuilder;

namespace Sandbridge.Engine.Tests.Ui;

/// <summary>The display-wide text scale: labels grow where their parent leaves room, and step down where it does not.</summary>
public class TextScaleTests
{
    // "Music" at 30 is 82.5 wide and 36 tall (approximate measurer) in a 200 x 40 label.
    [Theory]
    [InlineData(1f, 400f, 100f, 30f)] // no scale: as designed
    [InlineData(1.5f, 400f, 100f, 45f)] // a roomy row: the full half again
    [InlineData(1.25f, 400f, 100f, 37.5f)]
    [InlineData(1.5f, 200f, 40f, 33f)] // a parent no larger than the label: the largest step whose lines fit (1.1)
    [InlineData(1.5f, 20f, 10f, 33f)] // a parent smaller than the label still leaves the label's own rectangle
    public void A_label_grows_by_the_scale_as_far_as_its_parent_has_room(float scale, float parentWidth, float parentHeight, float expected)
    {
        var label = Label(scale, parentWidth, parentHeight, TextAnchor.MiddleCenter);

        Assert.Equal(expected, label.DrawnFontSize, 3);
        Assert.Equal(expected * ApproximateTextMeasurer.LINE_HEIGHT_EM, label.PreferredHeight, 3);
    }

    [Fact]
    public void Left_aligned_text_grows_away_from_its_start_and_a_change_of_scale_lays_it_out_again()
    {
        var label = Label(1.5f, 400f, 100f, TextAnchor.MiddleLeft);
        Assert.Equal(-100f, label.Lines.Single().TopLeft.X, 3);
        Assert.Equal(45f, label.DrawnFontSize, 3);

        UiLegibility.TextScale = 1f;
        Assert.Equal(30f, label.DrawnFontSize, 3);
        Assert.Equal(30f, UiDrawList.Collect().Single().Items.Single().FontSizePixels, 3);
    }

    private static Text Label(float scale, float parentWidth, float parentHeight, TextAnchor alignment)
    {
        _ = new HeadlessHost();
        var canvas = Canvas("Canvas");
        var row = Rect(canvas, "Row", Vector2.Zero, new Vector2(parentWidth, parentHeight));
        var label = Rect(row, "Label", Vector2.Zero, new Vector2(200f, 40f)).GameObject.AddComponent<Text>();
        label.Content = "Music";
        label.FontSize = 30f;
        label.Alignment = alignment;
        UiLegibility.TextScale = scale;
        return label;
    }
}
