using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>
/// An orthographic camera: it looks down -z at its transform's position and shows
/// <see cref="OrthographicSize"/> world units from the centre to the top edge of its viewport.
/// Screen positions are pixels with the origin at the bottom-left corner.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> cameras = [];

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in ascending depth order; the higher one is on top.</summary>
    public float Depth { get; set; }

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Whether this camera clears the screen to <see cref="BackgroundColor"/> before drawing.</summary>
    public bool ClearsScreen { get; set; } = true;

    /// <summary>Viewport in normalised screen coordinates (0..1).</summary>
    public Rect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Draw into this picture instead of the screen; the viewport is then taken of its size.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Bit n set: renderers on layer n are drawn. All layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The enabled cameras, lowest depth first.</summary>
    public static IReadOnlyList<Camera> AllCameras
    {
        get
        {
            var sorted = new List<Camera>(cameras.Count);
            SortedByDepth(sorted);
            return sorted;
        }
    }

    /// <summary>Fills <paramref name="result"/> with the enabled cameras, lowest depth first (ties in the order they were enabled).</summary>
    internal static void SortedByDepth(List<Camera> result)
    {
        result.Clear();
        result.AddRange(cameras);
        for (var i = 1; i < result.Count; i++)
        {
            var camera = result[i];
            var j = i - 1;
            while (j >= 0 && result[j].Depth > camera.Depth)
            {
                result[j + 1] = result[j];
                j--;
            }

            result[j + 1] = camera;
        }
    }

    /// <summary>The enabled camera of lowest depth, the board camera by convention.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? main = null;
            foreach (var camera in cameras)
            {
                if (main == null || camera.Depth < main.Depth)
                {
                    main = camera;
                }
            }

            return main;
        }
    }

    /// <summary>The viewport in pixels of the target (the screen, or <see cref="TargetTexture"/>).</summary>
    public Rect PixelRect
    {
        get
        {
            var width = TargetTexture?.Width ?? Screen.Width;
            var height = TargetTexture?.Height ?? Screen.Height;
            return new Rect(Viewport.X * width, Viewport.Y * height, Viewport.Width * width, Viewport.Height * height);
        }
    }

    public float Aspect => PixelRect.Height <= 0 ? 1f : PixelRect.Width / PixelRect.Height;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => PixelRect.Height <= 0 ? 0f : OrthographicSize * 2f / PixelRect.Height;

    /// <summary>The world rectangle this camera shows.</summary>
    public Rect WorldBounds
    {
        get
        {
            var centre = Transform.Position;
            var halfHeight = OrthographicSize;
            var halfWidth = halfHeight * Aspect;
            return new Rect(centre.X - halfWidth, centre.Y - halfHeight, halfWidth * 2f, halfHeight * 2f);
        }
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var pixels = PixelRect;
        var centre = Transform.Position;
        var perPixel = UnitsPerPixel;
        var x = centre.X + ((screen.X - pixels.Center.X) * perPixel);
        var y = centre.Y + ((screen.Y - pixels.Center.Y) * perPixel);
        return new Vector3(x, y, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var pixels = PixelRect;
        var centre = Transform.Position;
        var perPixel = UnitsPerPixel;
        if (perPixel == 0f)
        {
            return new Vector3(pixels.Center, 0f);
        }

        var x = pixels.Center.X + ((world.X - centre.X) / perPixel);
        var y = pixels.Center.Y + ((world.Y - centre.Y) / perPixel);
        return new Vector3(x, y, world.Z - centre.Z);
    }

    protected internal override void OnEnable() => cameras.Add(this);

    protected internal override void OnDisable() => cameras.Remove(this);

    internal static void Reset() => cameras.Clear();
}
