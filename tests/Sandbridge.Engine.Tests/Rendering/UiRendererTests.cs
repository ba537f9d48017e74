/*
 * Runs whole frames with a canvas and checks what the UI renderer sends to the device. One test
 * uses the recording device to compare the order and corners of calls, the other the software
 * device to compare finished pixels.
 */
using System.Numerics;
using Sandbridge.Engine.Headless;
using static Sandbridge.Engine.Tests.Rendering.UiFixture;

namespace Sandbridge.Engine.Tests.Rendering;

public class UiRendererTests
{
    [Fact]
    public void Images_and_texts_reach_the_device_in_draw_order_and_place()
    {
        var host = new HeadlessHost(200, 100);
        var device = new RecordingDevice();
        host.Renderer = new FrameRenderer(device) { Ui = new UiRenderer() };
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        Add<Image>(canvas, new Rect(0f, 0f, 200f, 20f));
        var texture = new Texture2D(30, 30) { Name = "box" };
        var sliced = Add<Image>(canvas, new Rect(10f, 30f, 100f, 40f));
        sliced.Sprite = new Sprite(texture, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100f, new Vector4(10f, 10f, 10f, 10f));
        sliced.Type = ImageType.Sliced;
        var label = Add<Text>(canvas, new Rect(0f, 80f, 200f, 20f));
        label.Content = "hi";
        label.FontSize = 10f;
        label.EnableVertexGradient = true;
        label.ColorGradient = new VertexGradient(Color.White, Color.White, Color.Black, Color.Black);

        host.Step();

        // Skips the frame's own start, the screen target and its clear, as there is no camera.
        var ui = device.Calls.Skip(2).ToList();
        // A sliced image takes nine quads, and a text with a vertex gradient takes six calls that
        // carry the whole string.
        Assert.Equal(["quad none", .. Enumerable.Repeat("quad box", 9), .. Enumerable.Repeat("text hi", 6)], ui);
        Assert.Equal(ScreenQuad.FromRect(new Rect(0f, 0f, 200f, 20f)), device.Quads[0]);
        // The first slice is the 10 by 10 corner at the image's origin. The ninth ends at the
        // image's far corner, 10 + 100 and 30 + 40.
        Assert.Equal(new Vector2(10f, 30f), device.Quads[1].BottomLeft);
        Assert.Equal(new Vector2(20f, 40f), device.Quads[1].TopRight);
        Assert.Equal(new Vector2(110f, 70f), device.Quads[9].TopRight);
    }

    [Fact]
    public void An_image_with_a_material_is_shaded_by_its_shader()
    {
        var host = new HeadlessHost(40, 20);
        var device = new SoftwareGraphicsDevice();
        host.Renderer = new FrameRenderer(device) { Ui = new UiRenderer() };
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var plain = Add<Image>(canvas, new Rect(0f, 0f, 20f, 20f));
        var shaded = Add<Image>(canvas, new Rect(20f, 0f, 20f, 20f));
        // The material refers to the shader by name, so it is registered before the frame is
        // drawn.
        CpuShaders.Register(SolidShader.NAME, new SolidShader());
        var material = new Material(SolidShader.NAME);
        material.SetColor("_Color", new Color(0f, 0f, 1f));
        shaded.Material = material;
        // Both images are white, so the blue on the right can come only from the material.
        plain.Color = shaded.Color = new Color(1f, 1f, 1f);

        host.Step();

        var screen = device.CaptureScreen();
        // The images fill the left and right halves of the 40-pixel screen, and the samples are
        // taken at their centres.
        Assert.Equal(new Color32(255, 255, 255), screen.GetPixel(10, 10));
        Assert.Equal(new Color32(0, 0, 255), screen.GetPixel(30, 10));
    }

    private sealed class SolidShader : ICpuShader
    {
        public const string NAME = "Test/Solid";

        /// <summary>
        /// Multiplying by the tint lets the image's colour reach the result; white leaves the
        /// material's colour unchanged.
        /// </summary>
        public Color Shade(in CpuFragment fragment) => fragment.Material.GetColor("_Color") * fragment.Tint;
    }
}
