/*
 * Turns a diamond gain into icons flying to the counter and steps the shown number as they land.
 * OnDiamondFlyFromWorld projects a board position to the screen and passes it to
 * OnDiamondFlyFromScreen, which books the icons in the flight fields and launches them through
 * FlyOne, whose completion calls Landed. The new total waits in pendingDiamondTarget until
 * LateUpdate or the last landing hands it to CountDiamondsTo.
 */
using System.Numerics;
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.UI.Panel;

/// <summary>
/// Diamond icons that fly from where diamonds were earned into the counter, one sound per arriving icon; the counter
/// steps up as each icon lands and finishes with the last one.
/// </summary>
public sealed partial class GamePanelView
{
    public const int CLAIM_FLY_COUNT = 5;
    public const float FLY_START_SCALE = 0.9f;
    public const float FLY_GROW_SCALE = 1.5f;
    public const float FLY_GROW_DURATION = 0.18f;
    public const float FLY_MOVE_DURATION = 0.5f;

    private readonly Random flyRandom = new();
    private int? pendingDiamondTarget;
    private int diamondsInFlight;
    /// <summary>
    /// The number shown when the flight began, from which Landed works out each step.
    /// </summary>
    private int flightStartDisplay;
    /// <summary>
    /// Icons launched since the flight began, landed ones included; diamondsInFlight holds just
    /// those still on the way.
    /// </summary>
    private int flightCount;
    private float flightDeadline;

    /// <summary>Diamond icons on their way to the counter.</summary>
    public int DiamondsInFlight => diamondsInFlight;

    protected override void LateUpdate()
    {
        // A gain with no icon on the way (a reward without a place to fly from) counts at once.
        // A flight cut short (the panel hidden on the way) must not hold the counter back for good.
        if (diamondsInFlight > 0 && Time.RealtimeSinceStartup > flightDeadline)
        {
            // Clearing the count lets the block below deliver a waiting total in this same call.
            diamondsInFlight = 0;
        }

        if (pendingDiamondTarget is { } target && diamondsInFlight == 0)
        {
            pendingDiamondTarget = null;
            CountDiamondsTo(target);
        }
    }

    private void OnDiamondFlyFromWorld(Vector3 worldPosition, int amount)
    {
        if (GameObject.GetComponentInParent<Canvas>() == null || diamondIcon_Img == null)
        {
            return;
        }

        var screen = RectTransformUtility.WorldToScreenPoint(PanelLookup.BoardCamera(LOG_NAME), worldPosition);
        OnDiamondFlyFromScreen(new Vector3(screen, 0f), amount, true);
    }

    private void OnDiamondFlyFromScreen(Vector3 screenPosition, int amount, bool isClaim)
    {
        if (diamondIcon_Img == null || GameObject.GetComponentInParent<Canvas>() is not { } canvas || diamondIcon_Img.Transform.Parent is not RectTransform parent)
        {
            return;
        }

        var uiCamera = PanelLookup.UiCamera(canvas, LOG_NAME);
        // Start and destination must both be in the local space of the icon's parent, because
        // FlyOne tweens the local position between them.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screenPosition.X, screenPosition.Y), uiCamera, out var start))
        {
            return;
        }

        var destination = diamondIcon_Img.Transform.LocalPosition;
        var count = isClaim ? CLAIM_FLY_COUNT : 1;
        // Icons that join a flight under way keep its first start value, so the gain is shared
        // over the whole group.
        if (diamondsInFlight == 0)
        {
            flightStartDisplay = currentDisplayDiamond;
            flightCount = 0;
        }

        diamondsInFlight += count;
        flightCount += count;
        // Allows for the stagger, both animation phases and one spare second. With five icons and
        // a 0.1 s stagger it is 0.5 + 0.18 + 0.5 + 1 = 2.18 s from now, while the last icon is due
        // at 0.4 + 0.68 = 1.08 s.
        flightDeadline = Time.RealtimeSinceStartup + (Math.Max(0f, diamondFlyStaggerSeconds) * count) + FLY_GROW_DURATION + FLY_MOVE_DURATION + 1f;
        var stagger = Math.Max(0f, diamondFlyStaggerSeconds);
        for (var i = 0; i < count; i++)
        {
            FlyOne(start + (InsideUnitCircle() * diamondFlySpawnRadius), destination, stagger * i);
        }
    }

    private void FlyOne(Vector2 start, Vector3 destination, float delay)
    {
        var icon = UiCopies.CopyImage(diamondIcon_Img!);
        var transform = icon.Transform;
        transform.LocalPosition = new Vector3(start, 0f);
        transform.LocalScale = new Vector3(FLY_START_SCALE);
        icon.Color = icon.Color.WithAlpha(1f);
        var sequence = Tween.Sequence();
        if (delay > 0f)
        {
            sequence.AppendInterval(delay);
        }

        // The growth runs alone, then the move and the shrink run together, so an icon lands 0.68
        // s after its delay.
        sequence.Append(transform.TweenScale(FLY_GROW_SCALE, FLY_GROW_DURATION).SetEase(Ease.OutBack))
            .Append(transform.TweenLocalPosition(destination, FLY_MOVE_DURATION).SetEase(Ease.InBack))
            .Join(transform.TweenScale(1f, FLY_MOVE_DURATION).SetEase(Ease.InCubic))
            .SetLink(icon.GameObject)
            .OnComplete(() =>
            {
                Scene.FindObjectOfType<AudioManager>()?.PlaySFX(SFX.AddDiamond);
                Scene.Destroy(icon.GameObject);
                Landed();
            });
    }

    private void Landed()
    {
        // Held at 0 because LateUpdate may already have cleared the count while this icon was
        // still flying.
        diamondsInFlight = Math.Max(0, diamondsInFlight - 1);
        if (pendingDiamondTarget is not { } target)
        {
            return;
        }

        if (diamondsInFlight == 0)
        {
            pendingDiamondTarget = null;
            CountDiamondsTo(target);
            return;
        }

        // Each icon brings its share of the gain.
        var landed = flightCount - diamondsInFlight;
        // For a rise from 10 to 20 with five icons, the second landing shows 10 + 10 * 2 / 5 = 14.
        // The product is taken as long to avoid overflow, and the rounding down does no harm
        // because the last icon takes the branch above with the exact total.
        var shown = flightStartDisplay + (int)((long)(target - flightStartDisplay) * landed / Math.Max(1, flightCount));
        // A count still running would overwrite this step.
        diamondTween?.Kill();
        currentDisplayDiamond = shown;
        WriteLabel(diamond_TMP!, shown);
    }

    private Vector2 InsideUnitCircle()
    {
        var angle = flyRandom.NextSingle() * MathF.Tau;
        // The square root spreads points evenly over the disc's area; a plain random radius would
        // crowd them at the centre.
        var radius = MathF.Sqrt(flyRandom.NextSingle());
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
