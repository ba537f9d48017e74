using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// What a tray piece works with in the scene: the piece manager it is selected and placed through, the tray it
/// shares, the board it pours on, the camera that maps the pointer and its own picture. Found once by
/// <see cref="DraggablePiece.Initialize"/>; before that every link is missing.
/// </summary>
internal sealed class PieceSceneLinks
{
    public SandPieceManager? Manager { get; private init; }

    public PieceSelectView? Tray { get; private init; }

    public SandSimulator? Simulator { get; private init; }

    public SandPixelRenderer? Renderer { get; private init; }

    public Camera? Camera { get; private init; }

    public SpriteRenderer? Picture { get; private init; }

    /// <summary>Finds the links of <paramref name="piece"/>, logging each one that is missing (the picture may be).</summary>
    public static PieceSceneLinks Find(DraggablePiece piece)
    {
        var name = piece.Name;
        var manager = piece.GameObject.GetComponentInParent<SandPieceManager>() ?? Services.Resolve<SandPieceManager>();
        if (manager == null)
        {
            Log.Error("DraggablePiece: 在 " + name + " 的父级上找不到 SandPieceManager 组件");
        }

        var simulator = Services.Resolve<SandSimulator>();
        if (simulator == null)
        {
            Log.Error("DraggablePiece: 在 " + name + " 的场景中找不到 SandSimulator 组件");
        }

        // The renderer sits on the simulator's object from the start; the simulator only hands it out once initialised.
        var renderer = simulator?.PixelRenderer as SandPixelRenderer ?? simulator?.GetComponent<SandPixelRenderer>();
        var tray = piece.GameObject.GetComponentInParent<PieceSelectView>() ?? Services.Resolve<PieceSelectView>();
        if (tray == null)
        {
            Log.Error("DraggablePiece: 在场景中找不到 PieceSelectView 组件");
        }

        var camera = Camera.Main;
        if (camera == null)
        {
            Log.Error("DraggablePiece: 在 " + name + " 的场景中找不到主摄像机 Camera 组件");
        }

        return new PieceSceneLinks
        {
            Manager = manager,
            Tray = tray,
            Simulator = simulator,
            Renderer = renderer,
            Camera = camera,
            Picture = piece.GetComponent<SpriteRenderer>(),
        };
    }

    /// <summary>A pointer's screen position as a world point in the board's plane.</summary>
    public Vector3 PointerWorld(Vector2 screen)
    {
        var world = Camera?.ScreenToWorldPoint(new Vector3(screen, 0f)) ?? new Vector3(screen, 0f);
        return world with { Z = 0f };
    }

    /// <summary>Makes the piece the manager's current one (found by identity) and announces "PieceSelected".</summary>
    public void Select(SandPiece? piece)
    {
        if (piece == null || Manager == null)
        {
            return;
        }

        var queue = Manager.Queue;
        for (var i = 0; i < queue.Count; i++)
        {
            if (ReferenceEquals(queue[i], piece))
            {
                Manager.SwitchToIndex(i);
                break;
            }
        }

        MessageManager.Instance.Broadcast(GameEventKeys.PieceSelected, piece);
    }

    /// <summary>Asks the manager to place its current piece at the cell under a world point; false without a board.</summary>
    public bool Place(Vector3 world) =>
        Manager != null && Renderer != null && Simulator != null && Manager.PlaceCurrentPiece(Renderer.WorldToGrid(world), Simulator.Grid);

    /// <summary>A held piece is drawn above the HUD, so the score and the hint never hide it.</summary>
    public void ShowHeld(bool held)
    {
        if (Picture != null)
        {
            Picture.DrawAboveUi = held;
        }
    }
}
