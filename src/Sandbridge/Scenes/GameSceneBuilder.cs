using System.Numerics;
using Sandbridge.Common.Timing;
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Economy;
using Sandbridge.Engine;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.PieceGeneration;
using Sandbridge.GameCore.Save;
using Sandbridge.GameCore.Views;
using Sandbridge.Monetization;
using Sandbridge.Monetization.LocalAds;
using Sandbridge.Progression;
using Sandbridge.StorePlatform;
using Sandbridge.UI;
using Sandbridge.UI.Accessibility;
using Sandbridge.UI.Components;
using Sandbridge.UI.Desktop;

namespace Sandbridge.Scenes;

/// <summary>
/// Builds the game scene: the board root "SandGameCore" with the board camera (and its controller), the background,
/// the simulator (with its renderer and elimination effect), the piece manager with its tray and the score manager;
/// the respawn effect; the game manager with its debugger; the UI manager with the UI camera and its roots; and the
/// process-wide services that exist from the start.
/// </summary>
public static class GameSceneBuilder
{
    public const string BOARD_CAMERA_NAME = "Main Camera";
    public const string BACKGROUND_NAME = "GameBG";
    public const string SIMULATOR_NAME = "SandSimulator";
    public const string TRAY_NAME = "PieceTray";
    public const string GAME_MANAGER_NAME = "GameManager";
    public const int BACKGROUND_SORTING_ORDER = -100;

    /// <summary>Where the tray sits below the board's centre: its slots touch the board and stay inside the height the camera fits on a landscape window.</summary>
    public static readonly Vector3 TrayOffset = PlayLayout.ColumnTrayOffset;

    /// <summary>Slot spacing that keeps the three pictures inside the width the camera fits to the board.</summary>
    public static readonly Vector3[] TraySlots = PlayLayout.ColumnSlots;

    public static readonly Vector3 BoardCameraPosition = new(0f, 0f, -10f);
    public static readonly Color CameraBackground = new(0.06f, 0.07f, 0.13f, 1f);

    public static GameScene Build(GameSceneOptions? options = null)
    {
        options ??= new GameSceneOptions();

        // The bus first: components that listen only when it exists (the camera controller) find it.
        _ = MessageManager.Instance;
        _ = TimerManager.Instance;
        _ = DiamondManager.Instance;
        _ = LevelUpController.Instance;
        _ = SandSaveManager.Instance;
        _ = GameBasicInfoManager.Instance;

        // Labels and boards start with the stored display choices (high contrast).
        AccessibilityDisplay.Apply();

        // Sounds are asked for from the first screen on (the first Play's start sound), not only once a piece is picked up.
        _ = AudioManager.Instance;
        if (options.RegisterPlaceholderScreens)
        {
            if (options.RegisterScreenTemplates)
            {
                StartScreenTemplates.Register();
                PopupTemplates.Register();
                PanelTemplates.Register();
            }

            PlaceholderScreens.RegisterMissing();
        }

        var ui = UISceneBuilder.CreateUIManager();
        if (options.WithAds)
        {
            var network = options.AdNetworkSeed is { } seed ? LocalAdNetwork.Create(LocalAdNetworkSettings.Load(), seed) : null;
            MonetizationSceneBuilder.CreateAdsManager(AdSettings.Load(), network);
            MonetizationSceneBuilder.CreateTapSDKManager(StorePlatformSettings.Load());
        }

        // The manager comes first: at its first frame it deactivates the board root before any board component starts,
        // so the board starts as a whole when the game is initialised.
        var managerObject = new GameObject(GAME_MANAGER_NAME);
        var debugger = managerObject.AddComponent<GameDebugger>();

        // The shortcut keys are for developers only: the command line or the stored developer mode turns them on.
        debugger.enableDevMode = PlaySettings.DeveloperMode;
        var manager = managerObject.AddComponent<GameManager>();
        RegisterGameManager(manager, debugger);
        managerObject.AddComponent<EscapeKeyController>();
        managerObject.AddComponent<KeyboardPlayController>();
        managerObject.AddComponent<FocusRingController>();
        managerObject.AddComponent<FocusPauseController>();
        if (options.WithMusic)
        {
            managerObject.AddComponent<MusicDirector>();
        }

        var root = new GameObject(GameManager.GAME_CORE_ROOT_NAME);
        var (camera, cameraController) = BuildBoardCamera(root);
        var background = BuildBackground(root);
        ThemedCameraBackground.Attach(camera, background);
        var simulator = BuildSimulator(root);
        var score = root.AddComponent<ScoreManager>();
        Services.Register(score);
        var (pieces, tray) = BuildTray(root);

        var respawnObject = new GameObject(nameof(RespawnEffect));
        var respawn = respawnObject.AddComponent(new RespawnEffect { simulator = simulator });
        Services.Register(respawn);
        manager.gameCoreRoot = root;
        manager.gameBG = background;

        return new GameScene(manager, root, simulator, pieces, tray, score, cameraController, camera, background, respawn, debugger, ui);
    }

