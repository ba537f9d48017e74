namespace Sandbridge.Monetization;

/// <summary>A named moment at which an interstitial may be shown, with its own rule and bookkeeping.</summary>
public abstract class AdPlacement
{
    public abstract string Name { get; }

    public virtual bool CanTrigger() => true;

    /// <summary>Just before the interstitial is requested.</summary>
    public virtual void OnTrigger()
    {
    }

    public virtual void OnAdShown()
    {
    }

    /// <summary>The player closed the advertisement.</summary>
    public virtual void OnAdClosed()
    {
    }

    public virtual void OnAdFailed()
    {
    }

    /// <summary>A placement interval: the given seconds, 0 when negative or not a number.</summary>
    protected static float NonNegative(float seconds) => seconds > 0f ? seconds : 0f;
}
