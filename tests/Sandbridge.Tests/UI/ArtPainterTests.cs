using System.Numerics;
using Sandbridge.Engine;
using Sandbridge.UI.Components;

namespace Sandbridge.Tests.UI;

public class ArtPainterTests
{
    /// <summary>Picture size, and a circle's centre and radius: small (one thread), large (rows in parallel), over the edge.</summary>
    public static TheoryData<int, float, float, float> Shapes => new()
    {
        { 64, 30f, 34f, 9f },
        { 300, 150f, 140f, 120f },
        { 300, 10f, 290f, 40f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_fill_bounded_around_its_shape_paints_exactly_what_a_whole_picture_fill_paints(int size, float x, float y, float radius)
    {
        var centre = new Vector2(x, y);
        float Shape(Vector2 p) => ArtPainter.Circle(p, centre, radius);
        Color Shade(Vector2 p) => Color.Lerp(Color.Red, Color.Blue, p.Y / size);

        var whole = Underlay(size);
        whole.Fill(Shape, Shade);
        var bounded = Underlay(size);
        bounded.Fill(Shape, Shade, ArtPainter.Around(centre, radius));

        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                Assert.Equal(whole.GetPixel(px, py), bounded.GetPixel(px, py));
            }
        }

        Assert.True(bounded.GetPixel((int)x, (int)y).B > 0f);
    }

    // A half-transparent layer below, so the fill is composited over something.
    private static ArtPainter Underlay(int size)
    {
        var art = new ArtPainter(size, size);
        art.Fill(p => p.X - (size / 2f), new Color(0f, 1f, 0f, 0.5f));
        return art;
    }
}
