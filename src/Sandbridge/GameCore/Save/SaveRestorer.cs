using System.Text.Json;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Save;

/// <summary>
/// Puts a saved run back on the board and the tray, and says what it did. A file that is not a save (not JSON, not a
/// save's shape, too big, a FIFO or a device) changes nothing and is kept aside; a file that cannot be read this time
/// stays where it is; a JSON null is no save; records the game could not have written are dropped and described.
/// </summary>
internal sealed class SaveRestorer(SaveFileStore store)
{
    /// <param name="restoreRun">Puts back what belongs to the run rather than the board (score, respawn flag); its
    /// failure fails the restore like any other.</param>
    public SaveRestoreResult Load(SandSimulator simulator, SandPieceManager pieces, Action<SandSaveData> restoreRun)
    {
        SandSaveData? data;
        var report = new SandSaveReadReport();
        try
        {
            data = store.Read(report);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or ArgumentException or UnreadableFileException)
        {
            Log.Warning("加载存档失败: " + e.Message, e);
            return new SaveRestoreResult(SaveRestoreOutcome.SetAside, e.Message, KeptAs: store.KeepBadFileAside());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may be fine on the next start (a permission or a disk that comes back): it stays where it is.
            Log.Warning("加载存档失败: " + e.Message, e);
            return new SaveRestoreResult(SaveRestoreOutcome.Unreadable, e.Message);
        }

        foreach (var warning in report.Warnings)
        {
            Log.Warning(warning);
        }

        if (data == null)
        {
            return new SaveRestoreResult(SaveRestoreOutcome.NoSave, "the file holds null", report.Warnings);
        }

        try
        {
            var highestGrainPieceId = RestoreBoard(simulator, data);
            RestoreQueue(simulator.Grid, pieces, data, report, highestGrainPieceId);
            restoreRun(data);
        }
        catch (Exception e)
        {
            Log.Warning("加载存档失败: " + e.Message, e);
            return new SaveRestoreResult(SaveRestoreOutcome.Failed, e.Message, report.Warnings);
        }

        return new SaveRestoreResult(SaveRestoreOutcome.Restored, null, report.Warnings, data);
    }

    // Returns the highest piece id among the grains put back, so new pieces are numbered after them.
    private static int RestoreBoard(SandSimulator simulator, SandSaveData data)
    {
        var highestPieceId = 0;
        if (simulator.Grid is not { } grid)
        {
            return highestPieceId;
        }

        grid.ClearGrids();
        foreach (var record in data.particles)
        {
            if (!grid.IsValidPosition(record.x, record.y))
            {
                continue;
            }

            var particle = ParticleFactory.CreateSand((ParticleColor)record.color, record.originPieceId);
            particle.isStatic = record.isStatic;
            grid.SetParticle(record.x, record.y, particle);
            highestPieceId = Math.Max(highestPieceId, record.originPieceId);
        }

        simulator.PixelRenderer?.UpdateTexture();
        return highestPieceId;
    }

    private static void RestoreQueue(SandGrid? grid, SandPieceManager pieces, SandSaveData data, SandSaveReadReport report, int highestGrainPieceId)
    {
        var nextPieceId = highestGrainPieceId;
        var queue = new List<SandPiece>();
        foreach (var saved in data.pieceQueue)
        {
            queue.Add(new SandPiece((TetrisShapeType)saved.shapeType, (ParticleColor)saved.color, [.. saved.offsets])
            {
                Id = saved.id,
                GridPosition = saved.gridPosition,
                IsPlaced = saved.isPlaced,
            });
            nextPieceId = Math.Max(nextPieceId, saved.id);
        }

        // With every saved piece dropped, the queue in hand stays: an empty tray could never be played.
        if (queue.Count == 0 && report.DroppedPieceCount > 0)
        {
            Log.Warning("存档中没有有效的方块，保留当前队列");
        }
        else if (grid != null && !queue.Any(p => IsPlayable(p, grid)))
        {
            // Nothing left to drop (all placed, no queue, shapes that fit no board): the board and score stay, the
            // tray gets a new batch, or every start would restore the same stuck run.
            Log.Warning("存档中没有可放置的方块，已生成新的一批方块");
            pieces.ContinuePieceIdsFrom(nextPieceId + 1);
            pieces.GenerateNewQueue();
        }
        else
        {
            pieces.RestoreQueue(queue, Math.Clamp(data.currentIndex, 0, Math.Max(0, queue.Count - 1)), nextPieceId + 1);
        }
    }

    /// <summary>A piece the player can still drop: not placed, with grains, and its shape fits inside the board.</summary>
    private static bool IsPlayable(SandPiece piece, SandGrid grid)
    {
        if (piece.IsPlaced || piece.ShapeOffsets.Length == 0)
        {
            return false;
        }

        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        foreach (var o in piece.ShapeOffsets)
        {
            if (Math.Abs((long)o.X) >= grid.Width || Math.Abs((long)o.Y) >= grid.Height)
            {
                return false;
            }

            (minX, maxX, minY, maxY) = (Math.Min(minX, o.X), Math.Max(maxX, o.X), Math.Min(minY, o.Y), Math.Max(maxY, o.Y));
        }

        return maxX - minX < grid.Width && maxY - minY < grid.Height;
    }
}
