using System.Numerics;

namespace Sandbridge.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's border keeps its size, the centre and edges stretch.</summary>
    Sliced,

    /// <summary>Only the left <see cref="Image.FillAmount"/> of the sprite is shown.</summary>
    Filled,
}

/// <summary>A sprite, or a plain colour when it has none, drawn over the rectangle.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Shades the picture through this material's shader (the sprite's texture is its main texture); null draws it plainly.</summary>
    public Material? Material { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Fit the sprite inside the rectangle without distorting it (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Horizontal fill from the left for <see cref="ImageType.Filled"/>, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null && RectTransform != null)
        {
            RectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, Sprite.Rect.Width);
            RectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, Sprite.Rect.Height);
        }
    }

    /// <summary>The part of the rectangle (local space) the picture covers.</summary>
    internal Rect DrawnRect(Rect rect)
    {
        if (PreserveAspect && Type != ImageType.Sliced && Sprite is { Rect.Width: > 0, Rect.Height: > 0 } sprite && rect.Width > 0 && rect.Height > 0)
        {
            // Shrink one side, keeping the pivot where it is, as the layout expects.
            var spriteRatio = sprite.Rect.Width / sprite.Rect.Height;
            var size = rect.Width / rect.Height > spriteRatio
                ? new Vector2(rect.Height * spriteRatio, rect.Height)
                : new Vector2(rect.Width, rect.Width / spriteRatio);
            var pivot = RectTransform?.Pivot ?? new Vector2(0.5f, 0.5f);
            var min = rect.Min + ((rect.Size - size) * pivot);
            rect = new Rect(min.X, min.Y, size.X, size.Y);
        }

        if (Type == ImageType.Filled)
        {
            rect = rect with { Width = rect.Width * fillAmount };
        }

        return rect;
    }
}
