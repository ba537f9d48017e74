using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;

namespace Sandbridge.UI.Components;

/// <summary>
/// Colours the graphic beside it by its role in the current mode: from the stored switch whenever it is
/// enabled (a pooled view may have missed changes while closed) and at once on "DarkModeChanged". The
/// graphic's alpha is left alone so fades keep working.
/// </summary>
public sealed class UiThemed : Component
{
    public UiRole role = UiRole.TextPrimary;

    private Graphic? graphic;

    /// <summary>Sets the role and recolours at once.</summary>
    public void SetRole(UiRole newRole)
    {
        role = newRole;
        Apply(AppSettings.GetDarkModeEnabled());
    }

    protected override void Awake() => graphic = GetComponent<Graphic>();

    protected override void OnEnable()
    {
        Apply(AppSettings.GetDarkModeEnabled());
        MessageManager.Instance.AddListener<bool>(GameEvents.DarkModeChanged, Apply);
    }

    protected override void OnDisable()
    {
        if (Scene.FindObjectOfType<MessageManager>(includeInactive: true) is { } bus)
        {
            bus.RemoveListener<bool>(GameEvents.DarkModeChanged, Apply);
        }
    }

    private void Apply(bool darkMode)
    {
        graphic ??= GetComponent<Graphic>();
        if (graphic != null)
        {
            graphic.Color = UiStyle.For(darkMode).Get(role).WithAlpha(graphic.Color.A);
        }
    }
}
