using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;

namespace Sandbridge.UI.Components;

/// <summary>
/// A component that follows the light or dark mode: it applies the stored mode whenever it is enabled (a pooled view
/// may have missed changes while closed) and the new one at once on "DarkModeChanged".
/// </summary>
public abstract class ThemedComponent : Component
{
    protected override void OnEnable()
    {
        ApplyCurrentMode();
        MessageManager.Instance.AddListener(GameEventKeys.DarkModeChanged, Apply);
    }

    protected override void OnDisable()
    {
        if (MessageManager.Existing is { } bus)
        {
            bus.RemoveListener(GameEventKeys.DarkModeChanged, Apply);
        }
    }

    protected void ApplyCurrentMode() => Apply(AppSettings.GetDarkModeEnabled());

    protected abstract void Apply(bool darkMode);
}