    private static (Camera Camera, SandCameraController Controller) BuildBoardCamera(GameObject root)
    {
        var obj = new GameObject(BOARD_CAMERA_NAME);
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = BoardCameraPosition;
        var camera = obj.AddComponent<Camera>();
        camera.BackgroundColor = CameraBackground;
        var controller = obj.AddComponent(new SandCameraController { trayBesideWhenWide = true });
        Services.Register(controller);
        return (camera, controller);
    }

    private static void RegisterGameManager(GameManager manager, GameDebugger debugger)
    {
        Services.Register(manager);
        Services.Register<IGameManager>(manager);
        Services.Register<IAdPausableGame>(manager);
        Services.Register(debugger);
    }

    private static SpriteRenderer BuildBackground(GameObject root)
    {
        var obj = new GameObject(BACKGROUND_NAME);
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(BackgroundTexture(), 100f);
        renderer.SortingOrder = BACKGROUND_SORTING_ORDER;
        return renderer;
    }

    /// <summary>A soft vertical gradient, darker at the bottom, stretched over the whole view.</summary>
    private static Texture2D BackgroundTexture()
    {
        const int height = 64;
        var texture = new Texture2D(4, height) { Name = BACKGROUND_NAME, FilterMode = FilterMode.Bilinear };
        var top = new Color(0.16f, 0.18f, 0.32f, 1f);
        var bottom = new Color(0.05f, 0.06f, 0.11f, 1f);
        for (var y = 0; y < height; y++)
        {
                var colour = Color.Lerp(bottom, top, y / (float)(height - 1)).ToColor32();
            for (var x = 0; x < texture.Width; x++)
            {
                texture.SetPixel(x, y, colour);
            }
        }

        texture.Apply();
        return texture;
    }

    private static SandSimulator BuildSimulator(GameObject root)
    {
        var obj = new GameObject(SIMULATOR_NAME);
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        var renderer = obj.AddComponent<SandPixelRenderer>();
        Services.Register(renderer);
        Services.Register<ISandBoardRenderer>(renderer);
        Services.Register(obj.AddComponent<EliminationEffect>());
        obj.AddComponent<FailureLineWarning>();
        var simulator = obj.AddComponent<SandSimulator>();
        Services.Register(simulator);
        simulator.config = SandConfigAssets.LoadSimulationConfig() ?? new SandSimulationConfig();
        obj.AddComponent<BoardAccessibility>();
        return simulator;
    }

    private static (SandPieceManager Pieces, PieceSelectView Tray) BuildTray(GameObject root)
    {
        var obj = new GameObject(TRAY_NAME);
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = TrayOffset;
        var tray = obj.AddComponent(new PieceSelectView { piecePositions = [.. TraySlots], pieceBGPrefab = new Prefab("PieceBG", BuildSlotBackground) });
        Services.Register(tray);
        var pieces = obj.AddComponent(new SandPieceManager
        {
            strategyConfig = PieceGenerationStrategyConfig.Load(),
            GameStateProviderFactory = GameStateProvider.CreateFromScene,
        });
        Services.Register(pieces);
        return (pieces, tray);
    }

    private static GameObject BuildSlotBackground()
    {
        var texture = new Texture2D(1, 1) { Name = "PieceBG" };
        texture.SetPixel(0, 0, new Color32(255, 255, 255, 24));
        texture.Apply();
        var background = new GameObject("PieceBG");
        var renderer = background.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(texture, 1f / 2.6f);
        return background;
    }
}
