/*
 * Compares real time since startup with a stored moment to decide whether the placement may
 * trigger; a closed or failed ad moves that moment to now.
 */
using Sandbridge.Engine;

namespace Sandbridge.Monetization;

/// <summary>The interstitial after a declined level reward, at most once per interval of real time.</summary>
public sealed class NoThanksPlacement : AdPlacement
{
    public const string PLACEMENT_NAME = "NoThanks";

    private readonly float minIntervalSeconds;
    private float lastShownUnscaledTime;

    public NoThanksPlacement(float minIntervalSeconds)
    {
        this.minIntervalSeconds = NonNegative(minIntervalSeconds);
        // Starting from now makes the first ad wait a full interval too.
        lastShownUnscaledTime = Time.RealtimeSinceStartup;
    }

    public override string Name => PLACEMENT_NAME;

    /// <summary>
    /// With an interval of 30 and a stored 100, 129 is refused and 130 accepted.
    /// </summary>
    public override bool CanTrigger() => Time.RealtimeSinceStartup - lastShownUnscaledTime >= minIntervalSeconds;

    public override void OnAdClosed() => lastShownUnscaledTime = Time.RealtimeSinceStartup;

    public override void OnAdFailed() => lastShownUnscaledTime = Time.RealtimeSinceStartup;
}
