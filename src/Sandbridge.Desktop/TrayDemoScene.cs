using System.Numerics;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Views;

namespace Sandbridge.Desktop;

/// <summary>
/// The board with its simulator, piece queue and tray, without the rest of the game: pieces can be dragged from the
/// tray onto the board with the mouse (or a touch screen, which the window sees as the mouse).
/// </summary>
internal static class TrayDemoScene
{
    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        camera.BackgroundColor = new Color(0.07f, 0.08f, 0.15f);

        var root = new GameObject("SandGameCore");
        root.Transform.LocalPosition = new Vector3(0f, -5.5f, 0f);
        var board = new GameObject("SandSimulator");
        board.Transform.SetParent(root.Transform, false);
        board.Transform.LocalPosition = new Vector3(0f, 7f, 0f);
        board.AddComponent<SandPixelRenderer>();
        var simulator = board.AddComponent<SandSimulator>();
        simulator.config = SandConfigAssets.LoadSimulationConfig();
        board.AddComponent<BoardAccessibility>();

        var tray = root.AddComponent<PieceSelectView>();
        tray.pieceBGPrefab = new Prefab("PieceBG", BuildSlotBackground);
        root.AddComponent<SandPieceManager>().useStrategySystem = false;
    }

    private static GameObject BuildSlotBackground()
    {
        var texture = new Texture2D(1, 1) { Name = "PieceBG" };
        texture.SetPixel(0, 0, new Color32(255, 255, 255, 28));
        texture.Apply();
        var background = new GameObject("PieceBG");
        var renderer = background.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(texture, 1f / 2.6f);
        return background;
    }
}
