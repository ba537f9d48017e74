using System.Numerics;

namespace Sandbridge.Engine;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (pixels / pixels per unit), scaled by the transform.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's border keeps its size and the rest stretches to <see cref="SpriteRenderer.Size"/>.</summary>
    Sliced,
}

/// <summary>Draws a <see cref="Sprite"/> in the world at its object's transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2 size = Vector2.One;

    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    public SpriteDrawMode DrawMode { get; set; } = SpriteDrawMode.Simple;

    /// <summary>World size in <see cref="SpriteDrawMode.Sliced"/> mode; the sprite's own size otherwise.</summary>
    public Vector2 Size
    {
        get => DrawMode == SpriteDrawMode.Sliced ? size : Sprite?.WorldSize ?? Vector2.Zero;
        set => size = value;
    }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override Rect Bounds => Sprite == null ? new Rect(Transform.Position.X, Transform.Position.Y, 0f, 0f) : WorldBoundsOf(LocalRect);

    /// <summary>The drawn rectangle in local units, placed by the sprite's pivot.</summary>
    private Rect LocalRect
    {
        get
        {
            var drawn = Size;
            var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            return new Rect(-pivot.X * drawn.X, -pivot.Y * drawn.Y, drawn.X, drawn.Y);
        }
    }

    internal override void Draw(IGraphicsDevice device, Camera camera)
    {
        if (Sprite == null)
        {
            return;
        }

        var texture = Sprite.Texture;
        var uv = new Rect(Sprite.Rect.X / texture.Width, Sprite.Rect.Y / texture.Height, Sprite.Rect.Width / texture.Width, Sprite.Rect.Height / texture.Height);
        uv = new Rect(FlipX ? uv.XMax : uv.XMin, FlipY ? uv.YMax : uv.YMin, FlipX ? -uv.Width : uv.Width, FlipY ? -uv.Height : uv.Height);
        var local = LocalRect;
        if (DrawMode == SpriteDrawMode.Simple || Sprite.Border == Vector4.Zero)
        {
            device.DrawQuad(ToScreen(camera, local), texture, uv, Color, null);
            return;
        }

        var ppu = Sprite.PixelsPerUnit;
        var border = Sprite.Border;
        var localBorder = new Vector4(border.X / ppu, border.Y / ppu, border.Z / ppu, border.W / ppu);
        var uvBorder = new Vector4(
            (FlipX ? -border.Z : border.X) / texture.Width,
            (FlipY ? -border.W : border.Y) / texture.Height,
            (FlipX ? -border.X : border.Z) / texture.Width,
            (FlipY ? -border.Y : border.W) / texture.Height);
        if (FlipX)
        {
            localBorder = new Vector4(localBorder.Z, localBorder.Y, localBorder.X, localBorder.W);
        }

        if (FlipY)
        {
            localBorder = new Vector4(localBorder.X, localBorder.W, localBorder.Z, localBorder.Y);
        }

        Span<(Rect Destination, Rect Uv)> cells = stackalloc (Rect, Rect)[NineSlice.MAX_CELLS];
        var count = NineSlice.Cells(local, uv, localBorder, uvBorder, cells);
        foreach (var (cell, cellUv) in cells[..count])
        {
            device.DrawQuad(ToScreen(camera, cell), texture, cellUv, Color, null);
        }
    }
}
