using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine.Tests.Storage;

/// <summary>
/// Tests on a fresh headless host whose data folders live in a temporary folder, removed afterwards once the file
/// writes still queued have reached it.
/// </summary>
public abstract class TemporaryDataFolderTests : IDisposable
{
    protected TemporaryDataFolderTests()
    {
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        Root = DataPaths.UseTemporaryFolder();
    }

    protected string Root { get; }

    public void Dispose()
    {
        BackgroundFileWork.WaitForAll();
        Log.StandardErrorEnabled = true;
        Directory.Delete(Root, recursive: true);
        GC.SuppressFinalize(this);
    }
}
