using Sandbridge.Common.Timing;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.GameCore.Models;
using Timer = Sandbridge.Common.Timing.Timer;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// Measures the player's inactivity during play for the coffee-break advert: every activity restarts a real-time
/// countdown, whose end announces "UserIdle" once.
/// </summary>
internal sealed class CoffeeBreakIdleTimer
{
    private readonly GameManager manager;
    private readonly Action onCountdownEnded;

    public CoffeeBreakIdleTimer(GameManager manager)
    {
        this.manager = manager;
        onCountdownEnded = BroadcastUserIdle;
    }

    /// <summary>The countdown, once activity during play created it.</summary>
    public Timer? Timer { get; private set; }

    /// <summary>Restarts the countdown while playing; outside play it stops and forgets it.</summary>
    public void OnUserActive()
    {
        if (manager.CurrentState != GameState.Playing)
        {
            Timer?.Stop();
            Timer = null;
            return;
        }

        if (Timer != null)
        {
            Timer.Restart();
            return;
        }

        Timer = TimerManager.Instance.CreateTimer(
            manager.coffeeBreakIdleSeconds,
            onCountdownEnded,
            null,
            null,
            GameManager.IDLE_TIMER_TICK_INTERVAL,
            useUnscaledTime: true);
        Timer.Start();
    }

    public void OnUserActiveWithPiece(SandPiece piece) => OnUserActive();

    // The countdown runs in real time and may end behind the settings or a popup; only an idle player at play counts.
    private void BroadcastUserIdle()
    {
        if (manager.CurrentState != GameState.Playing
            || UIManager.Instance.GetUIStack().Any(v => v.uiType == UIType.Popup && v.IsShowing))
        {
            return;
        }

        MessageManager.Instance.Broadcast(GameEventKeys.UserIdle);
    }
}
