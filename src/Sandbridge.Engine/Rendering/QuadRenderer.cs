using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>
/// A flat rectangle of <see cref="Size"/> world units centred on its object, drawn with a
/// <see cref="Material"/> (its shader sees <see cref="MainTexture"/> as the main texture and texture
/// coordinates (0,0) at the bottom-left corner) or, without one, as the plain main texture.
/// </summary>
public sealed class QuadRenderer : Renderer
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Material? Material { get; set; }

    public Texture2D? MainTexture { get; set; }

    public Color Color { get; set; } = Color.White;

    public override Rect Bounds => WorldBoundsOf(LocalRect);

    private Rect LocalRect => new(-Size.X / 2f, -Size.Y / 2f, Size.X, Size.Y);

    internal override void Draw(IGraphicsDevice device, Camera camera)
    {
        if (Material == null && MainTexture == null)
        {
            return;
        }

        device.DrawQuad(ToScreen(camera, LocalRect), MainTexture, new Rect(0f, 0f, 1f, 1f), Color, Material);
    }
}
