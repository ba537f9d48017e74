using System.Numerics;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine;

/// <summary>
/// A screen-space surface for UI drawn over the world. A root canvas (one with no canvas above it) covers the
/// screen, or the view of <see cref="WorldCamera"/> when one is set; its rectangle is that size in pixels divided
/// by the <see cref="CanvasScaler"/> factor. Canvases draw in ascending <see cref="SortOrder"/>, the highest on top.
/// A nested canvas belongs to its root's drawing unless it sets <see cref="OverrideSorting"/>.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> canvases = [];
    private Camera? worldCamera;

    public int SortOrder { get; set; }

    /// <summary>For a nested canvas: draw and take input by its own <see cref="SortOrder"/> instead of its root's.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The camera this canvas is drawn through; null draws it straight in screen pixels.</summary>
    public Camera? WorldCamera
    {
        get => worldCamera is { IsDestroyed: false } ? worldCamera : null;
        set => worldCamera = value;
    }

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool IsRootCanvas => ParentCanvas == null;

    /// <summary>The nearest enabled canvas above this one.</summary>
    public Canvas? ParentCanvas => Transform.Parent == null ? null : Of(Transform.Parent);

    public Canvas RootCanvas => ParentCanvas?.RootCanvas ?? this;

    /// <summary>The sort order this canvas draws by: its own when root or overriding, its root's otherwise.</summary>
    public int EffectiveSortOrder => IsRootCanvas || OverrideSorting ? SortOrder : ParentCanvas!.EffectiveSortOrder;

    /// <summary>Canvas units to screen pixels, from the scaler on the root canvas (1 without one).</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var scaler = root.GameObject.GetComponent<CanvasScaler>();
            if (scaler == null || !scaler.Enabled)
            {
                return 1f;
            }

            var pixels = root.PixelRect;
            return scaler.ScaleFactorFor(pixels.Width, pixels.Height);
        }
    }

    /// <summary>The camera a pointer position is converted through for this canvas (null for plain screen pixels).</summary>
    public Camera? EventCamera => RootCanvas.WorldCamera;

    /// <summary>The part of the screen this canvas covers, in pixels.</summary>
    public Rect PixelRect => RootCanvas.WorldCamera?.PixelRect ?? new Rect(0f, 0f, Screen.Width, Screen.Height);

    public RectTransform? RectTransform => GameObject.RectTransform;

    /// <summary>Enabled canvases on active objects, in the order they were enabled.</summary>
    internal static IReadOnlyList<Canvas> Active => canvases;

    internal Vector2 RootSize
    {
        get
        {
            var pixels = PixelRect;
            var scale = ScaleFactor;
            return scale <= 0f ? pixels.Size : pixels.Size / scale;
        }
    }

    internal Vector3 RootWorldPosition
    {
        get
        {
            var camera = WorldCamera;
            if (camera == null)
            {
                return new Vector3(PixelRect.Center, 0f);
            }

            // The camera looks at the centre of its own view, so the canvas centre sits on the camera's axis.
            return camera.Transform.Position;
        }
    }

    internal float RootWorldScale
    {
        get
        {
            var camera = WorldCamera;
            var pixelScale = ScaleFactor;
            return camera == null ? pixelScale : pixelScale * camera.UnitsPerPixel;
        }
    }

    protected internal override void Awake()
    {
        if (GameObject.RectTransform is { } rect)
        {
            rect.DrivingCanvas = this;
        }
        else
        {
            Log.Warning($"Canvas on \"{Name}\" needs a UI object (made with ui: true); it will not be laid out");
        }
    }

    protected internal override void OnEnable() => canvases.Add(this);

    protected internal override void OnDisable() => canvases.Remove(this);

    protected internal override void OnDestroy()
    {
        if (GameObject.RectTransform is { } rect && rect.DrivingCanvas == this)
        {
            rect.DrivingCanvas = null;
        }
    }

    /// <summary>The nearest enabled canvas on <paramref name="transform"/>'s object or above it.</summary>
    internal static Canvas? Of(Transform transform)
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas != null && canvas.Enabled)
            {
                return canvas;
            }
        }

        return null;
    }

    internal static void Reset() => canvases.Clear();
}
