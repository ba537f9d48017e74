/*
 * Checks where TextLayout puts lines and where it breaks them. Both tests lay text out in the same
 * 100 x 60 area at size 10, using a measurer with fixed character widths, so widths and positions
 * follow from counting characters.
 */
using System.Numerics;
using static Sandbridge.Engine.Tests.Ui.UiBuilder;

namespace Sandbridge.Engine.Tests.Ui;

public class TextLayoutTests
{
    // 10-unit font: 5.5 units per Latin character, 10 per CJK character, 12 per line.
    private static readonly ApproximateTextMeasurer measurer = new();
    private static readonly Rect area = new(0, 0, 100, 60);

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 60f)]
    [InlineData(TextAnchor.UpperRight, 89f, 60f)]
    [InlineData(TextAnchor.MiddleCenter, 44.5f, 42f)]
    [InlineData(TextAnchor.LowerCenter, 44.5f, 24f)]
    [InlineData(TextAnchor.LowerRight, 89f, 24f)]
    public void Alignment_places_the_block_of_lines(TextAnchor alignment, float firstLeft, float firstTop)
    {
        var lines = TextLayout.Layout("ab\ncd", area, null, 10f, alignment, wrap: true, measurer);

        Assert.Equal(["ab", "cd"], lines.Select(l => l.Text));
        AssertNear(new Vector2(firstLeft, firstTop), lines[0].TopLeft);
        Assert.Equal(firstTop - 12f, lines[1].TopLeft.Y, 4);
        Assert.Equal(11f, lines[0].Width, 4);
    }

    [Theory]
    [InlineData("one two three fours", true, new[] { "one two three", "fours" })]
    [InlineData("abcdefghijklmnopqrstuvwxyz", true, new[] { "abcdefghijklmnopqr", "stuvwxyz" })]
    [InlineData("点击屏幕开始游戏吧朋友们", true, new[] { "点击屏幕开始游戏吧朋", "友们" })]
    [InlineData("one two three fours", false, new[] { "one two three fours" })]
    public void Wrapping_breaks_at_spaces_or_between_characters_when_a_word_is_too_wide(string content, bool wrap, string[] expected)
    {
        var lines = TextLayout.Layout(content, area, null, 10f, TextAnchor.UpperLeft, wrap, measurer);

        // 18 letters take 99 and a nineteenth makes 104.5, which is too wide; ten CJK characters
        // fill exactly 100 and still fit. The space at a break belongs to neither line.
        Assert.Equal(expected, lines.Select(l => l.Text));
        if (wrap)
        {
            Assert.All(lines, l => Assert.True(l.Width <= area.Width, $"\"{l.Text}\" is {l.Width} wide"));
        }
    }
}
