using System.Buffers;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.Save;

/// <summary>
/// The save file on disk: where it is, whether it is there, reading it, and writing and deleting it on the background
/// file queue, where deletions line up behind the writes, so a late write can never bring a finished run back. A file
/// that is not a save is moved aside under a timestamped name rather than lost.
/// </summary>
internal sealed class SaveFileStore
{
    /// <summary>The usual writer: to a temporary file, then renamed over the save.</summary>
    public static readonly Action<string, byte[]> AtomicWriter = static (path, bytes) => AtomicFile.WriteAllBytes(path, bytes);

    // The usual writer is given the JSON straight from this kept buffer, with no array per save; the writes run
    // one after another on the file queue, the lock only guards against a second queue in a test.
    private static readonly ArrayBufferWriter<byte> fileBuffer = new();

    /// <summary>The save file; empty until <see cref="UseDataFolder"/>.</summary>
    public string Path { get; private set; } = "";

    /// <summary>Points the store at the save file of the current data folder.</summary>
    public void UseDataFolder() => Path = System.IO.Path.Combine(DataPaths.DataFolder, SandSaveManager.SAVE_FILE_NAME);

    /// <summary>Whether the file exists once the file work queued so far is done.</summary>
    public bool Exists()
    {
        SandSaveManager.WaitForPendingWrites(SandSaveManager.FileWorkTimeout);
        return Path.Length > 0 && File.Exists(Path);
    }

    /// <summary>Serialises and writes <paramref name="data"/> off the frame loop, then hands the record back to the pool.</summary>
    public void Write(SandSaveData data, Action<string, byte[]> writer)
    {
        var path = Path;
        BackgroundFileWork.Queue(() =>
        {
            WriteFile(path, data, writer);
            SaveDataPool.Give(data);
        });
    }

    /// <summary>Deletes the file once the writes queued before have finished.</summary>
    public void Delete()
    {
        var path = Path;
        if (path.Length > 0)
        {
            BackgroundFileWork.Queue(() => DeleteFile(path));
        }
    }

    /// <summary>Reads the save, or null for a file holding JSON null; throws what the file's kind of trouble throws.</summary>
    public SandSaveData? Read(SandSaveReadReport report)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(Path, SandSaveManager.MAX_SAVE_FILE_BYTES);
        }
        catch (FileTooLargeException e)
        {
            throw new InvalidDataException(InvariantText.Format("存档文件过大: 超过 {0} 字节", SandSaveManager.MAX_SAVE_FILE_BYTES), e);
        }

        return SandSaveSerializer.Deserialize(bytes, report);
    }

    /// <summary>Moves a file that is not a save aside; returns where it went, or null when it could not be moved.</summary>
    public string? KeepBadFileAside()
    {
        try
        {
            var aside = KeptCopies.MoveAside(Path, SandSaveManager.BAD_FILE_SUFFIX, DateTime.Now);
            Log.Warning("损坏的存档已另存为: " + aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("无法移走损坏的存档: " + e.Message, e);
            return null;
        }
    }

    private static void WriteFile(string path, SandSaveData data, Action<string, byte[]> writer)
    {
        try
        {
            if (ReferenceEquals(writer, AtomicWriter))
            {
                lock (fileBuffer)
                {
                    fileBuffer.ResetWrittenCount();
                    SandSaveSerializer.Serialize(data, fileBuffer);
                    AtomicFile.WriteAllBytes(path, fileBuffer.WrittenSpan);
                }
            }
            else
            {
                writer(path, SandSaveSerializer.Serialize(data));
            }

            Log.Info(InvariantText.Format("存档完成: {0}  记录粒子数={1}", path, data.particles.Count));
        }
        catch (Exception e)
        {
            Log.Warning("存档失败: " + e.Message, e);
        }
    }

    private static void DeleteFile(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            File.Delete(path);
            Log.Info("存档已删除");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("删除存档失败: " + e.Message, e);
        }
    }
}
