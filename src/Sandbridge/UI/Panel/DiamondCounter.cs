using System.Numerics;
using Sandbridge.Economy;
using Sandbridge.Engine;
using Sandbridge.Engine.Tweening;
using Sandbridge.UI.Accessibility;
using Sandbridge.UI.Components;

namespace Sandbridge.UI.Panel;

/// <summary>
/// The diamond balance label. A spend starts counting down at once; a gain waits for its flying diamonds (announced
/// just before or just after it), steps up as each icon lands and finishes with the last one.
/// </summary>
internal sealed class DiamondCounter
{
    public const float DIAMOND_POINTS_PER_SECOND = 200f;
    public const float DIAMOND_MIN_DURATION = 0.3f;
    public const float DIAMOND_MAX_DURATION = 2.0f;

    private readonly Component owner;
    private readonly Text? label;
    private readonly Image? icon;
    private readonly DiamondFlight flight = new();
    private readonly Action onIconLanded;
    private int currentDisplayDiamond;
    private Tween? diamondTween;
    private int? pendingDiamondTarget;
    private int diamondsInFlight;
    private int flightStartDisplay;
    private int flightCount;
    private float flightDeadline;

    /// <param name="owner">The view the count belongs to (it stops when the view is destroyed), under the canvas the icons fly in.</param>
    public DiamondCounter(Component owner, Text? label, Image? icon)
    {
        this.owner = owner;
        this.label = label;
        this.icon = icon;
        onIconLanded = IconLanded;
    }

    public int CurrentDisplayDiamond => currentDisplayDiamond;

    /// <summary>Diamond icons on their way to the counter.</summary>
    public int DiamondsInFlight => diamondsInFlight;

    /// <summary>Writes the diamond manager's balance at once.</summary>
    public void ShowBalance()
    {
        if (label != null)
        {
            currentDisplayDiamond = Services.Resolve<DiamondManager>()?.Current ?? 0;
            UiStyle.WriteNumber(label, currentDisplayDiamond);
        }
    }

    public void OnBalanceChanged(int oldBalance, int newBalance)
    {
        if (label == null)
        {
            return;
        }

        if (newBalance > oldBalance)
        {
            pendingDiamondTarget = newBalance;
            return;
        }

        pendingDiamondTarget = null;
        CountTo(newBalance);
    }

    /// <summary>Once a frame: settles a gain that no icon is bringing.</summary>
    public void Tick()
    {
        // A gain with no icon on the way (a reward without a place to fly from) counts at once.
        // A flight cut short (the panel hidden on the way) must not hold the counter back for good.
        if (diamondsInFlight > 0 && Time.RealtimeSinceStartup > flightDeadline)
        {
            diamondsInFlight = 0;
        }

        if (pendingDiamondTarget is { } target && diamondsInFlight == 0)
        {
            pendingDiamondTarget = null;
            CountTo(target);
        }
    }

    /// <summary>Diamonds fly from <paramref name="worldPosition"/>, seen through the board's camera, as a claim.</summary>
    public void FlyFromWorld(Vector3 worldPosition, float spawnRadius, float staggerSeconds)
    {
        if (owner.GameObject.GetComponentInParent<Canvas>() == null || icon == null)
        {
            return;
        }

        var screen = RectTransformUtility.WorldToScreenPoint(PanelLookup.BoardCamera(GamePanelView.LOG_NAME), worldPosition);
        FlyFromScreen(new Vector3(screen, 0f), true, spawnRadius, staggerSeconds);
    }

    /// <summary>Five icons for a claim, one otherwise, whatever the amount.</summary>
    public void FlyFromScreen(Vector3 screenPosition, bool isClaim, float spawnRadius, float staggerSeconds)
    {
        // With reduced motion nothing flies: with no icon on the way, the counter simply changes.
        if (AccessibilitySettings.GetReducedMotionEnabled())
        {
            return;
        }

        if (icon == null || owner.GameObject.GetComponentInParent<Canvas>() is not { } canvas || icon.Transform.Parent is not RectTransform parent)
        {
            return;
        }

        var uiCamera = PanelLookup.UiCamera(canvas, GamePanelView.LOG_NAME);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screenPosition.X, screenPosition.Y), uiCamera, out var start))
        {
            return;
        }

        var count = isClaim ? DiamondFlight.CLAIM_FLY_COUNT : 1;
        if (diamondsInFlight == 0)
        {
            flightStartDisplay = currentDisplayDiamond;
            flightCount = 0;
        }

        diamondsInFlight += count;
        flightCount += count;
        flightDeadline = Time.RealtimeSinceStartup + (Math.Max(0f, staggerSeconds) * count) + DiamondFlight.FLY_GROW_DURATION + DiamondFlight.FLY_MOVE_DURATION + 1f;
        flight.Launch(icon, start, count, spawnRadius, Math.Max(0f, staggerSeconds), onIconLanded);
    }

    public void Kill() => diamondTween?.Kill();

    private void CountTo(int newBalance)
    {
        if (label == null)
        {
            return;
        }

        diamondTween?.Kill();
        var duration = Math.Clamp(Math.Abs((long)newBalance - currentDisplayDiamond) / DIAMOND_POINTS_PER_SECOND, DIAMOND_MIN_DURATION, DIAMOND_MAX_DURATION);
        var sequence = Tween.Sequence()
            .Join(Tween.To(() => currentDisplayDiamond, v => { currentDisplayDiamond = v; UiStyle.WriteNumber(label, v); }, newBalance, duration).SetEase(Ease.OutCubic));
        if (icon != null && !AccessibilitySettings.GetReducedMotionEnabled())
        {
            sequence.Join(icon.Transform.PunchScale(new Vector3(0.15f), 0.3f, 8, 1f).SetEase(Ease.OutBack));
        }

        diamondTween = sequence.SetLink(owner);
    }

    private void IconLanded()
    {
        diamondsInFlight = Math.Max(0, diamondsInFlight - 1);
        if (pendingDiamondTarget is not { } target)
        {
            return;
        }

        if (diamondsInFlight == 0)
        {
            pendingDiamondTarget = null;
            CountTo(target);
            return;
        }

        // Each icon brings its share of the gain.
        var landed = flightCount - diamondsInFlight;
        var shown = flightStartDisplay + (int)((long)(target - flightStartDisplay) * landed / Math.Max(1, flightCount));
        diamondTween?.Kill();
        currentDisplayDiamond = shown;
        UiStyle.WriteNumber(label, shown);
    }
}
