using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Tweening;

/// <summary>
/// Advances every top-level tween once per frame, after the sequences. Tweens created during a
/// frame start on the next one; tweens killed during the tick stop at once and leave the list
/// when the tick ends.
/// </summary>
public static class TweenEngine
{
    private const int RANDOM_SEED = 20_264;

    private static readonly List<Tween> running = new(256);
    private static readonly List<Tween> created = new(64);

    /// <summary>Source of the shake directions; reseeded on reset so headless runs repeat exactly.</summary>
    internal static Random Random { get; private set; } = new(RANDOM_SEED);

    /// <summary>Top-level tweens and sequences still alive.</summary>
    public static int ActiveCount => CountAlive(running) + CountAlive(created);

    /// <summary>
    /// Kills every top-level tween whose target or link is <paramref name="target"/>, completing it
    /// first when asked; returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        var killed = KillIn(running, target, complete);
        return killed + KillIn(created, target, complete);
    }

    public static void KillAll(bool complete = false)
    {
        KillIn(running, null, complete);
        KillIn(created, null, complete);
    }

    /// <summary>True while a top-level tween of <paramref name="target"/> (by target or link) is alive.</summary>
    public static bool IsTweening(object target) => Contains(running, target) || Contains(created, target);

    internal static void Add(Tween tween) => created.Add(tween);

    internal static void Tick()
    {
        PromoteCreated();
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.IsKilled || tween.Parent != null)
            {
                continue;
            }

            try
            {
                tween.Advance();
            }
            catch (Exception exception)
            {
                Log.Error($"A tween callback failed; the tween was stopped: {exception}", exception);
                tween.KillSilently();
            }
        }

        running.RemoveAll(static t => t.IsKilled || t.Parent != null);
    }

    internal static void Reset()
    {
        running.Clear();
        created.Clear();
        Random = new Random(RANDOM_SEED);
    }

    private static void PromoteCreated()
    {
        var frame = Time.FrameCount;
        var kept = 0;
        for (var i = 0; i < created.Count; i++)
        {
            var tween = created[i];
            if (tween.IsKilled || tween.Parent != null)
            {
                continue;
            }

            if (tween.BirthFrame < frame)
            {
                running.Add(tween);
            }
            else
            {
                created[kept++] = tween;
            }
        }

        created.RemoveRange(kept, created.Count - kept);
    }

    private static int KillIn(List<Tween> tweens, object? target, bool complete)
    {
        var killed = 0;

        // A kill may create tweens through callbacks; those are appended and left alone.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsKilled && tween.Parent == null && (target == null || Belongs(tween, target)))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private static bool Contains(List<Tween> tweens, object target)
    {
        foreach (var tween in tweens)
        {
            if (!tween.IsKilled && tween.Parent == null && Belongs(tween, target))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Belongs(Tween tween, object target) => ReferenceEquals(tween.target, target) || ReferenceEquals(tween.link, target);

    private static int CountAlive(List<Tween> tweens)
    {
        var alive = 0;
        foreach (var tween in tweens)
        {
            if (!tween.IsKilled && tween.Parent == null)
            {
                alive++;
            }
        }

        return alive;
    }
}
