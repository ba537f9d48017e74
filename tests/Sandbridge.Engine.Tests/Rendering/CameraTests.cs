/*
 * Checks the orthographic camera's conversion between pixels and world units, and the pixel
 * rectangle it draws into. Each test creates a HeadlessHost first, because its 1080 x 1920 screen
 * is the basis of the expected numbers.
 */
using System.Numerics;
using Sandbridge.Engine.Headless;

namespace Sandbridge.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(float size, Vector3 position)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = size;
        camera.Transform.LocalPosition = position;
        return camera;
    }

    /// <summary>
    /// 1920 pixels over 16 units make 120 pixels per unit, and screen y grows upwards. Pixel x 0 is
    /// 540 / 120 = 4.5 units left of the centre, so world x is 2 - 4.5 = -2.5.
    /// </summary>
    [Theory]
    // screen x, y -> world x, y on a 1080 x 1920 screen, size 8 (16 units tall), camera at (2, 3)
    [InlineData(540f, 960f, 2f, 3f)]
    [InlineData(540f, 1920f, 2f, 11f)]
    [InlineData(540f, 0f, 2f, -5f)]
    [InlineData(0f, 960f, -2.5f, 3f)]
    [InlineData(1080f, 1920f, 6.5f, 11f)]
    public void Screen_and_world_points_convert_both_ways(float sx, float sy, float wx, float wy)
    {
        _ = new HeadlessHost(1080, 1920);
        var camera = MakeCamera(8f, new Vector3(2f, 3f, -10f));

        var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, 0f));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        var screen = camera.WorldToScreenPoint(new Vector3(wx, wy, 0f));
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
    }

    [Fact]
    public void A_target_texture_and_a_viewport_define_the_pixel_rect()
    {
        _ = new HeadlessHost(1080, 1920);
        var camera = MakeCamera(1f, Vector3.Zero);
        camera.Viewport = new Rect(0.5f, 0f, 0.5f, 0.5f);
        Assert.Equal(new Rect(540f, 0f, 540f, 960f), camera.PixelRect);

        // The texture replaces the screen as the basis, so the viewport becomes 100 x 50 pixels.
        // That 2:1 shape with size 1 gives bounds 4 wide and 2 high.
        camera.TargetTexture = new RenderTexture(200, 100);
        Assert.Equal(new Rect(100f, 0f, 100f, 50f), camera.PixelRect);
        Assert.Equal(new Vector3(150f, 25f, 0f), camera.WorldToScreenPoint(Vector3.Zero));
        Assert.Equal(new Rect(-2f, -1f, 4f, 2f), camera.WorldBounds);
    }
}
