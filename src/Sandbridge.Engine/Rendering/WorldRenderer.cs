namespace Sandbridge.Engine;

/// <summary>
/// Draws the world: every enabled camera by ascending depth (ties in the order they were enabled),
/// each clearing its viewport when it clears the screen, then the renderers it can see, by sorting
/// order and then creation order. Renderers marked <see cref="Renderer.DrawAboveUi"/> wait for the second pass,
/// after the UI.
/// </summary>
public static class WorldRenderer
{
    public static void Render(IGraphicsDevice device)
    {
        foreach (var camera in Camera.AllCameras)
        {
            RenderCamera(device, camera);
        }
    }

    /// <summary>The second pass: what each camera sees of the renderers drawn above the UI, over what is there.</summary>
    public static void RenderAboveUi(IGraphicsDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        foreach (var camera in Camera.AllCameras)
        {
            var renderers = VisibleRenderers(camera, aboveUi: true);
            if (renderers.Count == 0 || camera.TargetTexture != null)
            {
                continue;
            }

            device.SetClip(camera.PixelRect);
            foreach (var renderer in renderers)
            {
                renderer.Draw(device, camera);
            }

            device.SetClip(null);
        }
    }

    /// <summary>Draws what <paramref name="camera"/> sees into its target.</summary>
    public static void RenderCamera(IGraphicsDevice device, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(camera);
        device.PushTarget(camera.TargetTexture);
        try
        {
            var viewport = camera.PixelRect;
            if (camera.ClearsScreen)
            {
                device.Clear(camera.BackgroundColor, viewport);
            }

            device.SetClip(viewport);
            foreach (var renderer in VisibleRenderers(camera))
            {
                renderer.Draw(device, camera);
            }
        }
        finally
        {
            device.SetClip(null);
            device.PopTarget();
        }
    }

    /// <summary>The renderers <paramref name="camera"/> draws in one pass, in drawing order.</summary>
    public static IReadOnlyList<Renderer> VisibleRenderers(Camera camera, bool aboveUi = false)
    {
        var view = camera.WorldBounds;
        return Renderer.EnabledRenderers
            .Where(r => r.DrawAboveUi == aboveUi && r.IsActiveAndEnabled && InMask(camera.CullingMask, r.Layer) && Overlaps(view, r.Bounds))
            .OrderBy(r => r.SortingOrder)
            .ThenBy(r => r.CreationIndex)
            .ToArray();
    }

    private static bool InMask(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    private static bool Overlaps(Rect a, Rect b) =>
        a.XMin <= b.XMax && b.XMin <= a.XMax && a.YMin <= b.YMax && b.YMin <= a.YMax;
}
