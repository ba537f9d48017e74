using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.Engine;

namespace Sandbridge.UI.Components;

/// <summary>
/// A component that follows the reading direction of the current language: it applies the direction whenever it is
/// enabled (a pooled view may have missed a change while closed) and again on every language change.
/// </summary>
public abstract class DirectionalComponent : Component
{
    private I18NManager? subscribed;

    /// <summary>Whether the right-to-left form is shown now.</summary>
    public bool IsMirrored { get; private set; }

    protected override void OnEnable()
    {
        subscribed = I18NManager.Instance;
        subscribed.OnLanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (subscribed != null)
        {
            subscribed.OnLanguageChanged -= Refresh;
            subscribed = null;
        }
    }

    /// <summary>Shows the right-to-left form when <paramref name="mirrored"/> is true, the designed one otherwise.</summary>
    protected abstract void ApplyDirection(bool mirrored);

    private void Refresh()
    {
        IsMirrored = I18NManager.Instance.CurrentLanguage is { IsRightToLeft: true };
        ApplyDirection(IsMirrored);
    }
}
