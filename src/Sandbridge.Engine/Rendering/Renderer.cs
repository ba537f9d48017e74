namespace Sandbridge.Engine;

/// <summary>
/// Something a camera draws in the world. Renderers draw by ascending <see cref="SortingOrder"/>,
/// ties broken by creation order, so an object made later is drawn on top of an older one.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly List<Renderer> enabledRenderers = [];
    private static long nextCreationIndex;

    public int SortingOrder { get; set; }

    /// <summary>Drawn in a second world pass after the UI (something held in the hand, over the HUD).</summary>
    public bool DrawAboveUi { get; set; }

    /// <summary>Layer 0 to 31; a camera draws the layers in its <see cref="Camera.CullingMask"/>.</summary>
    public int Layer { get; set; }

    /// <summary>The world rectangle this renderer covers, used to skip what a camera cannot see.</summary>
    public abstract Rect Bounds { get; }

    internal long CreationIndex { get; } = Interlocked.Increment(ref nextCreationIndex);

    internal static IReadOnlyList<Renderer> EnabledRenderers => enabledRenderers;

    /// <summary>Draws through <paramref name="device"/> in <paramref name="camera"/>'s target pixels.</summary>
    internal abstract void Draw(IGraphicsDevice device, Camera camera);

    protected internal override void OnEnable() => enabledRenderers.Add(this);

    protected internal override void OnDisable() => enabledRenderers.Remove(this);

    internal static void Reset() => enabledRenderers.Clear();

    /// <summary>The corners of a local rectangle taken into <paramref name="camera"/>'s target pixels.</summary>
    internal ScreenQuad ToScreen(Camera camera, Rect local)
    {
        return new ScreenQuad(
            Corner(local.XMin, local.YMin),
            Corner(local.XMax, local.YMin),
            Corner(local.XMax, local.YMax),
            Corner(local.XMin, local.YMax));

        System.Numerics.Vector2 Corner(float x, float y)
        {
            var screen = camera.WorldToScreenPoint(Transform.TransformPoint(new System.Numerics.Vector3(x, y, 0f)));
            return new System.Numerics.Vector2(screen.X, screen.Y);
        }
    }

    /// <summary>The world bounds of a local rectangle under this object's transform.</summary>
    internal Rect WorldBoundsOf(Rect local)
    {
        var a = Transform.TransformPoint(new System.Numerics.Vector3(local.XMin, local.YMin, 0f));
        var b = Transform.TransformPoint(new System.Numerics.Vector3(local.XMax, local.YMin, 0f));
        var c = Transform.TransformPoint(new System.Numerics.Vector3(local.XMax, local.YMax, 0f));
        var d = Transform.TransformPoint(new System.Numerics.Vector3(local.XMin, local.YMax, 0f));
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
