using BenchmarkDotNet.Attributes;
using Sandbridge.Bot;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Benchmarks;

/// <summary>
/// Per-frame and one-off costs of the interface: collecting the game's main screen into the UI draw list (every frame
/// the window draws), and decoding the menu music (once, on a worker at start-up; it used to be the first frame's).
/// </summary>
[MemoryDiagnoser]
public class UiDrawListBenchmarks
{
    private readonly UiDrawFrame frame = new();

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost(540, 960);
        Log.StandardErrorEnabled = false;
        _ = SeededScene.Build(1);

        // Past the loading screen: the main screen with its logo, buttons and labels.
        for (var i = 0; i < 300; i++)
        {
            host.Step();
        }
    }

    [Benchmark]
    public int CollectMainScreen() => UiDrawList.Collect(frame).Count;

    /// <summary>Setting the root folder forgets the loaded clip, so every call reads and decodes the file again.</summary>
    [Benchmark]
    public int DecodeMenuMusic()
    {
        Resources.RootFolder = Resources.DefaultRootFolder;
        return Resources.Load<AudioClip>("Audio/BGM/MenuLoop")!.Samples;
    }
}
