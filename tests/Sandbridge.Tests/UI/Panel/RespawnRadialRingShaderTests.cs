/*
 * Draws the countdown ring into a 64 by 64 target on the headless device, using the shader's CPU
 * version, and reads single pixels back to see which part of the arc is lit.
 */
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.UI.Panel;

namespace Sandbridge.Tests.UI.Panel;

public class RespawnRadialRingShaderTests
{
    /// <summary>
    /// Small v is the top, so (0.95, 0.5) lies at 90 degrees and (0.05, 0.5) at 270. The last row
    /// is lit because 270 falls between 180 and 300.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 0.5f, 0f, 180f, true)]
    [InlineData(0.05f, 0.5f, 0f, 180f, false)]
    [InlineData(0.5f, 0.05f, 0f, 180f, true)]
    [InlineData(0.5f, 0.95f, 0f, 0f, false)]
    [InlineData(0.05f, 0.5f, 0f, 360f, true)]
    [InlineData(0.05f, 0.5f, 180f, 300f, true)]
    public void ArcIsLitClockwiseFromTwelveOClock(float u, float v, float start, float end, bool lit)
    {
        _ = new HeadlessHost();
        RespawnRadialRingShader.RegisterCpuTwin();
        var material = RespawnRadialRingShader.CreateMaterial();
        material.SetFloat(RespawnRadialRingShader.START_ANGLE, start);
        material.SetFloat(RespawnRadialRingShader.END_ANGLE, end);
        var target = new RenderTexture(64, 64);
        Graphics.Device.PushTarget(target);
        Graphics.Device.Clear(Color.Clear);
        Graphics.Device.DrawQuad(ScreenQuad.FromRect(new Rect(0f, 0f, 64f, 64f)), null, new Rect(0f, 0f, 1f, 1f), new Color(1f, 0f, 0f), material);
        Graphics.Device.PopTarget();
        var pixels = new Texture2D(64, 64);
        Graphics.ReadPixels(target, pixels);

        var onRing = pixels.GetPixel((int)(u * 64), (int)(v * 64)).ToColor();
        // Off the arc the ring still shows its faint track, so the alpha there is the track's, not
        // zero.
        Assert.Equal(lit ? 1f : RespawnRadialRingShader.DefaultTrackColor.A, onRing.A, 0.03f);
        // The centre is the hole of the ring and stays clear in every row.
        Assert.Equal(0f, pixels.GetPixel(32, 32).ToColor().A, 0.001f);
    }
}
