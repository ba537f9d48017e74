using System.Numerics;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// The short flight of a released piece back to its slot and its tray size, in real time (a frozen game clock does not
/// hold it up).
/// </summary>
internal sealed class PieceReturnFlight(DraggablePiece piece)
{
    private Sequence? flight;

    /// <summary>The piece is on its way home.</summary>
    public bool IsFlying => flight != null;

    public void Start(Vector3 home, Vector3 homeScale)
    {
        Stop();
        var target = piece.Transform;
        var sequence = Tween.Sequence()
            .Append(target.TweenPosition(home, DraggablePiece.RETURN_DURATION).SetEase(Ease.OutQuad))
            .Join(target.TweenScale(homeScale, DraggablePiece.RETURN_DURATION).SetEase(Ease.OutQuad))
            .SetTarget(piece)
            .SetUpdate(true);
        sequence.OnComplete(() => flight = null);
        flight = sequence;
    }

    public void Stop()
    {
        flight?.Kill();
        flight = null;
    }
}
