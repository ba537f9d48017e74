/*
 * Checks the canvas scale factor and the conversions between screen pixels and the local units of
 * a rectangle. Scenes come from UiBuilder, with or without a camera, and the same expected pixels
 * must hold in both cases. A null camera stands for a canvas drawn straight onto the screen.
 */
using System.Numerics;
using Sandbridge.Engine.Headless;
using static Sandbridge.Engine.Tests.Ui.UiBuilder;

namespace Sandbridge.Engine.Tests.Ui;

public class ScreenConversionTests
{
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710678f)]
    [InlineData(2160, 960, 0.5f, 1f)]
    public void Scaler_blends_width_and_height_and_sizes_the_root_canvas(int width, int height, float match, float factor)
    {
        _ = new HeadlessHost(width, height);
        var canvas = Canvas("Canvas");
        canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;

        // The two ratios to 1080 x 1920 are blended by their logarithms, not averaged. For 2160 x
        // 960 they are 2 and 0.5, which cancel to 1 where an average would give 1.25; for 1080 x
        // 960 they are 1 and 0.5, giving 0.7071.
        Assert.Equal(factor, canvas.ScaleFactor, 4);
        var rect = canvas.RectTransform!.Rect;
        Assert.Equal(width / factor, rect.Width, 2);
        Assert.Equal(height / factor, rect.Height, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_points_convert_into_a_scaled_rectangle_with_or_without_a_ui_camera(bool throughCamera)
    {
        // Half-size screen: canvas units are two screen pixels each.
        _ = new HeadlessHost(540, 960);
        // Placed away from the world origin, so that a conversion which leaves out the camera's
        // position shows up.
        var camera = throughCamera ? UiCamera(new Vector3(3, -2, -10)) : null;
        var canvas = Canvas("Canvas", scaler: true, camera: camera);
        var button = Rect(canvas, "Button", new Vector2(100, 50), new Vector2(200, 100));
        // The screen's centre plus the button's position (100, 50) halved into pixels.
        var pivotOnScreen = new Vector2(270 + 50, 480 + 25);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(button, pivotOnScreen + new Vector2(10, 5), camera, out var local));
        AssertNear(new Vector2(20, 10), local);
        // The button covers 100 x 50 pixels, so 49 and 24 from its centre are inside and 51 is
        // outside.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(button, pivotOnScreen + new Vector2(49, -24), camera));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(button, pivotOnScreen + new Vector2(51, 0), camera));

        var corners = button.GetScreenCorners();
        AssertNear(pivotOnScreen - new Vector2(50, 25), corners[0]);
        AssertNear(pivotOnScreen + new Vector2(50, 25), corners[2]);

        // A world point of the UI goes back to the same screen pixel (how popups aim at a label).
        AssertNear(pivotOnScreen, RectTransformUtility.WorldToScreenPoint(camera, button.Position));
    }

    [Fact]
    public void A_collapsed_rectangle_has_no_local_point()
    {
        _ = new HeadlessHost();
        var canvas = Canvas("Canvas");
        var rect = Rect(canvas, "Popup", Vector2.Zero, new Vector2(100, 100));
        rect.LocalScale = Vector3.Zero;

        // The point lies exactly on the pivot, yet a zero scale cannot be inverted, so both calls
        // must answer false.
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(540, 960), null, out _));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(540, 960)));
    }
}
