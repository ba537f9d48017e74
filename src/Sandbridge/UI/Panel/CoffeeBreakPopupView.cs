using Sandbridge.Common.Timing;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine.Logging;
using Sandbridge.Monetization;

namespace Sandbridge.UI.Panel;

/// <summary>
/// The coffee-break announcement: shown, it waits <see cref="showDelaySeconds"/> of real time, then
/// asks for the coffee-break interstitial and closes itself when there is none. A popup that
/// disappears before the delay ends never asks.
/// </summary>
public class CoffeeBreakPopupView : BaseUI
{
    public const float DELAY_TICK_SECONDS = 0.1f;

    public float showDelaySeconds = 1.5f;

    private Common.Timing.Timer? delayTimer;

    public override void Show(Action? onComplete = null)
    {
        var wasShowing = IsShowing;
        base.Show(onComplete);
        if (wasShowing)
        {
            return;
        }

        delayTimer = TimerManager.Instance.CreateTimer(showDelaySeconds, OnDelayEnded, tickInterval: DELAY_TICK_SECONDS, useUnscaledTime: true);
        delayTimer.Start();
    }

    protected override void OnDisable()
    {
        delayTimer?.Pause();
        delayTimer = null;
    }

    private void OnDelayEnded()
    {
        delayTimer = null;
        var shown = AdsManager.Instance.ShowInterstitial(CoffeeBreakPlacement.PLACEMENT_NAME);
        Log.Info("CoffeeBreakPopupView: TryShowInterstitial: " + shown);
        if (!shown)
        {
            UIManager.Instance.CloseUI(this);
        }
    }
}
