using Sandbridge.Engine;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Monetization;

/// <summary>The game stands still while an advertisement is on screen; the reward reaches its caller once.</summary>
public sealed partial class AdsManager
{
    private bool pausedGameForAd;

    private void OnAdDisplayed()
    {
        if (!isAdShowing)
        {
            isAdShowing = true;

            // An advert over the settings or a popup finds the game paused already; it must leave it so.
            var game = FindGame();
            pausedGameForAd = game?.IsGameRunning == true;
            if (pausedGameForAd)
            {
                game!.PauseGame();
            }

            previousTimeScale = Time.TimeScale;
            Time.TimeScale = 0f;
            Log.Info("PauseGameForAd");
        }

        currentPlacement?.OnAdShown();
    }

    private void OnAdHidden()
    {
        Unfreeze();
        currentPlacement?.OnAdClosed();
        lastAnyAdShownUnscaledTime = Time.RealtimeSinceStartup;
        currentPlacement = null;
    }

    private void OnAdDisplayFailed()
    {
        Unfreeze();
        currentPlacement?.OnAdFailed();
        currentPlacement = null;
    }

    private void Unfreeze()
    {
        if (!isAdShowing)
        {
            return;
        }

        isAdShowing = false;
        Time.TimeScale = previousTimeScale;
        if (pausedGameForAd)
        {
            pausedGameForAd = false;
            FindGame()?.ResumeGame();
        }

        Log.Info("ResumeGameAfterAd");
    }

    private void OnRewardReceived()
    {
        var callback = pendingRewardCallback;
        pendingRewardCallback = null;
        callback?.Invoke();
    }
}
