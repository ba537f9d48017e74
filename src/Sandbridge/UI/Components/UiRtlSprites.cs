using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.Engine;

namespace Sandbridge.UI.Components;

/// <summary>
/// Gives images their right-to-left pictures while a right-to-left language is on (a switch's knob changes ends),
/// and their own pictures back otherwise. Follows language changes.
/// </summary>
public sealed class UiRtlSprites : Component
{
    private readonly List<(Image Image, Sprite LeftToRight, Sprite RightToLeft)> images = [];
    private I18NManager? subscribed;

    /// <summary>Whether the right-to-left pictures are shown now.</summary>
    public bool IsMirrored { get; private set; }

    public void Add(Image image, Sprite leftToRight, Sprite rightToLeft)
    {
        images.Add((image, leftToRight, rightToLeft));
        image.Sprite = IsMirrored ? rightToLeft : leftToRight;
    }

    protected override void OnEnable()
    {
        subscribed = I18NManager.Instance;
        subscribed.OnLanguageChanged += Apply;
        Apply();
    }

    protected override void OnDisable()
    {
        if (subscribed != null)
        {
            subscribed.OnLanguageChanged -= Apply;
            subscribed = null;
        }
    }

    private void Apply()
    {
        IsMirrored = I18NManager.Instance.CurrentLanguage is { IsRightToLeft: true };
        foreach (var (image, leftToRight, rightToLeft) in images)
        {
            image.Sprite = IsMirrored ? rightToLeft : leftToRight;
        }
    }
}
