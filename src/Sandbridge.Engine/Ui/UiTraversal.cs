namespace Sandbridge.Engine;

/// <summary>A graphic in drawing order with the canvas whose drawing it belongs to.</summary>
internal readonly record struct OrderedGraphic(Graphic Graphic, Canvas Canvas);

/// <summary>
/// The one definition of UI drawing order, shared by drawing and pointer picking: canvases by ascending sort order
/// (ties in the order they were enabled), and within a canvas depth first in sibling order, so later siblings
/// and deeper children are on top.
/// </summary>
internal static class UiTraversal
{
    // Reused by the per-frame callers on the main thread, so drawing and picking make no garbage.
    private static readonly List<Canvas> canvasBuffer = [];
    private static readonly List<OrderedGraphic> graphicBuffer = [];

    public static List<Canvas> CanvasesInDrawOrder()
    {
        var result = new List<Canvas>();
        CanvasesInDrawOrder(result);
        return result;
    }

    /// <summary>Fills <paramref name="result"/> with the canvases in drawing order.</summary>
    public static void CanvasesInDrawOrder(List<Canvas> result)
    {
        result.Clear();
        var active = Canvas.Active;
        for (var i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (c.GameObject.ActiveInHierarchy && c.GameObject.RectTransform != null && (c.IsRootCanvas || c.OverrideSorting) && !UnderDisabledCanvas(c))
            {
                result.Add(c);
            }
        }

        // A stable insertion sort: ties keep the order the canvases were enabled in.
        for (var i = 1; i < result.Count; i++)
        {
            var canvas = result[i];
            var order = canvas.EffectiveSortOrder;
            var j = i - 1;
            while (j >= 0 && result[j].EffectiveSortOrder > order)
            {
                result[j + 1] = result[j];
                j--;
            }

            result[j + 1] = canvas;
        }
    }

    public static List<OrderedGraphic> GraphicsInDrawOrder()
    {
        var result = new List<OrderedGraphic>();
        GraphicsInDrawOrder(result);
        return result;
    }

    /// <summary>Fills <paramref name="result"/> with every canvas's graphics in drawing order.</summary>
    public static void GraphicsInDrawOrder(List<OrderedGraphic> result)
    {
        result.Clear();
        CanvasesInDrawOrder(canvasBuffer);
        foreach (var canvas in canvasBuffer)
        {
            Visit(canvas.Transform, canvas, result);
        }
    }

    /// <summary>The graphics of every canvas in drawing order, in a list reused by the next call.</summary>
    public static List<OrderedGraphic> GraphicsInDrawOrderShared()
    {
        GraphicsInDrawOrder(graphicBuffer);
        return graphicBuffer;
    }

    /// <summary>Appends the graphics drawn in <paramref name="canvas"/>'s batch to <paramref name="result"/>.</summary>
    public static void GraphicsOf(Canvas canvas, List<OrderedGraphic> result) => Visit(canvas.Transform, canvas, result);

    private static void Visit(Transform transform, Canvas batch, List<OrderedGraphic> result)
    {
        var obj = transform.GameObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];

            // A nested canvas that sorts by itself is drawn as its own batch; a disabled canvas hides its subtree.
            if (component is Canvas canvas && canvas != batch && (!canvas.Enabled || canvas.OverrideSorting))
            {
                return;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled && obj.RectTransform != null)
            {
                result.Add(new OrderedGraphic(graphic, batch));
            }
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], batch, result);
        }
    }

    private static bool UnderDisabledCanvas(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: false })
            {
                return true;
            }
        }

        return false;
    }
}
