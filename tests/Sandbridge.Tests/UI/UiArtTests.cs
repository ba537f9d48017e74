/*
 * Checks the pixels of the UI pictures against what slicing and the logo reveal need from them.
 */
using System.Numerics;
using Sandbridge.Engine;
using Sandbridge.UI.Components;

namespace Sandbridge.Tests.UI;

public class UiArtTests
{
    public static TheoryData<string> Sliced => new() { nameof(UiArt.Panel), nameof(UiArt.Button) };

    [Theory]
    [MemberData(nameof(Sliced))]
    public void Sliced_pictures_have_borders_that_fit_and_an_opaque_stretchable_centre(string name)
    {
        var sprite = (Sprite)typeof(UiArt).GetProperty(name)!.GetValue(null)!;
        var texture = sprite.Texture;
        // Opposite borders together must be smaller than the picture, or no centre would be left
        // to stretch.
        Assert.True(sprite.Border.X + sprite.Border.Z < texture.Width && sprite.Border.Y + sprite.Border.W < texture.Height);
        Assert.Equal(255, texture.GetPixel(texture.Width / 2, texture.Height / 2).A);
        Assert.Equal(0, texture.GetPixel(0, 0).A);
    }

    [Fact]
    public void The_logo_lies_inside_the_circle_the_reveal_ends_at()
    {
        var texture = UiArt.Logo.Texture;
        var centre = new Vector2(texture.Width / 2f, texture.Height / 2f);
        // The end radius is a fraction of the picture's width, turned into pixels here.
        var limit = LoadingReveal() * texture.Width;
        var outside = 0;
        // Samples every third pixel in both directions, about one in nine, to keep the scan short.
        for (var y = 0; y < texture.Height; y += 3)
        {
            for (var x = 0; x < texture.Width; x += 3)
            {
                // The 0.5 offsets measure from the pixel's middle, and one pixel of tolerance is
                // allowed at the rim.
                if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) > limit + 1f && texture.GetPixel(x, y).A > 0)
                {
                    outside++;
                }
            }
        }

        Assert.Equal(0, outside);
        // Keeps an empty picture from passing.
        Assert.Equal(255, texture.GetPixel(texture.Width / 2, texture.Height / 2).A);
    }

    private static float LoadingReveal() => Sandbridge.UI.Panel.LoadingPanelView.CircleRadiusEnd;
}
