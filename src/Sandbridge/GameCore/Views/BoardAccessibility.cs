using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.UI.Accessibility;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// Puts the player's look choices on the board: the colour-vision palette, the grain patterns and the high-contrast
/// theme. They change the simulation record in place (the board's look comes only from it), then the board and the
/// tray are drawn again. Applied whenever the board is enabled and at once on "AccessibilityChanged".
/// </summary>
public sealed class BoardAccessibility : Component
{
    private readonly Action onChanged;

    public BoardAccessibility() => onChanged = Apply;

    protected override void OnEnable()
    {
        Apply();
        MessageManager.Instance.AddListener(GameEventKeys.AccessibilityChanged, onChanged);
    }

    protected override void OnDisable()
    {
        if (MessageManager.Existing is { } bus)
        {
            bus.RemoveListener(GameEventKeys.AccessibilityChanged, onChanged);
        }
    }

    /// <summary>Sets the stored choices on a simulation record (also for pictures drawn without a scene).</summary>
    public static void ApplyTo(SandSimulationConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        ColourPalettes.Apply(config, AccessibilitySettings.GetColourVision());
        config.showGrainPatterns = AccessibilitySettings.GetPatternsEnabled();
    }

    private void Apply()
    {
        var simulator = GetComponent<SandSimulator>() ?? Services.Resolve<SandSimulator>();
        if (simulator?.Config is not { } config)
        {
            return;
        }

        ApplyTo(config);
        if (GetComponent<SandPixelRenderer>() is { } renderer)
        {
            renderer.RefreshLook();
            renderer.UpdateTexture();
        }

        Services.Resolve<PieceSelectView>()?.RefreshPictures();
    }
}
