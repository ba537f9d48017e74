using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Save;

/// <summary>
/// Copies the board's grains and the offered pieces into a pooled save record, on the frame loop, so the background
/// writer works on a copy the game can no longer change. The run's score and respawn flag are the caller's to add.
/// </summary>
internal static class SaveBoardCapture
{
    public static SandSaveData Capture(SandSimulator simulator, SandPieceManager pieces)
    {
        var data = SaveDataPool.Take();
        if (simulator.Grid is { } grid)
        {
            CaptureGrains(grid, data);
        }

        CapturePieces(pieces, data.pieceQueue);
        data.currentIndex = pieces.CurrentIndex;
        return data;
    }

    private static void CaptureGrains(SandGrid grid, SandSaveData data)
    {
        data.width = grid.Width;
        data.height = grid.Height;
        for (var x = 0; x < grid.Width; x++)
        {
            for (var y = 0; y < grid.Height; y++)
            {
                var particle = grid.GetParticle(x, y);
                if (particle.type == ParticleType.Sand)
                {
                    data.particles.Add(new ParticleRecord
                    {
                        x = x,
                        y = y,
                        color = (int)particle.particleColor,
                        isStatic = particle.isStatic,
                        originPieceId = particle.originPieceId,
                    });
                }
            }
        }
    }

    // The batch's pieces are few and small, and their records are kept with the grains' for the next save.
    private static void CapturePieces(SandPieceManager manager, List<SavedPiece> pieces)
    {
        var count = 0;
        foreach (var piece in manager.Queue)
        {
            if (count == pieces.Count)
            {
                pieces.Add(new SavedPiece());
            }

            var saved = pieces[count++];
            saved.shapeType = (int)piece.ShapeType;
            saved.color = (int)piece.PieceColor;
            saved.offsets.Clear();
            saved.offsets.AddRange(piece.ShapeOffsets);
            saved.id = piece.Id;
            saved.gridPosition = piece.GridPosition;
            saved.isPlaced = piece.IsPlaced;
        }

        pieces.RemoveRange(count, pieces.Count - count);
    }
}
