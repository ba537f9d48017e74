using Sandbridge.Engine;

namespace Sandbridge.UI.Components;

/// <summary>
/// Colours the graphic beside it by its role in the current mode. The graphic's alpha is left alone so fades keep
/// working.
/// </summary>
public sealed class UiThemed : ThemedComponent
{
    public UiRole role = UiRole.TextPrimary;

    private Graphic? graphic;

    /// <summary>Sets the role and recolours at once.</summary>
    public void SetRole(UiRole newRole)
    {
        role = newRole;
        ApplyCurrentMode();
    }

    protected override void Awake() => graphic = GetComponent<Graphic>();

    protected override void Apply(bool darkMode)
    {
        graphic ??= GetComponent<Graphic>();
        if (graphic != null)
        {
            graphic.Color = UiStyle.For(darkMode).Get(role).WithAlpha(graphic.Color.A);
        }
    }
}
