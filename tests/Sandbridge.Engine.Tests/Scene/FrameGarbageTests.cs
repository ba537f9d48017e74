using System.Collections;
using System.Numerics;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Tweening;
using static Sandbridge.Engine.Tests.Rendering.UiFixture;

namespace Sandbridge.Engine.Tests.Scene;

/// <summary>
/// A frame of steady play makes no garbage: a canvas of images (one sliced, one under a fading canvas group), a text
/// with a gradient, a button under a hovering and then dragging pointer, a world sprite, a looping tween and a running
/// sequence, drawn through a device that draws nothing. Garbage here is what makes the collector pause the game.
/// </summary>
public class FrameGarbageTests
{
    private static readonly Key[] noKeys = [];

    [Fact]
    public void Steady_frames_with_ui_world_tweens_sequences_and_a_dragging_pointer_allocate_nothing()
    {
        var host = new HeadlessHost(400, 400);
        var renderer = new FrameRenderer(new SilentDevice()) { Ui = new UiRenderer() };
        new GameObject("Camera").AddComponent<Camera>();
        var sprite = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Create(new Texture2D(8, 8) { Name = "grain" });

        var canvasObject = new GameObject("Canvas", ui: true);
        canvasObject.AddComponent<Canvas>();
        var sliced = Add<Image>(canvasObject, new Rect(10f, 10f, 200f, 60f));
        sliced.Sprite = new Sprite(new Texture2D(30, 30) { Name = "box" }, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100f, new Vector4(10f, 10f, 10f, 10f));
        sliced.Type = ImageType.Sliced;
        var button = sliced.GameObject.AddComponent<Button>();
        var faded = Add<Image>(canvasObject, new Rect(10f, 100f, 50f, 50f));
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = Add<Text>(canvasObject, new Rect(10f, 200f, 300f, 40f));
        label.Content = "Score 1234";
        label.EnableVertexGradient = true;
        label.ColorGradient = new VertexGradient(Color.White, Color.White, Color.Black, Color.Black);
        faded.Transform.TweenScale(2f, 1f).SetLoops(-1, LoopType.Yoyo);
        button.StartSequence(Forever());

        // The pointer hovers over the button, presses it and then drags across it, back and forth (a press itself is an
        // event of its own and may allocate; the frames measured are the steady drag).
        var frames = new InputFrame[240];
        for (var i = 0; i < frames.Length; i++)
        {
            var x = 20f + (i % 60 * 3f);
            frames[i] = new InputFrame(new Vector2(x, 40f), i >= 60, noKeys, noKeys);
        }

        for (var i = 0; i < 120; i++)
        {
            EngineLoop.RunFrame(1f / 60f, frames[i], renderer);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 120; i < frames.Length; i++)
        {
            EngineLoop.RunFrame(1f / 60f, frames[i], renderer);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        GC.KeepAlive(host);
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    /// <summary>Takes every drawing call and does nothing with it.</summary>
    private sealed class SilentDevice : IGraphicsDevice
    {
        public int TargetWidth => Screen.Width;

        public int TargetHeight => Screen.Height;

        public void UploadTexture(Texture2D texture)
        {
        }

        public void ReleaseTexture(Texture2D texture)
        {
        }

        public void ReleaseRenderTexture(RenderTexture texture)
        {
        }

        public void PushTarget(RenderTexture? target)
        {
        }

        public void PopTarget()
        {
        }

        public void SetClip(Rect? area)
        {
        }

        public void Clear(Color color, Rect? area = null)
        {
        }

        public void DrawQuad(in ScreenQuad quad, Texture2D? texture, Rect uv, Color tint, Material? material)
        {
        }

        public void DrawText(Font? font, string text, Vector2 position, float fontSize, Color color)
        {
        }

        public Vector2 MeasureText(Font? font, string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);

        public void ReadPixels(RenderTexture source, Texture2D destination)
        {
        }

        public bool HasShader(string shaderName) => false;
    }
}
