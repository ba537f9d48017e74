using System.Globalization;
using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Tweening;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// A tray picture the player picks up, drags over the board (faster than the finger, held above it, kept inside the
/// board's width) and drops: the drop point becomes a cell the piece manager places the piece at. A placed picture
/// is destroyed; a refused one flies back to its slot.
/// </summary>
public sealed class DraggablePiece : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float DRAG_SCALE = 1.3f;
    public const float MIN_DRAG_SENSITIVITY = 0.01f;
    public const float DRAG_BROADCAST_INTERVAL = 0.1f;
    public const float RETURN_DURATION = 0.2f;

    public Vector3 dragOffset = new(0f, 3f, 0f);
    public float dragSensitivity = 1.6f;

    private SandPieceManager? sandPieceManager;
    private PieceSelectView? pieceSelectView;
    private SandSimulator? sandSimulator;
    private SandPixelRenderer? pixelRenderer;
    private Camera? gameCamera;
    private Transform? pieceTransform;
    private SpriteRenderer? spriteRenderer;
    private SandPiece? currentPiece;
    private int pieceIndex;
    private Vector3 originalPosition;
    private Vector3 originalScale = Vector3.One;
    private bool isDragging;
    private bool isDraggable;
    private BoardBox gridBoundsInWorld;
    private bool hasBoundsCache;
    private Vector3 pieceSize = Vector3.One;
    private Vector3 dragStartPointerWorld;
    private Vector3 dragStartPiecePosition;
    private float lastDragBroadcastTime;
    private Sequence? returnFlight;

    public bool IsDraggable
    {
        get => isDraggable;
        set => isDraggable = value;
    }

    public bool IsDragging => isDragging;

    public SandPiece? CurrentPiece => currentPiece;

    public int PieceIndex => pieceIndex;

    /// <summary>Where the piece returns to: its slot, as of the start or the last pick-up.</summary>
    public Vector3 OriginalPosition => originalPosition;

    public Vector3 OriginalScale => originalScale;

    public void Initialize()
    {
        pieceTransform = Transform;
        spriteRenderer = GetComponent<SpriteRenderer>();
        sandPieceManager = GameObject.GetComponentInParent<SandPieceManager>() ?? Scene.FindObjectOfType<SandPieceManager>();
        if (sandPieceManager == null)
        {
            Log.Error("DraggablePiece: 在 " + Name + " 的父级上找不到 SandPieceManager 组件");
        }

        sandSimulator = Scene.FindObjectOfType<SandSimulator>();
        if (sandSimulator == null)
        {
            Log.Error("DraggablePiece: 在 " + Name + " 的场景中找不到 SandSimulator 组件");
        }

        // The renderer sits on the simulator's object from the start; the simulator only hands it out once initialised.
        pixelRenderer = sandSimulator?.PixelRenderer as SandPixelRenderer ?? sandSimulator?.GetComponent<SandPixelRenderer>();
        pieceSelectView = GameObject.GetComponentInParent<PieceSelectView>() ?? Scene.FindObjectOfType<PieceSelectView>();
        if (pieceSelectView == null)
        {
            Log.Error("DraggablePiece: 在场景中找不到 PieceSelectView 组件");
        }

        gameCamera = Camera.Main;
        if (gameCamera == null)
        {
            Log.Error("DraggablePiece: 在 " + Name + " 的场景中找不到主摄像机 Camera 组件");
        }
    }

    public void SetPiece(SandPiece? piece, int index)
    {
        currentPiece = piece;
        pieceIndex = index;
    }

    /// <summary>Gives the piece a new slot (the tray was rearranged for the window's shape); a piece at rest moves there at once.</summary>
    public void MoveHome(Vector3 world)
    {
        originalPosition = world;
        if (isDragging || pieceTransform == null)
        {
            return;
        }

        StopReturnFlight();
        pieceTransform.Position = world;
        pieceTransform.LocalScale = originalScale;
    }

    public void ForceReturnToOriginalPosition()
    {
        StopReturnFlight();
        isDragging = false;
        if (pieceTransform != null)
        {
            pieceTransform.Position = originalPosition;
            pieceTransform.LocalScale = originalScale;
        }

        Log.Info(InvariantText.Format("Piece {0} 强制回归原位: {1}", pieceIndex, Format(originalPosition)));
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (sandPieceManager == null || pieceTransform == null || !isDraggable)
        {
            return;
        }

        // A pick-up during the flight home starts from the slot, not from where the flight had got to.
        if (returnFlight != null)
        {
            StopReturnFlight();
            pieceTransform.Position = originalPosition;
            pieceTransform.LocalScale = originalScale;
        }

        originalPosition = pieceTransform.Position;
        isDragging = true;
        if (!hasBoundsCache)
        {
            CacheGridBounds();
        }

        SelectPiece();
        pieceSelectView?.SetOnlyThisPieceDraggable(GameObject);

        var pointer = PointerWorld(eventData);
        var start = ClampToGridBounds(pointer + dragOffset);
        pieceTransform.Position = start;
        dragStartPointerWorld = pointer with { Z = 0f };
        dragStartPiecePosition = start;
        pieceTransform.LocalScale = originalScale * DRAG_SCALE;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging || !isDraggable || sandPieceManager == null || pieceTransform == null || gameCamera == null)
        {
            return;
        }

        var pointer = PointerWorld(eventData);
        if (hasBoundsCache && spriteRenderer != null)
        {
            pieceSize = DrawnSize();
        }

        var sensitivity = MathF.Max(dragSensitivity, MIN_DRAG_SENSITIVITY);
        var target = dragStartPiecePosition + new Vector3(
            (pointer.X - dragStartPointerWorld.X) * sensitivity,
            (pointer.Y - dragStartPointerWorld.Y) * sensitivity,
            0f);
        pieceTransform.Position = ClampToGridBounds(target);

        var now = Time.RealtimeSinceStartup;
        if (now - lastDragBroadcastTime >= DRAG_BROADCAST_INTERVAL)
        {
            lastDragBroadcastTime = now;
            MessageManager.Instance.Broadcast(GameEvents.PieceDragging);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isDragging || sandPieceManager == null || pieceTransform == null)
        {
            return;
        }

        isDragging = false;
        pieceSelectView?.SetAllPiecesDraggable(true);

        var world = pieceTransform.Position;
        var placed = false;
        if (pixelRenderer != null && sandSimulator != null)
        {
            placed = sandPieceManager.PlaceCurrentPiece(pixelRenderer.WorldToGrid(world), sandSimulator.Grid);
        }

        if (placed)
        {
            Log.Info(InvariantText.Format("成功放置 Piece {0} 到世界位置: {1}", pieceIndex, Format(world)));
            pieceTransform.Position = originalPosition;
            pieceTransform.LocalScale = originalScale;
            Scene.Destroy(GameObject);
            return;
        }

        Log.Info(InvariantText.Format("无法放置 Piece {0}，世界位置: {1}，回归原位: {2}", pieceIndex, Format(world), Format(originalPosition)));
        FlyBack();
    }

    /// <summary>
    /// The target with x kept inside the board's width at the piece's drawn size; y is free, so the piece can be held
    /// above or below the board. z becomes 0.
    /// </summary>
    public Vector3 ClampToGridBounds(Vector3 target)
    {
        if (!hasBoundsCache)
        {
            CacheGridBounds();
        }

        var x = target.X;
        if (hasBoundsCache)
        {
            var lower = gridBoundsInWorld.Center.X - gridBoundsInWorld.HalfExtents.X + (pieceSize.X / 2f);
            var upper = gridBoundsInWorld.Center.X + gridBoundsInWorld.HalfExtents.X - (pieceSize.X / 2f);
            if (x < lower)
            {
                x = lower;
            }
            else if (x > upper)
            {
                x = upper;
            }
        }

        return new Vector3(x, target.Y, 0f);
    }

    protected override void Start()
    {
        if (pieceTransform == null)
        {
            pieceTransform = Transform;
        }

        originalPosition = pieceTransform.Position;
        originalScale = pieceTransform.LocalScale;
        isDraggable = true;
    }

    protected override void OnDestroy() => StopReturnFlight();

    private static string Format(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");

    private void CacheGridBounds()
    {
        var grid = sandSimulator?.Grid;
        if (sandSimulator == null || grid == null || pixelRenderer == null)
        {
            Log.Warning("DraggablePiece: sandSimulator或pixelRenderer为null，无法获取Grid边界");
            return;
        }

        var center = pixelRenderer.Transform.Position;
        gridBoundsInWorld = new BoardBox(center, new Vector3(grid.Width * SandPixelRenderer.CELL_SIZE / 2f, grid.Height * SandPixelRenderer.CELL_SIZE / 2f, 0f));
        pieceSize = spriteRenderer != null ? DrawnSize() : Vector3.One;
        hasBoundsCache = true;
        Log.Info(InvariantText.Format("DraggablePiece: 缓存Grid边界 - {0}, Piece尺寸 - {1}", gridBoundsInWorld, Format(pieceSize)));
    }

    private Vector3 DrawnSize()
    {
        var bounds = spriteRenderer!.Bounds;
        return new Vector3(bounds.Width, bounds.Height, 0f);
    }

    private void SelectPiece()
    {
        if (currentPiece == null || sandPieceManager == null)
        {
            return;
        }

        var queue = sandPieceManager.Queue;
        for (var i = 0; i < queue.Count; i++)
        {
            if (ReferenceEquals(queue[i], currentPiece))
            {
                sandPieceManager.SwitchToIndex(i);
                break;
            }
        }

        MessageManager.Instance.Broadcast(GameEvents.PieceSelected, currentPiece);
    }

    private Vector3 PointerWorld(PointerEventData eventData)
    {
        var world = gameCamera?.ScreenToWorldPoint(new Vector3(eventData.Position, 0f)) ?? eventData.WorldPosition;
        return world with { Z = 0f };
    }

    private void FlyBack()
    {
        StopReturnFlight();
        var target = pieceTransform!;
        var flight = Tween.Sequence()
            .Append(target.TweenPosition(originalPosition, RETURN_DURATION).SetEase(Ease.OutQuad))
            .Join(target.TweenScale(originalScale, RETURN_DURATION).SetEase(Ease.OutQuad))
            .SetTarget(this)
            .SetUpdate(true);
        flight.OnComplete(() => returnFlight = null);
        returnFlight = flight;
    }

    private void StopReturnFlight()
    {
        returnFlight?.Kill();
        returnFlight = null;
    }

    /// <summary>The board's world box: centre and half extents.</summary>
    private readonly record struct BoardBox(Vector3 Center, Vector3 HalfExtents)
    {
        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"Center: ({Center.X:F2}, {Center.Y:F2}, {Center.Z:F2}), Extents: ({HalfExtents.X:F2}, {HalfExtents.Y:F2}, {HalfExtents.Z:F2})");
    }
}
