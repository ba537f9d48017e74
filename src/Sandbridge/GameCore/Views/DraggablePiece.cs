using System.Numerics;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;
using Sandbridge.UI;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// A tray picture the player picks up, drags over the board and drops: the drop point becomes a cell the piece
/// manager places the piece at. A placed picture is destroyed; a refused one flies back to its slot. It is held by a
/// drag, carried by a mouse click that did not move until the next click, or steered cell by cell by the keys; a
/// release off the board (or a cancel) pours nothing, and a press that does not move never pours. How it follows the
/// pointer is <see cref="PieceDragMotion"/>'s job, where it may go <see cref="HeldPieceBounds"/>'.
/// </summary>
public sealed class DraggablePiece : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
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

    private readonly HeldPieceBounds bounds = new();
    private readonly PieceDragMotion motion;
    private readonly PieceReturnFlight returnFlight;
    private PieceSceneLinks links = new();
    private Transform? pieceTransform;
    private SandPiece? currentPiece;
    private int pieceIndex;
    private Vector3 originalPosition;
    private Vector3 originalScale = Vector3.One;
    private bool isDragging;
    private bool isDraggable;
    private PointerProfile activeProfile;
    private bool movedSincePress;
    private bool isCarried;
    private bool carryPressSeen;
    private bool isSteered;
    private Vector2Int steeredCell;

    public DraggablePiece()
    {
        motion = new PieceDragMotion(this, bounds);
        returnFlight = new PieceReturnFlight(this);
    }

    public bool IsDraggable
    {
        get => isDraggable;
        set => isDraggable = value;
    }

    /// <summary>Held: being dragged, carried to the next click or steered by the keys.</summary>
    public bool IsDragging => isDragging;

    /// <summary>Picked up by a click and following the cursor until the next one.</summary>
    public bool IsCarried => isCarried;

    /// <summary>Held by the keys (or a gamepad), over <see cref="SteeredCell"/>.</summary>
    public bool IsSteered => isSteered;

    public Vector2Int SteeredCell => steeredCell;

    /// <summary>The pointer profile of the current (or last) pick-up.</summary>
    public PointerProfile ActiveProfile => activeProfile;

    public SandPiece? CurrentPiece => currentPiece;

    public int PieceIndex => pieceIndex;

    /// <summary>Where the piece returns to: its slot, as of the start or the last pick-up.</summary>
    public Vector3 OriginalPosition => originalPosition;

    public Vector3 OriginalScale => originalScale;

    /// <summary>Whether the piece's centre is over the board, so that letting go pours it.</summary>
    public bool IsOverBoard
    {
        get
        {
            bounds.EnsureBoardKnown();
            return pieceTransform != null && bounds.IsOnBoard(pieceTransform.Position);
        }
    }

    /// <summary>The cell a drop from here would be asked for (before the smart offset), or null without a renderer.</summary>
    public Vector2Int? DropCell => links.Renderer is { } renderer && pieceTransform != null ? renderer.WorldToGrid(pieceTransform.Position) : null;

    public void Initialize()
    {
        pieceTransform = Transform;
        links = PieceSceneLinks.Find(this);
        bounds.Bind(links);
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

        returnFlight.Stop();
        pieceTransform.Position = world;
        pieceTransform.LocalScale = originalScale;
    }

    public void ForceReturnToOriginalPosition()
    {
        returnFlight.Stop();
        LetGo();
        if (pieceTransform != null)
        {
            pieceTransform.Position = originalPosition;
            pieceTransform.LocalScale = originalScale;
        }

        Log.Info(InvariantText.Format("Piece {0} 强制回归原位: {1}", pieceIndex, InvariantText.Vector(originalPosition)));
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // A carried piece answers the next click in Update; a press on the piece itself is that click.
        if (links.Manager == null || pieceTransform == null || !isDraggable || isCarried || isSteered)
        {
            return;
        }

        PickUp(links.PointerWorld(eventData.Position), PlaySettings.Pointer);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging || !isDraggable || isCarried || isSteered || links.Manager == null || pieceTransform == null || links.Camera == null)
        {
            return;
        }

        movedSincePress = true;
        motion.Follow(links.PointerWorld(eventData.Position), activeProfile);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isDragging || isCarried || isSteered || links.Manager == null || pieceTransform == null)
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

    /// <summary>Picks the piece up by a key and holds it over <paramref name="cell"/>; false when it cannot be picked up now.</summary>
    public bool PickUpAt(Vector2Int cell)
    {
        if (links.Manager == null || pieceTransform == null || links.Renderer is not { } renderer || !isDraggable || isDragging)
        {
            return false;
        }

        PickUp(renderer.GridToWorld(cell), PointerProfile.Mouse);
        motion.GrabAtCentre();
        isSteered = true;
        Log.Info(InvariantText.Format("Piece {0} 由按键拿起", pieceIndex));
        MoveToCell(cell);
        return true;
    }

    /// <summary>Moves a steered piece over another cell, kept on the board.</summary>
    public void MoveToCell(Vector2Int cell)
    {
        if (!isSteered || links.Renderer is not { } renderer || pieceTransform == null
            || bounds.ClampCellToBoard(cell, currentPiece?.ShapeOffsets) is not { } onBoard)
        {
            return;
        }

        steeredCell = onBoard;
        motion.HoldAt(renderer.GridToWorld(steeredCell));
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

    /// <summary>Pours the held piece where it is now, or returns it when it is off the board or refused.</summary>
    public bool Drop()
    {
        if (!isDragging || links.Manager == null || pieceTransform == null)
        {
            return false;
        }

        Release();
        var world = pieceTransform.Position;
        if (!IsOverBoard)
        {
            Log.Info(InvariantText.Format("Piece {0} 在棋盘外松开，世界位置: {1}，回归原位", pieceIndex, InvariantText.Vector(world)));
            returnFlight.Start(originalPosition, originalScale);
            return false;
        }

        if (links.Place(world))
        {
            Log.Info(InvariantText.Format("成功放置 Piece {0} 到世界位置: {1}", pieceIndex, InvariantText.Vector(world)));
            pieceTransform.Position = originalPosition;
            pieceTransform.LocalScale = originalScale;

            // Destruction waits for the end of the frame, after drawing: hidden now, the picture is not drawn back in its slot.
            GameObject.SetActive(false);
            Scene.Destroy(GameObject);
            return true;
        }

        Log.Info(InvariantText.Format("无法放置 Piece {0}，世界位置: {1}，回归原位: {2}", pieceIndex, InvariantText.Vector(world), InvariantText.Vector(originalPosition)));
        returnFlight.Start(originalPosition, originalScale);
        return false;
    }

    /// <summary>The target kept inside the board's width; see <see cref="HeldPieceBounds.ClampToBoardWidth"/>.</summary>
    public Vector3 ClampToGridBounds(Vector3 target) => bounds.ClampToBoardWidth(target);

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

    /// <summary>The right button cancels any hold; a carried piece follows the cursor and answers the next click.</summary>
    protected override void Update()
    {
        if (!isDragging)
        {
            return;
        }

        if (Input.SecondaryDown)
        {
            Cancel();
            return;
        }

        if (!isCarried)
        {
            return;
        }

        motion.Follow(links.PointerWorld(Input.PointerPosition), activeProfile);

        // The release that began the carry is this frame's too; only a release after a new press answers it.
        if (Input.PointerDown)
        {
            carryPressSeen = true;
        }

        if (Input.PointerUp && carryPressSeen)
        {
            if (IsOverBoard)
            {
                Drop();
            }
            else
            {
                Cancel();
            }
        }
    }

    protected override void OnDestroy() => returnFlight.Stop();

    private void PickUp(Vector3 pointer, PointerProfile profile)
    {
        var transform = pieceTransform!;

        // A pick-up during the flight home starts from the slot, not from where the flight had got to.
        if (returnFlight.IsFlying)
        {
            returnFlight.Stop();
            transform.Position = originalPosition;
            transform.LocalScale = originalScale;
        }

        originalPosition = transform.Position;
        activeProfile = profile;
        isDragging = true;
        isCarried = false;
        isSteered = false;
        movedSincePress = false;
        bounds.EnsureBoardKnown();
        links.Select(currentPiece);
        links.Tray?.SetOnlyThisPieceDraggable(GameObject);
        links.ShowHeld(true);
        motion.Begin(pointer, profile);
    }

    private void StartCarrying()
    {
        isCarried = true;
        carryPressSeen = false;
        Log.Info(InvariantText.Format("Piece {0} 已拿起，点击棋盘放置", pieceIndex));
    }

    private void ReturnToSlot()
    {
        Release();
        returnFlight.Start(originalPosition, originalScale);
    }

    /// <summary>Ends the hold: every piece of the tray may be picked up again and this one is drawn as at rest.</summary>
    private void Release()
    {
        LetGo();
        links.Tray?.SetAllPiecesDraggable(true);
        links.ShowHeld(false);
    }

    private void LetGo()
    {
        isDragging = false;
        isCarried = false;
        isSteered = false;
    }
}
