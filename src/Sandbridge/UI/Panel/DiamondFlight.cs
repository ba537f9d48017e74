using System.Numerics;
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.UI.Panel;

/// <summary>
/// Diamond icons, copies of the counter's icon, scattered around where diamonds were earned, flying one after the
/// other into the counter; each arriving icon plays its sound and is destroyed.
/// </summary>
internal sealed class DiamondFlight
{
    public const int CLAIM_FLY_COUNT = 5;
    public const float FLY_START_SCALE = 0.9f;
    public const float FLY_GROW_SCALE = 1.5f;
    public const float FLY_GROW_DURATION = 0.18f;
    public const float FLY_MOVE_DURATION = 0.5f;

    private readonly Random flyRandom = new();

    /// <summary>
    /// Flies <paramref name="count"/> copies of <paramref name="icon"/> from around <paramref name="start"/> (in the icon's
    /// parent) to the icon, <paramref name="staggerSeconds"/> apart; <paramref name="landed"/> runs as each one arrives.
    /// </summary>
    public void Launch(Image icon, Vector2 start, int count, float spawnRadius, float staggerSeconds, Action landed)
    {
        var destination = icon.Transform.LocalPosition;
        for (var i = 0; i < count; i++)
        {
            FlyOne(icon, start + (InsideUnitCircle() * spawnRadius), destination, staggerSeconds * i, landed);
        }
    }

    private static void FlyOne(Image template, Vector2 start, Vector3 destination, float delay, Action landed)
    {
        var icon = UiCopies.CopyImage(template);
        var transform = icon.Transform;
        transform.LocalPosition = new Vector3(start, 0f);
        transform.LocalScale = new Vector3(FLY_START_SCALE);
        icon.Color = icon.Color.WithAlpha(1f);
        var sequence = Tween.Sequence();
        if (delay > 0f)
        {
            sequence.AppendInterval(delay);
        }

        sequence.Append(transform.TweenScale(FLY_GROW_SCALE, FLY_GROW_DURATION).SetEase(Ease.OutBack))
            .Append(transform.TweenLocalPosition(destination, FLY_MOVE_DURATION).SetEase(Ease.InBack))
            .Join(transform.TweenScale(1f, FLY_MOVE_DURATION).SetEase(Ease.InCubic))
            .SetLink(icon.GameObject)
            .OnComplete(() =>
            {
                Services.Resolve<AudioManager>()?.PlaySFX(SFX.AddDiamond);
                Scene.Destroy(icon.GameObject);
                landed();
            });
    }

    private Vector2 InsideUnitCircle()
    {
        var angle = flyRandom.NextSingle() * MathF.Tau;
        var radius = MathF.Sqrt(flyRandom.NextSingle());
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
