/*
 * Checks which world objects a frame draws, in what order and where. MakeCamera and MakeSprite
 * build the scene, one host step draws it through a RecordingDevice, and the tests compare the
 * recorded calls or quad corners. Expected lists begin with the frame's own screen target and
 * clear, before those of the cameras.
 */
using System.Numerics;
using Sandbridge.Engine.Headless;

namespace Sandbridge.Engine.Tests.Rendering;

public class WorldRendererTests
{
    private static Camera MakeCamera(string name, float depth, Color background, bool clears = true)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        camera.BackgroundColor = background;
        camera.ClearsScreen = clears;
        return camera;
    }

    /// <summary>
    /// The texture carries the object's name, which is how a recorded "quad" entry is matched to
    /// its sprite.
    /// </summary>
    private static SpriteRenderer MakeSprite(string name, int order, Vector3 position = default)
    {
        var obj = new GameObject(name);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(new Texture2D(10, 10) { Name = name });
        renderer.SortingOrder = order;
        return renderer;
    }

    [Fact]
    public void Cameras_draw_by_depth_and_renderers_by_order_then_creation()
    {
        var host = new HeadlessHost(100, 100);
        var device = new RecordingDevice();
        host.Renderer = new FrameRenderer(device);
        // Created before the other camera but deeper, so it must come second. It does not clear,
        // or it would wipe what the first one drew.
        MakeCamera("Top", 5f, Color.Red, clears: false);
        MakeCamera("Bottom", -1f, Color.Blue);
        // Created first with the highest order, so creation order alone would put it in the wrong
        // place.
        MakeSprite("late", 2);
        MakeSprite("first", 0);
        MakeSprite("second", 0);
        var quad = new GameObject("Board").AddComponent<QuadRenderer>();
        quad.Material = new Material("Custom/Test");
        quad.SortingOrder = 1;
        // This sprite and the two after it must leave no call: one has its renderer disabled, one
        // its object inactive, and one lies outside the view.
        MakeSprite("hidden", 0).Enabled = false;
        MakeSprite("inactive", 0).GameObject.SetActive(false);
        MakeSprite("far away", 0, new Vector3(500f, 0f, 0f));

        host.Step();

        // Both cameras draw the same list. "first" and "second" share order 0 and keep their
        // creation order, and the board has no texture, hence "none" before its shader.
        string[] scene = ["quad first", "quad second", "quad none Custom/Test", "quad late"];
        Assert.Equal(
            ["target screen", "clear #000000FF", "target screen", "clear #0000FFFF", .. scene, "target screen", .. scene],
            device.Calls);
    }

    [Fact]
    public void A_renderer_held_above_the_ui_is_drawn_after_the_canvases_by_every_camera_that_sees_it()
    {
        var host = new HeadlessHost(100, 100);
        var device = new RecordingDevice();
        host.Renderer = new FrameRenderer(device) { Ui = new UiRenderer() };
        MakeCamera("Board", 0f, Color.Blue);
        // Order 5 would already put it after the board sprite; the flag is what moves it behind
        // the canvas as well.
        MakeSprite("held", 5).DrawAboveUi = true;
        MakeSprite("board", 0);
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var hud = new GameObject("Hud", ui: true);
        hud.Transform.SetParent(canvas.Transform, false);
        hud.AddComponent<Image>();

        host.Step();

        // Target and clear entries are dropped, since the test is about the order of the quads.
        var quads = device.Calls.Where(c => c.StartsWith("quad", StringComparison.Ordinal)).ToList();
        Assert.Equal(["quad board", "quad none", "quad held"], quads);
    }

    [Fact]
    public void Culling_mask_selects_layers_and_a_target_texture_redirects_the_camera()
    {
        var host = new HeadlessHost(100, 100);
        var device = new RecordingDevice();
        host.Renderer = new FrameRenderer(device) { ClearColor = Color.Black };
        var ui = MakeCamera("Ui", 1f, Color.Clear, clears: false);
        // Bit 5 of the mask stands for layer 5, so the sprite left on its default layer is not
        // drawn.
        ui.CullingMask = 1 << 5;
        ui.TargetTexture = new RenderTexture(50, 50) { Name = "picture" };
        MakeSprite("world", 0);
        MakeSprite("overlay", 0).Layer = 5;

        host.Step();

        // The screen is cleared by the frame itself. No clear follows "target picture", because
        // this camera has clearing turned off.
        Assert.Equal(["target screen", "clear #000000FF", "target picture", "quad overlay"], device.Calls);
    }

    [Fact]
    public void Sprite_corners_follow_pivot_scale_rotation_and_sliced_size()
    {
        var host = new HeadlessHost(200, 200);
        var device = new RecordingDevice();
        host.Renderer = new FrameRenderer(device);
        var camera = MakeCamera("Camera", 0f, Color.Black);
        camera.OrthographicSize = 1f; // 100 pixels a unit, world origin at pixel (100, 100)
        var texture = new Texture2D(50, 100) { Name = "tall" };
        var sprite = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(texture, new Rect(0, 0, 50, 100), new Vector2(0f, 0f), 100f);
        // The sprite is 50 by 100 pixels on screen and turns counterclockwise about its lower-left
        // pivot at (100, 100). Its right corner goes from (150, 100) to (100, 150), and its top
        // corner from (100, 200) to (0, 100).
        sprite.Transform.LocalAngle = 90f;

        host.Step();
        var quad = Assert.Single(device.Quads);
        AssertNear(new Vector2(100f, 100f), quad.BottomLeft);
        AssertNear(new Vector2(100f, 150f), quad.BottomRight);
        AssertNear(new Vector2(0f, 100f), quad.TopLeft);

        // The device keeps quads across frames, so the first frame's quad has to go before the
        // nine are counted.
        device.Quads.Clear();
        sprite.Transform.LocalAngle = 0f;
        sprite.Sprite = new Sprite(texture, new Rect(0, 0, 50, 100), new Vector2(0.5f, 0.5f), 100f, new Vector4(10f, 10f, 10f, 10f));
        sprite.DrawMode = SpriteDrawMode.Sliced;
        // Size replaces the texture's own: 1.5 by 1 units is 150 by 100 pixels, centred on (100,
        // 100), so x runs from 25 to 175 and y from 50 to 150. The 10-pixel borders stay 10
        // pixels.
        sprite.Size = new Vector2(1.5f, 1f);
        host.Step();
        Assert.Equal(9, device.Quads.Count);
        AssertNear(new Vector2(25f, 50f), device.Quads[0].BottomLeft);
        AssertNear(new Vector2(35f, 60f), device.Quads[0].TopRight);
        AssertNear(new Vector2(175f, 150f), device.Quads[8].TopRight);
        // Bounds are in world units, not pixels.
        Assert.Equal(new Rect(-0.75f, -0.5f, 1.5f, 1f), sprite.Bounds);
    }

    [Fact]
    public void World_then_ui_then_overlay()
    {
        var host = new HeadlessHost(100, 100);
        var device = new RecordingDevice();
        host.Renderer = new FrameRenderer(device) { Ui = new UiProbe(device) };
        MakeCamera("Camera", 0f, Color.Black);
        MakeSprite("world", 0);
        new GameObject("Overlay").AddComponent<Overlay>();

        host.Step();

        // The four skipped entries are the target and clear of the frame, then those of the
        // camera.
        Assert.Equal(["quad world", "ui", "quad none", "text hello"], device.Calls.Skip(4));
    }

    /// <summary>
    /// Allows a hundredth of a pixel, since rotating with floats does not land on exact corners.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Writes into the recording device's own list, so its entry shows where the UI pass falls
    /// among the drawing calls.
    /// </summary>
    private sealed class UiProbe(RecordingDevice device) : IUiRenderer
    {
        public void Draw(IGraphicsDevice graphics) => device.Calls.Add("ui");
    }

    private sealed class Overlay : Component
    {
        protected internal override void OnGUI()
        {
            Gui.Box(new Rect(0f, 0f, 10f, 10f), Color.Black);
            Gui.Label(new Rect(0f, 0f, 100f, 20f), "hello");
        }
    }
}
