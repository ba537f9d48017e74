using System.Text.Json;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.Save;

/// <summary>Restoring a run from the save file.</summary>
public sealed partial class SandSaveManager
{
    /// <summary>
    /// Restores the saved board, queue and score, and says what it did. A file that is not a save (not JSON, not a
    /// save's shape, too big, a FIFO or a device) changes nothing and is kept aside under a timestamped name; a JSON
    /// null is no save; records the game could not have written are dropped and described.
    /// </summary>
    public SaveRestoreResult LoadIfAny()
    {
        var result = Load();
        if (result.FoundFile)
        {
            LastRestore = result;
        }

        return result;
    }

    /// <summary>What the latest <see cref="LoadIfAny"/> that found a save file did; null while none has.</summary>
    public SaveRestoreResult? LastRestore { get; private set; }

    private SaveRestoreResult Load()
    {
        if (!HasSave() || simulator == null || pieceManager == null)
        {
            return new SaveRestoreResult(SaveRestoreOutcome.NoSave, null, FoundFile: false);
        }

        SandSaveData? data;
        var report = new SandSaveReadReport();
        try
        {
            data = ReadSaveFile(savePath, report);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or ArgumentException or UnreadableFileException)
        {
            Log.Warning("加载存档失败: " + e.Message, e);
            return new SaveRestoreResult(SaveRestoreOutcome.SetAside, e.Message, KeptAs: KeepBadFileAside());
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
            Restore(data, report);
        }
        catch (Exception e)
        {
            Log.Warning("加载存档失败: " + e.Message, e);
            return new SaveRestoreResult(SaveRestoreOutcome.Failed, e.Message, report.Warnings);
        }

        return new SaveRestoreResult(SaveRestoreOutcome.Restored, null, report.Warnings, data);
    }

    private static SandSaveData? ReadSaveFile(string path, SandSaveReadReport report)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, MAX_SAVE_FILE_BYTES);
        }
        catch (FileTooLargeException e)
        {
            throw new InvalidDataException(InvariantText.Format("存档文件过大: 超过 {0} 字节", MAX_SAVE_FILE_BYTES), e);
        }

        return SandSaveSerializer.Deserialize(bytes, report);
    }

    private void Restore(SandSaveData data, SandSaveReadReport report)
    {
        var grid = simulator!.Grid;
        var nextPieceId = 0;
        if (grid != null)
        {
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
                nextPieceId = Math.Max(nextPieceId, record.originPieceId);
            }

            simulator.PixelRenderer?.UpdateTexture();
        }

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
            pieceManager!.ContinuePieceIdsFrom(nextPieceId + 1);
            pieceManager.GenerateNewQueue();
        }
        else
        {
            pieceManager!.RestoreQueue(queue, Math.Clamp(data.currentIndex, 0, Math.Max(0, queue.Count - 1)), nextPieceId + 1);
        }

        scoreManager ??= Scene.FindObjectOfType<ScoreManager>();
        scoreManager?.RestoreScore(Math.Max(0, data.score));
        Scene.FindObjectOfType<GameManager>()?.RestoreRespawnUsed(data.respawnOffered);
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

    private string? KeepBadFileAside()
    {
        try
        {
            var aside = KeptCopies.MoveAside(savePath, BAD_FILE_SUFFIX, DateTime.Now);
            Log.Warning("损坏的存档已另存为: " + aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("无法移走损坏的存档: " + e.Message, e);
            return null;
        }
    }
}
