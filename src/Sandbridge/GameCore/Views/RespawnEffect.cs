using System.Collections;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// Clears the board when the player continues a failed run: the sand fades out over <see cref="fadeOutDuration"/>
/// seconds of real time (so it also ends while the game's time scale is 0), the whole grid is emptied and
/// "RespawnClearFinished" tells the game it may resume.
/// </summary>
public sealed class RespawnEffect : Component
{
    public float fadeOutDuration = 0.5f;
    public SandSimulator? simulator;

    private readonly Action onRespawnAccepted;
    private SandPixelRenderer? pixelRenderer;
    private SandGrid? grid;
    private bool isRunning;
    private bool listening;

    public RespawnEffect() => onRespawnAccepted = OnRespawnAccepted;

    public bool IsRunning => isRunning;

    protected override void Start()
    {
        simulator ??= Services.Resolve<SandSimulator>();
        pixelRenderer = simulator?.PixelRenderer as SandPixelRenderer;
        grid = simulator?.Grid;
        MessageManager.Instance.AddListener(GameEventKeys.RespawnAccepted, onRespawnAccepted);
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            MessageManager.Existing?.RemoveListener(GameEventKeys.RespawnAccepted, onRespawnAccepted);
            listening = false;
        }
    }

    private void OnRespawnAccepted()
    {
        if (!isRunning)
        {
            StartSequence(RespawnSequence());
        }
    }

    private IEnumerator RespawnSequence()
    {
        isRunning = true;
        simulator?.PauseSimulation();

        // The simulator may have initialised after this component started; take its board as it is now.
        pixelRenderer = simulator?.PixelRenderer as SandPixelRenderer ?? pixelRenderer;
        grid = simulator?.Grid ?? grid;
        var t = 0f;
        while (t < fadeOutDuration)
        {
            t += Time.UnscaledDeltaTime;
            pixelRenderer?.SetSandFade(1f - Math.Clamp(t / fadeOutDuration, 0f, 1f));
            yield return null;
        }

        pixelRenderer?.SetSandFade(0f);
        if (grid != null)
        {
            grid.ClearGrids();
            pixelRenderer?.UpdateTexture();
        }

        pixelRenderer?.SetSandFade(1f);
        MessageManager.Instance.Broadcast(GameEventKeys.RespawnClearFinished);
        isRunning = false;
    }
}
