using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Platform;
using Sandbridge.Engine.Storage;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.Engine;

/// <summary>Draws one frame of the scene; the desktop host draws through the GPU, the headless host may skip it.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the world and the UI, calling <paramref name="drawGui"/> where the immediate-mode overlay belongs.</summary>
    void Render(Action drawGui);
}

/// <summary>
/// The frame, in order: input, time, audio, <c>Start</c> of new components, event dispatch, <c>Update</c>,
/// sequences, tweens, <c>LateUpdate</c>, drawing (with <c>OnGUI</c>), end-of-frame destruction.
/// </summary>
public static class EngineLoop
{
    /// <summary>Raised at the end of <see cref="ResetAll"/>, for state kept outside the engine (game singletons).</summary>
    public static event Action? AfterReset;

    // Made once: the method group passed to the renderer would be a new delegate every frame.
    private static readonly Action runOnGui = Scene.RunOnGui;

    public static void RunFrame(float realDelta, InputFrame input, IFrameRenderer? renderer)
    {
        Input.BeginFrame(input);
        Time.Advance(realDelta);
        AudioEngine.Tick(Time.UnscaledDeltaTime);
        Scene.RunStarts();
        EventSystem.Dispatch();
        Scene.RunUpdates();
        SequenceRunner.Tick();
        TweenEngine.Tick();
        Scene.RunLateUpdates();
        if (renderer != null)
        {
            renderer.Render(runOnGui);
        }
        else
        {
            Scene.RunOnGui();
        }

        Scene.FlushDestroyed();
    }

    /// <summary>Clears every engine-wide state so a new host starts from nothing.</summary>
    public static void ResetAll()
    {
        Scene.Reset();
        HookFailures.Reset();
        SequenceRunner.Reset();
        TweenEngine.Reset();
        EventSystem.Reset();
        Input.Reset();
        Time.Reset();
        Screen.Reset();
        Application.Reset();
        PrefabRegistry.Reset();
        Camera.Reset();
        Renderer.Reset();
        Graphics.Reset();
        Gui.Reset();
        Canvas.Reset();
        BoxHitArea2D.Reset();
        TextMeasurement.Reset();
        UiLegibility.Reset();
        AudioEngine.Reset();
        Preferences.Reset();
        Resources.Reset();
        UrlOpener.Reset();
        DeviceLocale.Reset();
        Services.Reset();
        AfterReset?.Invoke();
    }
}
