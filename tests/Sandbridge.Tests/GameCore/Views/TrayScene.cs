using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;
using Sandbridge.UI;

namespace Sandbridge.Tests.GameCore.Views;

/// <summary>
/// The board and its tray on the headless host: a 75 x 75 board centred at world (0, 1), the tray at (0, -5) with
/// slots at x = -4, 0 and 4, and a camera showing 0.01 world units per screen pixel with world (0, 0) at the
/// screen's centre, so <see cref="ScreenAt"/> turns world points into the pointer positions that hit them.
/// </summary>
internal sealed class TrayScene
{
    public static readonly Vector3 BoardCentre = new(0f, 1f, 0f);
    public static readonly Vector3 TrayPosition = new(0f, -5f, 0f);

    public TrayScene(params SandPiece[] queue)
        : this(queue, null)
    {
    }

    /// <param name="initialiseBoard">Initialise the simulator before the tray is made; otherwise the test does it.</param>
    /// <param name="pointer">The pointer profile of the pick-ups (touch: the designed drag).</param>
    public TrayScene(SandPiece[] queue, Action<PieceSelectView>? configureTray, bool initialiseBoard = true, PointerProfile pointer = PointerProfile.Touch)
    {
        Host = new HeadlessHost();
        PlaySettings.SetPointer(pointer);
        Log.StandardErrorEnabled = false;
        Logs = new CapturingLogSink();
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().OrthographicSize = 9.6f;

        var root = new GameObject("SandGameCore");
        root.Transform.LocalPosition = TrayPosition;
        var board = new GameObject("SandSimulator");
        board.Transform.SetParent(root.Transform, false);
        board.Transform.LocalPosition = BoardCentre - TrayPosition;
        board.AddComponent<SandPixelRenderer>();
        Simulator = board.AddComponent<SandSimulator>();
        Simulator.autoStart = false;
        Simulator.config = SandConfigAssets.LoadSimulationConfig();
        if (initialiseBoard)
        {
            Assert.True(Simulator.InitializeSimulation());
        }

        Tray = root.AddComponent<PieceSelectView>();
        configureTray?.Invoke(Tray);
        Manager = root.AddComponent<SandPieceManager>();
        Manager.useStrategySystem = false;
        MessageManager.Instance.AddListener<SandPiece>(GameEvents.PieceSelected, p => Events.Add("selected " + p.Id));
        MessageManager.Instance.AddListener(GameEvents.PieceDragging, () => Events.Add("dragging"));
        MessageManager.Instance.AddListener<SandPiece>(GameEvents.PiecePlaced, p => Events.Add("placed " + p.Id));
        Host.RunFrames(3);
        Manager.RestoreQueue([.. queue], 0, queue.Length + 1);
        Host.RunFrames(2);
        Events.Clear();
    }

    public HeadlessHost Host { get; }

    public CapturingLogSink Logs { get; }

    public SandSimulator Simulator { get; }

    public SandGrid Grid => Simulator.Grid!;

    public SandPieceManager Manager { get; }

    public PieceSelectView Tray { get; }

    public List<string> Events { get; } = [];

    public static SandPiece Piece(TetrisShapeType shape, ParticleColor color, int id)
    {
        var piece = TetrisShapeGenerator.GenerateSandPiece(shape, color);
        piece.Id = id;
        return piece;
    }

    public static Vector2 ScreenAt(Vector3 world) => new(540f + (world.X * 100f), 960f + (world.Y * 100f));

    public static Vector3 Slot(int index) => TrayPosition + new Vector3((index - 1) * 4f, 0f, 0f);

    public DraggablePiece PictureOf(int slot) =>
        Tray.WorldPieces.Single(p => !p.IsDestroyed && p.Name == "WorldPiece_" + slot).GetComponent<DraggablePiece>()!;

    /// <summary>Moves the pointer from where it is to <paramref name="world"/> in <paramref name="frames"/> even steps.</summary>
    public void DragTo(Vector3 from, Vector3 world, int frames)
    {
        for (var i = 1; i <= frames; i++)
        {
            Host.PointerMove(ScreenAt(Vector3.Lerp(from, world, i / (float)frames)));
        }
    }

    public int GrainsOf(int pieceId)
    {
        var count = 0;
        foreach (var cell in Grid.CurrentGrid)
        {
            if (cell.type == ParticleType.Sand && cell.originPieceId == pieceId)
            {
                count++;
            }
        }

        return count;
    }
}
