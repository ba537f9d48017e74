using System.Numerics;

namespace Sandbridge.Engine.Tweening;

/// <summary>
/// Walks a vector through a path of offsets from the value it had at the start and ends back on
/// it: the shape of a punch or a shake. The ease applies to every segment of the path.
/// </summary>
public sealed class OffsetTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] offsets;
    private readonly float[] segmentEnds;

    internal OffsetTween(Func<Vector3> getter, Action<Vector3> setter, OffsetPath path, float duration)
        : base(duration, Ease.OutQuad)
    {
        this.getter = getter;
        this.setter = setter;
        offsets = path.Offsets;
        segmentEnds = path.SegmentEnds;
    }

    /// <summary>The value the path oscillates around and returns to.</summary>
    public Vector3 Origin { get; private set; }

    private protected override void Startup() => Origin = getter();

    private protected override void Render(float fraction)
    {
        var segment = 0;
        while (segment < segmentEnds.Length - 1 && fraction > segmentEnds[segment])
        {
            segment++;
        }

        var segmentStart = segment == 0 ? 0f : segmentEnds[segment - 1];
        var length = segmentEnds[segment] - segmentStart;
        var local = length > 0f ? Math.Clamp((fraction - segmentStart) / length, 0f, 1f) : 1f;
        var from = segment == 0 ? Vector3.Zero : offsets[segment - 1];
        var to = offsets[segment];
        setter(Origin + Vector3.Lerp(from, to, EvaluateEase(local)));
    }
}
