/*
 * Checks the CPU drawing path by reading back finished pixels. Render blits a material into a
 * render texture and copies that into a texture the test can inspect. Other tests draw a whole
 * frame through a camera, look at the fallback for an unknown shader, or call the nine-slice
 * helper directly. Creating a HeadlessHost comes first, because the static Graphics class is used
 * right after it.
 */
using System.Numerics;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Tests.Rendering;

public class SoftwareDeviceTests
{
    /// <summary>
    /// The two ends share no colour channel, so a pixel's red and blue show how far up the gradient
    /// it was shaded.
    /// </summary>
    private static readonly Color32 bottom = new(0, 0, 200);
    private static readonly Color32 top = new(200, 0, 0);

    private static Material StripesMaterial(float stripes)
    {
        var material = new Material(StripesShader.SHADER_NAME);
        material.SetColor("_ColorBottom", bottom.ToColor());
        material.SetColor("_ColorTop", top.ToColor());
        material.SetFloat("_Stripes", stripes);
        return material;
    }

    private static Texture2D Render(Material material, Texture2D? main, int width, int height)
    {
        var target = new RenderTexture(width, height);
        Graphics.Blit(material, main, target);
        var result = new Texture2D(width, height);
        Graphics.ReadPixels(target, result);
        return result;
    }

    [Fact]
    public void A_cpu_shader_shades_every_pixel_from_the_material_and_main_texture()
    {
        _ = new HeadlessHost();
        // Texel 0 is left unset and serves as the clear one.
        var main = new Texture2D(2, 1);
        main.SetPixel(1, 0, new Color32(0, 255, 0));
        main.Apply();

        // Pixels are shaded at their centres: row 0 of 10 lies at 0.05, so red is 200 * 0.05 = 10
        // and blue 190. Row 9 lies at 0.95 and mirrors that.
        var picture = Render(StripesMaterial(0f), main, 4, 10);

        // Row 0 is the bottom: the gradient starts at _ColorBottom there.
        Assert.Equal(new Color32(10, 0, 190), picture.GetPixel(0, 0));
        Assert.Equal(new Color32(190, 0, 10), picture.GetPixel(0, 9));
        // The opaque texel on the right covers the gradient; the clear one on the left lets it through.
        Assert.Equal(new Color32(0, 255, 0), picture.GetPixel(3, 0));
        // Column 2 has its centre at 2.5 / 4 = 0.625, just past the middle, and already shows the
        // right texel unblended.
        Assert.Equal(new Color32(0, 255, 0), picture.GetPixel(2, 9));
        Assert.Equal(1, picture.Version);
    }

    [Fact]
    public void Stripes_darken_alternate_bands_and_follow_the_offset()
    {
        _ = new HeadlessHost();
        var material = StripesMaterial(2f);
        // Equal ends make the gradient flat, so a difference between pixels can come only from the
        // stripes.
        material.SetColor("_ColorTop", bottom.ToColor());

        var clear = new Texture2D(1, 1);

        var plain = Render(material, clear, 8, 8);
        Assert.Equal(bottom, plain.GetPixel(0, 0));
        // A dark band keeps 0.8 of the colour: 200 becomes 160.
        Assert.Equal(new Color32(0, 0, 160), plain.GetPixel(4, 0));

        // Half the width is one band here, so the dark band moves onto pixel 0.
        material.SetFloat("_Offset", 0.5f);
        var shifted = Render(material, clear, 8, 8);
        Assert.Equal(new Color32(0, 0, 160), shifted.GetPixel(0, 0));
    }

    [Fact]
    public void A_camera_draws_a_sprite_into_a_render_texture_the_right_way_up()
    {
        var host = new HeadlessHost(100, 100);
        host.Renderer = new FrameRenderer(Graphics.Device);
        var target = new RenderTexture(20, 20);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // The view is 2 units tall on 20 pixels, so 10 pixels a unit. The sprite is one unit wide
        // and covers pixels 5 to 14, with 5 pixels to a texel.
        camera.OrthographicSize = 1f;
        camera.BackgroundColor = Color.Black;
        camera.TargetTexture = target;
        var texture = new Texture2D(2, 2);
        // Pixels run from the bottom row up: red and green below, blue and white above. After the
        // flip, green is at the bottom left and white at the top left.
        texture.SetPixels32([new Color32(255, 0, 0), new Color32(0, 255, 0), new Color32(0, 0, 255), new Color32(255, 255, 255)]);
        var sprite = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Create(texture, 2f); // one unit wide: the centre half of the picture
        sprite.FlipX = true;

        host.Step();
        var picture = new Texture2D(20, 20);
        Graphics.ReadPixels(target, picture);

        Assert.Equal(new Color32(0, 0, 0), picture.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 255, 0), picture.GetPixel(6, 6));
        Assert.Equal(new Color32(255, 0, 0), picture.GetPixel(13, 6));
        Assert.Equal(new Color32(255, 255, 255), picture.GetPixel(6, 13));
        Assert.Equal(new Color32(0, 0, 0), picture.GetPixel(16, 16));
    }

    [Fact]
    public void A_shader_without_a_cpu_twin_draws_its_texture_and_warns_once()
    {
        _ = new HeadlessHost();
        using var log = new CapturingLogSink();
        var main = new Texture2D(1, 1);
        main.SetPixel(0, 0, new Color32(10, 20, 30));
        var material = new Material("Custom/Unknown");

        var first = Render(material, main, 3, 3);
        // Drawn a second time to show that the warning is not repeated.
        Render(material, main, 3, 3);

        Assert.Equal(new Color32(10, 20, 30), first.GetPixel(1, 1));
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("Custom/Unknown", StringComparison.Ordinal));
    }

    [Fact]
    public void Reading_back_into_a_texture_of_another_size_is_refused()
    {
        _ = new HeadlessHost();
        Assert.Throws<ArgumentException>(() => Graphics.ReadPixels(new RenderTexture(4, 4), new Texture2D(4, 5)));
    }

    /// <summary>
    /// Borders of 10 and 20 do not fit into 15, so both shrink by 15 / 30 to 5 and 10, and the
    /// middle column is left with no width.
    /// </summary>
    [Theory]
    // destination width, border left, border right -> x edges of the three columns
    [InlineData(100f, 10f, 20f, new[] { 0f, 10f, 80f, 100f })]
    [InlineData(15f, 10f, 20f, new[] { 0f, 5f, 5f, 15f })]
    public void Nine_slice_keeps_corners_and_shrinks_them_when_too_small(float width, float left, float right, float[] edges)
    {
        var cells = NineSlice.Cells(new Rect(0f, 0f, width, 50f), new Rect(0f, 0f, 1f, 1f), new Vector4(left, 5f, right, 5f), new Vector4(0.1f, 0.1f, 0.2f, 0.1f)).ToList();
        // Neighbouring cells share edges, and an empty middle column repeats one, so duplicates
        // are dropped on both sides of the comparison.
        var xs = cells.Select(c => c.Destination.XMin).Concat(cells.Select(c => c.Destination.XMax)).Distinct().Order().ToArray();
        Assert.Equal(edges.Distinct(), xs);
        // The first cell is the bottom-left corner. Its part of the texture stays at 0.1 even when
        // the corner is drawn smaller.
        Assert.Equal(new Rect(0f, 0f, 0.1f, 0.1f), cells[0].Uv);
    }
}
