using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.Scenes;
using Sandbridge.UI;
using Sandbridge.Tests.GameCore.Save;

namespace Sandbridge.Tests.Scenes;

/// <summary>
/// The whole game scene on a new headless host over the current data folder (the placeholder screens and the ads
/// left out), with a small recording template for each screen the game opens and a log of the bus events the flows
/// check. Nothing is initialised until the test calls <see cref="InitGame"/>.
/// </summary>
internal sealed class GameRig
{
    public static readonly UINames[] Screens =
        [UINames.LoadingPanel, UINames.MainPanel, UINames.GamePanel, UINames.RespawnPopup, UINames.GameOverPanel, UINames.LevelUpPopup];

    /// <param name="realScreens">Use the game's own screen templates instead of the recording ones.</param>
    /// <param name="developerMode">Turn the developer keys on, as the command line's --dev does.</param>
    /// <param name="pointer">The pointer profile the tray follows.</param>
    public GameRig(int screenWidth = 1080, int screenHeight = 1920, bool realScreens = false, bool developerMode = false, PointerProfile pointer = PointerProfile.Mouse)
    {
        Host = new HeadlessHost(screenWidth, screenHeight);
        PlaySettings.DeveloperModeForSession = developerMode;
        PlaySettings.SetPointer(pointer);
        Log.StandardErrorEnabled = false;

        // Earlier rigs' sinks would go on collecting every line of this one.
        Log.ResetSinks();
        Logs = new CapturingLogSink();
        if (!realScreens)
        {
            foreach (var screen in Screens)
            {
                var name = screen.ToString();
                var type = screen is UINames.RespawnPopup or UINames.GameOverPanel or UINames.LevelUpPopup ? UIType.Popup : UIType.FullScreen;
                PrefabRegistry.Register(PlaceholderScreens.PANEL_PATH + name, () =>
                {
                    var obj = new GameObject(name, ui: true);
                    obj.AddComponent(new PlaceholderView { uiType = type });
                    return obj;
                });
            }
        }

        Scene = GameSceneBuilder.Build(new GameSceneOptions(WithAds: false, RegisterPlaceholderScreens: realScreens));
        var bus = MessageManager.Instance;
        bus.AddListener<SandPiece, Vector3>(GameEvents.PieceLanded, (p, _) => Events.Add("landed " + p.Id));
        bus.AddListener<int, long, ScoreManager.ScoreType>(GameEvents.ScoreAdded, (added, total, type) => Events.Add($"score +{added} = {total} {type}"));
        bus.AddListener<int>(GameEvents.ComboUpdated, c => Events.Add("combo " + c));
        bus.AddListener<int>(GameEvents.SuperComboUpdated, c => Events.Add("super " + c));
        bus.AddListener(GameEvents.EliminationEffectFinished, () => Events.Add("elimination finished"));
        bus.AddListener(GameEvents.UserIdle, () => Events.Add("idle"));
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public CapturingLogSink Logs { get; }

    public GameScene Scene { get; }

    public GameManager Game => Scene.GameManager;

    public SandGrid Grid => Scene.Simulator.Grid!;

    public List<string> Events { get; } = [];

    public static bool IsOpen(UINames screen) => UIManager.Instance.IsUIExist(screen);

    public static PlaceholderView? OpenView(UINames screen) =>
        UIManager.Instance.GetUIStack().OfType<PlaceholderView>().FirstOrDefault(v => v.Name.StartsWith(screen.ToString(), StringComparison.Ordinal));

    /// <summary>The start screen's part: initialise and wait for the board to be ready.</summary>
    public void InitGame()
    {
        Game.InitGame();
        Assert.True(Host.RunUntil(() => Game.CurrentState == GameState.Ready, 120));
    }

    public void InitAndStart()
    {
        InitGame();
        Game.StartGame();
        Assert.Equal(GameState.Playing, Game.CurrentState);
    }

    /// <summary>A pointer position over the world point, through the board camera.</summary>
    public Vector2 ScreenAt(Vector3 world)
    {
        var screen = Scene.BoardCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Picks up the picture in a tray slot and drags the pointer up by <paramref name="rise"/> world units over a few frames, then lets go.</summary>
    public void DragFromSlot(int slot, float rise)
    {
        var start = Scene.Tray.Transform.TransformPoint(Scene.Tray.piecePositions[slot]);
        Host.PointerDown(ScreenAt(start));
        const int frames = 20;
        for (var i = 1; i <= frames; i++)
        {
            Host.PointerMove(ScreenAt(start + new Vector3(0f, rise * i / frames, 0f)));
        }

        Host.PointerUp();
    }

    /// <summary>Full-width rows of one colour from <paramref name="fromRow"/> up, written into the board as resting sand.</summary>
    public void FillRows(int fromRow, int rows, ParticleColor color, int originPieceId = 900)
    {
        for (var y = fromRow; y < fromRow + rows; y++)
        {
            for (var x = 0; x < Grid.Width; x++)
            {
                Grid.SetParticle(x, y, ParticleFactory.CreateSand(color, originPieceId));
            }
        }
    }

    /// <summary>Columns of alternating colours up to <paramref name="height"/> rows: no colour reaches from wall to wall.</summary>
    public void FillStripedColumns(int height)
    {
        for (var x = 0; x < Grid.Width; x++)
        {
            var color = x % 2 == 0 ? ParticleColor.Red : ParticleColor.Blue;
            for (var y = 0; y < height; y++)
            {
                Grid.SetParticle(x, y, ParticleFactory.CreateSand(color, 800));
            }
        }
    }

    public int SandCount()
    {
        var count = 0;
        foreach (var cell in Grid.CurrentGrid)
        {
            if (cell.type == ParticleType.Sand)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>What a save keeps, as comparable text: grains, queue, index and score.</summary>
    public string Snapshot() => SaveSnapshot.Describe(Grid, Scene.PieceManager, Scene.ScoreManager.CurrentScore);
}
