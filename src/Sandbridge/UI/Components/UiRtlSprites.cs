using Sandbridge.Engine;

namespace Sandbridge.UI.Components;

/// <summary>
/// Gives images their right-to-left pictures while a right-to-left language is on (a switch's knob changes ends),
/// and their own pictures back otherwise. Follows language changes.
/// </summary>
public sealed class UiRtlSprites : DirectionalComponent
{
    private readonly List<(Image Image, Sprite LeftToRight, Sprite RightToLeft)> images = [];

    public void Add(Image image, Sprite leftToRight, Sprite rightToLeft)
    {
        images.Add((image, leftToRight, rightToLeft));
        image.Sprite = IsMirrored ? rightToLeft : leftToRight;
    }

    protected override void ApplyDirection(bool mirrored)
    {
        foreach (var (image, leftToRight, rightToLeft) in images)
        {
            image.Sprite = mirrored ? rightToLeft : leftToRight;
        }
    }
}
