using System.Numerics;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine;

/// <summary>
/// Routes pointer presses, drags and releases to UI elements and world hit areas, once per frame before
/// <c>Update</c>. A press goes to the topmost UI graphic under the pointer (highest canvas sort order, then the
/// last drawn), else to a world <see cref="BoxHitArea2D"/> seen by the board camera. Each event goes to the first
/// object up the parent chain with a component handling it; drags and the release go to the objects that took
/// the press, and a click follows when the release is over the object that took the press.
/// </summary>
public static class EventSystem
{
    private static PointerEventData? current;
    private static Vector2 lastPosition;

    /// <summary>Screen pixels the pointer must move from the press before a drag begins.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>The camera world hit areas are seen through; the main camera when null.</summary>
    public static Camera? EventCamera { get; set; }

    /// <summary>What is under the pointer as of this frame's dispatch.</summary>
    // Handler snapshots reused from event to event (a handler may raise another event: one list per depth).
    private static readonly Stack<List<Component>> spareHandlerLists = new();

    public static RaycastResult? Hovered { get; private set; }

    /// <summary>The object that took the current press, or null when the pointer is up or the press hit no handler.</summary>
    public static GameObject? PressedObject => current?.PointerPress;

    /// <summary>The object receiving drag events for the current press.</summary>
    public static GameObject? DraggedObject => current?.PointerDrag;

    public static bool IsDragging => current?.Dragging ?? false;

    /// <summary>Whether a UI graphic that catches the pointer is under the pointer now.</summary>
    public static bool IsPointerOverUi => Hovered?.Graphic != null;

    /// <summary>The topmost UI graphic, or else world hit area, under a screen point; null when nothing is there.</summary>
    public static RaycastResult? Raycast(Vector2 screenPoint) => RaycastUi(screenPoint) ?? RaycastWorld(screenPoint);

    internal static void Dispatch()
    {
        var position = Input.PointerPosition;
        var delta = position - lastPosition;
        lastPosition = position;
        Hovered = Raycast(position);

        if (Input.PointerDown)
        {
            Press(position);
        }
        else if (current != null && Input.PointerHeld)
        {
            Move(position, delta);
        }

        if (Input.PointerUp && current != null)
        {
            Release(position, delta);
        }
    }

    internal static void Reset()
    {
        current = null;
        Hovered = null;
        lastPosition = Vector2.Zero;
        DragThreshold = 10f;
        EventCamera = null;
    }

    private static void Press(Vector2 position)
    {
        var hit = Hovered;
        var data = new PointerEventData
        {
            Position = position,
            PressPosition = position,
            PressRaycast = hit,
            CurrentRaycast = hit,
            Camera = hit?.Camera ?? BoardCamera,
            EligibleForClick = true,
        };
        data.WorldPosition = RectTransformUtility.ScreenToWorldPoint(data.Camera, position);
        current = data;
        if (hit is not { } pressed)
        {
            return;
        }

        var downTarget = Execute<IPointerDownHandler>(pressed.GameObject, data, (h, d) => h.OnPointerDown(d));
        data.PointerPress = downTarget ?? FindHandler<IPointerClickHandler>(pressed.GameObject);
        data.PointerDrag = FindHandler<IDragHandler>(pressed.GameObject);
    }

