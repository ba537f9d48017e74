namespace Sandbridge.Engine.Tweening;

/// <summary>
/// Moves one value from where it is when the tween starts (after its delay) to <see cref="EndValue"/>,
/// through a getter and a setter. Created by the <c>Tween.To</c> overloads of <see cref="TweenFactory"/>.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Interpolator<T> interpolate;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Interpolator<T> interpolate)
        : base(duration, Ease.OutQuad)
    {
        this.getter = getter;
        this.setter = setter;
        this.interpolate = interpolate;
        EndValue = endValue;
    }

    /// <summary>The value read when the tween started; default until then.</summary>
    public T? StartValue { get; private set; }

    public T EndValue { get; }

    private protected override void Startup() => StartValue = getter();

    private protected override void Render(float fraction) => setter(interpolate(StartValue!, EndValue, EvaluateEase(fraction)));
}
