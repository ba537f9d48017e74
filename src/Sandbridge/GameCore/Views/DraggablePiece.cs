using System.Globalization;
using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Tweening;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;
using Sandbridge.UI;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// A tray picture the player picks up, drags over the board and drops: the drop point becomes a cell the piece
/// manager places the piece at. A placed picture is destroyed; a refused one flies back to its slot. With a touch
/// screen the piece moves faster than the finger and hangs above it; with a mouse it stays under the cursor where it
/// was grabbed, at the board's scale. Either way it stays inside the board's width and the window, a release off the
/// board (or a cancel) pours nothing, and a press that does not move never pours: with a mouse it picks the piece up
/// to carry it to the next click.
/// </summary>
public sealed partial class DraggablePiece : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float DRAG_SCALE = 1.3f;
    public const float MIN_DRAG_SENSITIVITY = 0.01f;
    public const float DRAG_BROADCAST_INTERVAL = 0.1f;
    public const float RETURN_DURATION = 0.2f;

    public Vector3 dragOffset = new(0f, 3f, 0f);
    public float dragSensitivity = 1.6f;

    /// <summary>Scale while held with a touch screen, times the tray scale.</summary>
    public float dragScale = DRAG_SCALE;

    /// <summary>How the piece follows a mouse (the touch numbers are the fields above).</summary>
    public PieceDragProfile mouseProfile = PieceDragProfile.MouseDefault;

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
    private PointerProfile activeProfile;
    private Vector3 grabOffset;
    private float boardScaleRatio = 1f;
    private bool movedSincePress;

    public bool IsDraggable
    {
        get => isDraggable;
        set => isDraggable = value;
    }

    /// <summary>Held: being dragged, or carried to the next click.</summary>
    public bool IsDragging => isDragging;

    /// <summary>The pointer profile of the current (or last) pick-up.</summary>
    public PointerProfile ActiveProfile => activeProfile;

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
        isCarried = false;
        isSteered = false;
        if (pieceTransform != null)
        {
            pieceTransform.Position = originalPosition;
            pieceTransform.LocalScale = originalScale;
        }

        Log.Info(InvariantText.Format("Piece {0} 强制回归原位: {1}", pieceIndex, Format(originalPosition)));
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // A carried piece answers the next click in Update; a press on the piece itself is that click.
        if (sandPieceManager == null || pieceTransform == null || !isDraggable || isCarried || isSteered)
        {
            return;
        }

        PickUp(PointerWorld(eventData.Position), PlaySettings.Pointer);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging || !isDraggable || isCarried || isSteered || sandPieceManager == null || pieceTransform == null || gameCamera == null)
        {
            return;
        }

        movedSincePress = true;
        Follow(PointerWorld(eventData.Position));
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isDragging || isCarried || isSteered || sandPieceManager == null || pieceTransform == null)
        {
            return;
        }

        // A press that does not move is a pick-up, never a pour on the spot.
        var moved = movedSincePress || Vector2.Distance(eventData.Position, eventData.PressPosition) >= EventSystem.DragThreshold;
        if (!moved && activeProfile == PointerProfile.Mouse)
        {
            StartCarrying();
            return;
        }

        if (!moved)
        {
            Log.Info(InvariantText.Format("Piece {0} 未移动，回归原位", pieceIndex));
            ReturnToSlot();
            return;
        }

        Drop();
    }

    /// <summary>Puts a held piece back in its slot and pours nothing (Esc, the right button, a click off the board).</summary>
    public void Cancel()
    {
        if (!isDragging || pieceTransform == null)
        {
            return;
        }

        Log.Info(InvariantText.Format("Piece {0} 取消放置，回归原位", pieceIndex));
        ReturnToSlot();
    }

    /// <summary>Whether the piece's centre is over the board, so that letting go pours it.</summary>
    public bool IsOverBoard
    {
        get
        {
            if (!hasBoundsCache)
            {
                CacheGridBounds();
            }

            if (!hasBoundsCache || pieceTransform == null)
            {
                return false;
            }

            var p = pieceTransform.Position;
            var box = gridBoundsInWorld;
            return MathF.Abs(p.X - box.Center.X) <= box.HalfExtents.X && MathF.Abs(p.Y - box.Center.Y) <= box.HalfExtents.Y;
        }
    }

    /// <summary>The cell a drop from here would be asked for (before the smart offset), or null without a renderer.</summary>
    public Vector2Int? DropCell => pixelRenderer != null && pieceTransform != null ? pixelRenderer.WorldToGrid(pieceTransform.Position) : null;

    /// <summary>Pours the held piece where it is now, or returns it when it is off the board or refused.</summary>
    public bool Drop()
    {
        if (!isDragging || sandPieceManager == null || pieceTransform == null)
        {
            return false;
        }

        isDragging = false;
        isCarried = false;
        isSteered = false;
        pieceSelectView?.SetAllPiecesDraggable(true);
        SetHeldLook(false);

        var world = pieceTransform.Position;
        if (!IsOverBoard)
        {
            Log.Info(InvariantText.Format("Piece {0} 在棋盘外松开，世界位置: {1}，回归原位", pieceIndex, Format(world)));
            FlyBack();
            return false;
        }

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

            // Destruction waits for the end of the frame, after drawing: hidden now, the picture is not drawn back in its slot.
            GameObject.SetActive(false);
            Scene.Destroy(GameObject);
            return true;
        }

        Log.Info(InvariantText.Format("无法放置 Piece {0}，世界位置: {1}，回归原位: {2}", pieceIndex, Format(world), Format(originalPosition)));
        FlyBack();
        return false;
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

    private void ReturnToSlot()
    {
        isDragging = false;
        isCarried = false;
        isSteered = false;
        pieceSelectView?.SetAllPiecesDraggable(true);
        SetHeldLook(false);
        FlyBack();
    }

    /// <summary>A held piece is drawn above the HUD, so the score and the hint never hide it.</summary>
    private void SetHeldLook(bool held)
    {
        if (spriteRenderer != null)
        {
            spriteRenderer.DrawAboveUi = held;
        }
    }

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

    private Vector3 PointerWorld(Vector2 screen)
    {
        var world = gameCamera?.ScreenToWorldPoint(new Vector3(screen, 0f)) ?? new Vector3(screen, 0f);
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
