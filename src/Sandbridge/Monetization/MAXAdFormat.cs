/*
 * Subclasses pass a unit id and an SDK format to InitializeFormat, which attaches the handlers and
 * requests the first load. From then on the SDK's events drive the cycle: a hidden or failed
 * display calls Load, a failed load schedules one through CallLater, and a successful load clears
 * the failure count. OnDestroy detaches the handlers and drops the format.
 */
using Sandbridge.Engine;
using Sandbridge.Monetization.Sdk;

namespace Sandbridge.Monetization;

/// <summary>
/// Keeps one advertisement of a format loaded: loads at initialisation, again at once after every
/// display (closed or failed), and after a load failure waits 2, 4, 8, 16, 32, then 64 s of game
/// time. Its callbacks are raised toward the ads manager.
/// </summary>
public abstract class MAXAdFormat : Component
{
    public const int MAXIMUM_RETRY_EXPONENT = 6;

    public string adUnitId = "";
    public int retryAttempt;

    private IMediationAdFormat? sdk;

    public event Action? AdDisplayed;

    public event Action? AdHidden;

    public event Action? AdDisplayFailed;

    public event Action<string, AdInfo>? AdRevenuePaid;

    /// <summary>Seconds of game time before the reload that follows <paramref name="failures"/> consecutive failures.</summary>
    public static float RetryDelaySeconds(int failures) => MathF.Pow(2f, Math.Min(MAXIMUM_RETRY_EXPONENT, failures));

    protected void InitializeFormat(string unitId, IMediationAdFormat format)
    {
        // Detaching first means a second initialisation neither leaves handlers on the earlier
        // format nor attaches them twice, which would double each event and reload.
        UnregisterCallbacks();
        adUnitId = unitId;
        sdk = format;
        RegisterCallbacks(format);
        // Comes after the handlers are attached, so that the outcome of this load reaches them.
        Load();
    }

    /// <summary>
    /// Does nothing while no format is held, so a delayed retry that runs after OnDestroy requests
    /// no ad.
    /// </summary>
    protected void Load() => sdk?.LoadAd(adUnitId);

    protected virtual void RegisterCallbacks(IMediationAdFormat format)
    {
        format.AdLoaded += OnAdLoaded;
        format.AdLoadFailed += OnAdLoadFailed;
        format.AdDisplayed += OnAdDisplayed;
        format.AdClicked += OnAdClicked;
        format.AdRevenuePaid += OnAdRevenuePaid;
        format.AdHidden += OnAdHidden;
        format.AdDisplayFailed += OnAdDisplayFailed;
    }

    /// <summary>
    /// Must mirror RegisterCallbacks; a handler left attached would let the SDK keep calling a
    /// destroyed component.
    /// </summary>
    protected virtual void UnregisterCallbacks(IMediationAdFormat format)
    {
        format.AdLoaded -= OnAdLoaded;
        format.AdLoadFailed -= OnAdLoadFailed;
        format.AdDisplayed -= OnAdDisplayed;
        format.AdClicked -= OnAdClicked;
        format.AdRevenuePaid -= OnAdRevenuePaid;
        format.AdHidden -= OnAdHidden;
        format.AdDisplayFailed -= OnAdDisplayFailed;
    }

    protected override void OnDestroy() => UnregisterCallbacks();

    private void UnregisterCallbacks()
    {
        if (sdk != null)
        {
            UnregisterCallbacks(sdk);
            sdk = null;
        }
    }

    private void OnAdLoaded(string unitId, AdInfo info) => retryAttempt = 0;

    private void OnAdLoadFailed(string unitId, AdError error)
    {
        // Counted before the delay is computed: the first failure waits 2^1 = 2 s, while the
        // seventh uses min(6, 7) = 6 and stays at 64 s.
        retryAttempt++;
        CallLater(RetryDelaySeconds(retryAttempt), Load);
    }

    private void OnAdDisplayed(string unitId, AdInfo info) => AdDisplayed?.Invoke();

    private void OnAdClicked(string unitId, AdInfo info)
    {
    }

    private void OnAdRevenuePaid(string unitId, AdInfo info) => AdRevenuePaid?.Invoke(unitId, info);

    private void OnAdHidden(string unitId, AdInfo info)
    {
        AdHidden?.Invoke();
        Load();
    }

    private void OnAdDisplayFailed(string unitId, AdError error, AdInfo info)
    {
        AdDisplayFailed?.Invoke();
        Load();
    }
}
