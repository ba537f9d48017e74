using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Tweening;

/// <summary>Chainable settings of a tween; each returns the tween itself with its own type.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.ease = ease;
        tween.customEase = null;
        return tween;
    }

    /// <summary>A custom curve from linear progress (0..1) to eased progress; it should map 0 to 0 and 1 to 1.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve)
        where T : Tween
    {
        tween.customEase = curve;
        return tween;
    }

    /// <summary>Seconds to wait before the first cycle; the start value is read when it ends.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        if (RefuseNested(tween, nameof(SetDelay)))
        {
            return tween;
        }

        if (float.IsFinite(seconds) && seconds >= 0f)
        {
            tween.delay = seconds;
        }
        else
        {
            Log.Warning($"Tween delay {seconds} is invalid; using 0");
            tween.delay = 0f;
        }

        return tween;
    }

    /// <summary><paramref name="loops"/> cycles in all, -1 for endless; 0 counts as 1.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        if (RefuseNested(tween, nameof(SetLoops)))
        {
            return tween;
        }

        if (loops < -1)
        {
            Log.Warning($"Tween loop count {loops} is invalid; looping endlessly");
        }

        tween.loops = loops < 0 ? -1 : Math.Max(loops, 1);
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>With <paramref name="useRealTime"/> the tween follows real time and ignores the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool useRealTime)
        where T : Tween
    {
        tween.SetUseRealTime(useRealTime);
        return tween;
    }

    /// <summary>
    /// The object the tween animates: <see cref="TweenEngine.Kill"/> finds the tween by it, and a
    /// destroyed <see cref="GameObject"/> or <see cref="Component"/> target kills the tween quietly.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>Ties the tween's life to <paramref name="gameObject"/>: it dies quietly when the object is destroyed.</summary>
    public static T SetLink<T>(this T tween, GameObject gameObject)
        where T : Tween
    {
        tween.link = gameObject;
        return tween;
    }

    /// <summary>Ties the tween's life to <paramref name="component"/>: it dies quietly when the component is destroyed.</summary>
    public static T SetLink<T>(this T tween, Component component)
        where T : Tween
    {
        tween.link = component;
        return tween;
    }

    /// <summary>Once, when the delay is over and the start value has been read.</summary>
    public static T OnStart<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>After every change of value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>At the end of every cycle, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    /// <summary>When the last cycle ends, or on <see cref="Tween.Complete"/>.</summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>When the tween is killed, or removed after completing.</summary>
    public static T OnKill<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }

    // A sequence places its tweens by their length, so that length is fixed once placed.
    private static bool RefuseNested(Tween tween, string setting)
    {
        if (tween.Parent == null)
        {
            return false;
        }

        Log.Warning($"{setting} ignored: the tween is already placed in a sequence");
        return true;
    }
}
