namespace Sandbridge.Engine;

/// <summary>
/// Draws the world: every enabled camera by ascending depth (ties in the order they were enabled),
/// each clearing its viewport when it clears the screen, then the renderers it can see, by sorting
/// order and then creation order.
/// </summary>
public static class WorldRenderer
{
    // Lists reused from frame to frame, so drawing makes no garbage (a renderer may draw another camera: one list per depth).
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

    /// <summary>The second pass: what each camera sees of the renderers drawn above the UI, over what is there.</summary>
    public static void RenderAboveUi(IGraphicsDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        Camera.SortedByDepth(sortedCameras);
        var renderers = RentList();
        foreach (var camera in sortedCameras)
        {
            renderers.Clear();
            VisibleRenderers(camera, aboveUi: true, renderers);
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

        ReturnList(renderers);
        sortedCameras.Clear();
    }

    /// <summary>Draws what <paramref name="camera"/> sees into its target.</summary>
    public static void RenderCamera(IGraphicsDevice device, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(camera);
        device.PushTarget(camera.TargetTexture);
        var visible = RentList();
        try
        {
            var viewport = camera.PixelRect;
            if (camera.ClearsScreen)
            {
                device.Clear(camera.BackgroundColor, viewport);
            }

            device.SetClip(viewport);
            VisibleRenderers(camera, aboveUi: false, visible);
            foreach (var renderer in visible)
            {
                renderer.Draw(device, camera);
            }
        }
        finally
        {
            ReturnList(visible);
            device.SetClip(null);
            device.PopTarget();
        }
    }

    /// <summary>The renderers <paramref name="camera"/> draws in one pass, in drawing order.</summary>
    public static IReadOnlyList<Renderer> VisibleRenderers(Camera camera, bool aboveUi = false)
    {
        var result = new List<Renderer>();
        VisibleRenderers(camera, aboveUi, result);
        return result;
    }

    private static void VisibleRenderers(Camera camera, bool aboveUi, List<Renderer> result)
    {
        var view = camera.WorldBounds;
        var enabled = Renderer.EnabledRenderers;
        for (var i = 0; i < enabled.Count; i++)
        {
            var r = enabled[i];
            if (r.DrawAboveUi == aboveUi && r.IsActiveAndEnabled && InMask(camera.CullingMask, r.Layer) && Overlaps(view, r.Bounds))
            {
                result.Add(r);
            }
        }

        // The creation index is unique, so the order is total and the sort's instability does not matter.
        result.Sort(drawingOrder);
    }

    private static List<Renderer> RentList() => spareLists.Count > 0 ? spareLists.Pop() : [];

    private static void ReturnList(List<Renderer> list)
    {
        list.Clear();
        spareLists.Push(list);
    }

    private static bool InMask(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    private static bool Overlaps(Rect a, Rect b) =>
        a.XMin <= b.XMax && b.XMin <= a.XMax && a.YMin <= b.YMax && b.YMin <= a.YMax;
}
