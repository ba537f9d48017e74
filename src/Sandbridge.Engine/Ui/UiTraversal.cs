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
    public static List<Canvas> CanvasesInDrawOrder()
    {
        var batches = Canvas.Active
            .Where(c => c.GameObject.ActiveInHierarchy && c.GameObject.RectTransform != null && (c.IsRootCanvas || c.OverrideSorting) && !UnderDisabledCanvas(c))
            .Select((canvas, index) => (canvas, index))
            .OrderBy(p => p.canvas.EffectiveSortOrder)
            .ThenBy(p => p.index)
            .Select(p => p.canvas)
            .ToList();
        return batches;
    }

    public static List<OrderedGraphic> GraphicsInDrawOrder()
    {
        var result = new List<OrderedGraphic>();
        foreach (var canvas in CanvasesInDrawOrder())
        {
            Visit(canvas.Transform, canvas, result);
        }

        return result;
    }

    private static void Visit(Transform transform, Canvas batch, List<OrderedGraphic> result)
    {
        var obj = transform.GameObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in obj.Components)
        {
            // A nested canvas that sorts by itself is drawn as its own batch; a disabled canvas hides its subtree.
            if (component is Canvas canvas && canvas != batch && (!canvas.Enabled || canvas.OverrideSorting))
            {
                return;
            }
        }

        foreach (var component in obj.Components)
        {
            if (component is Graphic graphic && graphic.IsActiveAndEnabled && obj.RectTransform != null)
            {
                result.Add(new OrderedGraphic(graphic, batch));
            }
        }

        foreach (var child in transform.Children)
        {
            Visit(child, batch, result);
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
