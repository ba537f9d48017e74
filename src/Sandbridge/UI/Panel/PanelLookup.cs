using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;

namespace Sandbridge.UI.Panel;

/// <summary>Finds the scene services the panel views use, without creating any singleton that is not there.</summary>
internal static class PanelLookup
{
    private static SandSimulationConfig? shippedConfig;

    /// <summary>The scene's game manager; a component standing in for it (a test's) when there is none.</summary>
    public static IPanelGameManager? GameManager() =>
        Services.Resolve<GameManager>(includeInactive: true) is { IsDestroyed: false } manager
            ? new GameManagerPanelLink(manager)
            : Services.Resolve<IPanelGameManager>();

    public static UIManager? UiManager() => Services.Resolve<UIManager>(includeInactive: true);

    /// <summary>The UI manager's camera, else the canvas's own; a missing one is logged and the point is taken as pixels.</summary>
    public static Camera? UiCamera(Canvas? canvas, string owner)
    {
        var camera = UiManager()?.UICamera ?? canvas?.EventCamera;
        if (camera == null)
        {
            Log.Warning(owner + ": no UI camera, converting in screen pixels");
        }

        return camera;
    }

    /// <summary>The board's camera (the main camera); a missing one is logged.</summary>
    public static Camera? BoardCamera(string owner)
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            Log.Warning(owner + ": no board camera, converting in screen pixels");
        }

        return camera;
    }

    /// <summary>A game colour from the game manager's configuration, else from the shipped one.</summary>
    public static Color GameColor(ParticleColor color, IPanelGameManager? gameManager)
    {
        var config = gameManager?.GetSandSimulationConfig() ?? (shippedConfig ??= SandConfigAssets.LoadSimulationConfig() ?? new SandSimulationConfig());
        return ParticleColorUtils.ToDisplayColor(color, config);
    }
}