    private static void Move(Vector2 position, Vector2 delta)
    {
        var data = current!;
        data.Position = position;
        data.Delta = delta;
        data.CurrentRaycast = Hovered;
        data.WorldPosition = RectTransformUtility.ScreenToWorldPoint(data.Camera, position);
        var drag = Alive(data.PointerDrag);
        if (drag == null || delta == Vector2.Zero)
        {
            return;
        }

        if (!data.Dragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            Execute<IBeginDragHandler>(drag, data, (h, d) => h.OnBeginDrag(d), bubble: false);

            // A press taken by something other than the dragged object (a button inside a scrolling list)
            // is released now and no longer clicks.
            if (Alive(data.PointerPress) is { } press && press != drag)
            {
                Execute<IPointerUpHandler>(press, data, (h, d) => h.OnPointerUp(d), bubble: false);
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }

        if (data.Dragging)
        {
            Execute<IDragHandler>(drag, data, (h, d) => h.OnDrag(d), bubble: false);
        }
    }

    private static void Release(Vector2 position, Vector2 delta)
    {
        var data = current!;
        data.Position = position;
        data.Delta = delta;
        data.CurrentRaycast = Hovered;
        data.WorldPosition = RectTransformUtility.ScreenToWorldPoint(data.Camera, position);
        var press = Alive(data.PointerPress);
        if (press != null)
        {
            Execute<IPointerUpHandler>(press, data, (h, d) => h.OnPointerUp(d), bubble: false);
            var releasedOver = Hovered is { } over ? FindHandler<IPointerClickHandler>(over.GameObject) : null;
            if (data.EligibleForClick && releasedOver == press && Alive(press) != null)
            {
                Execute<IPointerClickHandler>(press, data, (h, d) => h.OnPointerClick(d), bubble: false);
            }
        }

        if (data.Dragging && Alive(data.PointerDrag) is { } drag)
        {
            Execute<IEndDragHandler>(drag, data, (h, d) => h.OnEndDrag(d), bubble: false);
        }

        data.Dragging = false;
        current = null;
    }

    private static Camera? BoardCamera => EventCamera is { IsDestroyed: false, IsActiveAndEnabled: true } camera ? camera : Camera.Main;

    private static RaycastResult? RaycastUi(Vector2 screenPoint)
    {
        var graphics = UiTraversal.GraphicsInDrawOrderShared();
        for (var i = graphics.Count - 1; i >= 0; i--)
        {
            var (graphic, canvas) = graphics[i];
            if (!graphic.RaycastTarget || !canvas.PixelRect.Contains(screenPoint) || !CanvasGroup.Evaluate(graphic.Transform).BlocksRaycasts)
            {
                continue;
            }

            var camera = canvas.EventCamera;
            if (RectTransformUtility.RectangleContainsScreenPoint(graphic.RectTransform!, screenPoint, camera))
            {
                return new RaycastResult(graphic.GameObject, graphic, null, canvas, camera, RectTransformUtility.ScreenToWorldPoint(camera, screenPoint));
            }
        }

        return null;
    }

    private static RaycastResult? RaycastWorld(Vector2 screenPoint)
    {
        var camera = BoardCamera;
        if (camera == null || !camera.PixelRect.Contains(screenPoint))
        {
            return null;
        }

        var world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        BoxHitArea2D? best = null;
        var active = BoxHitArea2D.Active;
        for (var i = 0; i < active.Count; i++)
        {
            var area = active[i];
            // Closest to the camera wins (it looks down -z); on a tie the one enabled last.
            if (area.ContainsWorldPoint(world) && (best == null || area.Transform.Position.Z >= best.Transform.Position.Z))
            {
                best = area;
            }
        }

        return best == null ? null : new RaycastResult(best.GameObject, null, best, null, camera, world);
    }

    private static GameObject? Alive(GameObject? obj) => obj is { IsDestroyed: false, IsDestroying: false } && obj.ActiveInHierarchy ? obj : null;

    /// <summary>The first object from <paramref name="start"/> up its parents with an active component handling T.</summary>
    private static GameObject? FindHandler<T>(GameObject start)
        where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    private static bool HasHandler<T>(GameObject obj)
        where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A snapshot of the handlers (a handler may add or remove components), in a list rented from the spares.</summary>
    private static List<Component> Handlers<T>(GameObject obj)
        where T : class
    {
        var handlers = spareHandlerLists.Count > 0 ? spareHandlerLists.Pop() : [];
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                handlers.Add(components[i]);
            }
        }

        return handlers;
    }

    /// <summary>Calls every handler of T on the target (found up the parents when bubbling); returns the object that handled it.</summary>
    private static GameObject? Execute<T>(GameObject start, PointerEventData data, Action<T, PointerEventData> call, bool bubble = true)
        where T : class
    {
        var target = bubble ? FindHandler<T>(start) : start;
        if (target == null)
        {
            return null;
        }

        var handlers = Handlers<T>(target);
        foreach (var handler in handlers)
        {
            try
            {
                call((T)(object)handler, data);
            }
            catch (Exception e)
            {
                // One faulty handler must not stop the frame or the other handlers.
                Log.Error($"{typeof(T).Name} on \"{target.Name}\" failed: {e}", e);
            }
        }

        handlers.Clear();
        spareHandlerLists.Push(handlers);
        return target;
    }
}
