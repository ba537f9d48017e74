using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// Click to pick up, click to pour: a piece picked up by a mouse click that did not move follows the cursor until the
/// next click, which pours it over the board or puts it back anywhere else. The right button cancels, as while
/// dragging.
/// </summary>
public sealed partial class DraggablePiece
{
    private bool isCarried;
    private bool carryPressSeen;

    /// <summary>Picked up by a click and following the cursor until the next one.</summary>
    public bool IsCarried => isCarried;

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

        Follow(PointerWorld(Input.PointerPosition));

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

    private void StartCarrying()
    {
        isCarried = true;
        carryPressSeen = false;
        Log.Info(InvariantText.Format("Piece {0} 已拿起，点击棋盘放置", pieceIndex));
    }
}
