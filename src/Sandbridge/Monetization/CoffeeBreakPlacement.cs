using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.UI.Panel;

namespace Sandbridge.Monetization;

/// <summary>
/// The interstitial offered to an idle player: "UserIdle" opens the coffee-break announcement, which
/// asks for the advertisement after its delay. The interval runs in real time from construction and
/// from the end of every coffee-break advertisement.
/// </summary>
public sealed class CoffeeBreakPlacement : AdPlacement
{
    public const string PLACEMENT_NAME = "CoffeeBreak";

    private readonly float minIntervalSeconds;
    private float lastShownUnscaledTime;
    private CoffeeBreakPopupView? popup;

    public CoffeeBreakPlacement(float minIntervalSeconds)
    {
        this.minIntervalSeconds = NonNegative(minIntervalSeconds);
        lastShownUnscaledTime = Time.RealtimeSinceStartup;
    }

    public override string Name => PLACEMENT_NAME;

    /// <summary>The announcement this placement opened, while it is still showing.</summary>
    public CoffeeBreakPopupView? OpenPopup => popup != null && popup.IsShowing ? popup : null;

    public void Hook(MessageManager msg) => msg.AddListener(GameEventKeys.UserIdle, OnUserIdle);

    public void Unhook(MessageManager msg) => msg.RemoveListener(GameEventKeys.UserIdle, OnUserIdle);

    public override bool CanTrigger()
    {
        var ads = AdsManager.Instance;
        return ads.CanShowInterstitial()
            && Time.RealtimeSinceStartup - lastShownUnscaledTime >= minIntervalSeconds
            && ads.IsInterstitialReady();
    }

    public override void OnAdClosed() => Finish();

    public override void OnAdFailed() => Finish();

    private void OnUserIdle()
    {
        if (!CanTrigger() || OpenPopup != null)
        {
            return;
        }

        popup = UIManager.Instance.ShowUI(UINames.CoffeeBreakPopup) as CoffeeBreakPopupView;
    }

    private void Finish()
    {
        if (popup != null)
        {
            UIManager.Instance.CloseUI(popup);
            popup = null;
        }

        lastShownUnscaledTime = Time.RealtimeSinceStartup;
    }
}
