/*
 * Exercises the lock that gives a data folder one holder at a time. A held lock yields null, even
 * to the same process, and disposing the holder frees it.
 */
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sandbridge-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void One_holder_at_a_time_and_the_lock_is_free_again_once_released()
    {
        var first = DataFolderLock.TryAcquire(folder);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryAcquire(folder));

        first.Dispose();
        using var second = DataFolderLock.TryAcquire(folder);
        Assert.NotNull(second);
    }

    /// <summary>
    /// Null is reserved for a lock held elsewhere, so a missing folder must throw. ThrowsAny also
    /// accepts subclasses of IOException.
    /// </summary>
    [Fact]
    public void A_folder_that_cannot_hold_the_file_is_an_error_not_a_held_lock() =>
        Assert.ThrowsAny<IOException>(() => DataFolderLock.TryAcquire(Path.Combine(folder, "missing")));
}
