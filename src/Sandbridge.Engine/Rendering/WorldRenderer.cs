namespace Sandbridge.Engine;

/// <summary>
/// Draws the world: every enabled camera by ascending depth (ties in the order they were enabled),
/// each clearing its viewport when it clears the screen, then the renderers it can see, by sorting
/// order and then creation order.
/// </summary>
public static class WorldRenderer
{
    // Lists reused from frame to frame (a camera's renderer may draw another camera, so one list per depth).
    private static readonly List<Camera> sortedCameras = [];
    private static readonly Stack<List<Renderer>> spareLists = new();
    private static readonly Comparison<Renderer> drawingOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.CreationIndex.CompareTo(b.CreationIndex);

    public static void Render(IGraphicsDevice device)
    {
        Camera.SortedByDepth(sortedCameras);
        foreach (var camera in sortedCameras)
        {
            RenderCamera(device, camera);
        }

        sortedCameras.Clear();
    }

    /// <summary>Draws what <paramref name="camera"/> sees into its target.</summary>
    public static void RenderCamera(IGraphicsDevice device, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(camera);
        device.PushTarget(camera.TargetTexture);
        List<Renderer>? visible = null;
        try
        {
            var viewport = camera.PixelRect;
            if (camera.ClearsScreen)
            {
                device.Clear(camera.BackgroundColor, viewport);
            }

            device.SetClip(viewport);
            visible = spareLists.Count > 0 ? spareLists.Pop() : [];
            VisibleRenderers(camera, visible);
            foreach (var renderer in visible)
            {
                renderer.Draw(device, camera);
            }
        }
        finally
        {
            if (visible != null)
            {
                visible.Clear();
                spareLists.Push(visible);
            }

            device.SetClip(null);
            device.PopTarget();
        }
    }

    /// <summary>The renderers <paramref name="camera"/> draws, in drawing order.</summary>
    public static IReadOnlyList<Renderer> VisibleRenderers(Camera camera)
    {
        var result = new List<Renderer>();
        VisibleRenderers(camera, result);
        return result;
    }

    private static void VisibleRenderers(Camera camera, List<Renderer> result)
    {
        var view = camera.WorldBounds;
        var enabled = Renderer.EnabledRenderers;
        for (var i = 0; i < enabled.Count; i++)
        {
            var r = enabled[i];
            if (r.IsActiveAndEnabled && InMask(camera.CullingMask, r.Layer) && Overlaps(view, r.Bounds))
            {
                result.Add(r);
            }
        }

        // The creation index is unique, so the order is total and the sort's instability does not matter.
        result.Sort(drawingOrder);
    }

    private static bool InMask(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    private static bool Overlaps(Rect a, Rect b) =>
        a.XMin <= b.XMax && b.XMin <= a.XMax && a.YMin <= b.YMax && b.YMin <= a.YMax;
}
