using Sandbridge.Engine.Logging;
using Rl = Raylib_cs.Raylib;

namespace Sandbridge.Engine.Raylib;

/// <summary>
/// The sound card. Without one (Xvfb, a headless server) the game runs silent; sounds must then
/// never be aliased (raylib crashes on aliases of invalid sounds), which callers check through
/// <see cref="IsReady"/>. The bridge to the engine's audio model attaches here.
/// </summary>
public sealed class RaylibAudioDevice : IDisposable
{
    public bool IsReady { get; private set; }

    public void Open()
    {
        Rl.InitAudioDevice();
        IsReady = Rl.IsAudioDeviceReady();
        Log.Info(IsReady ? "Audio device ready: sound on" : "No audio device: running silent");
    }

    public void Dispose()
    {
        if (IsReady)
        {
            Rl.CloseAudioDevice();
            IsReady = false;
        }
    }
}
