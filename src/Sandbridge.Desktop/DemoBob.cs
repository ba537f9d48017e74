using System.Numerics;

namespace Sandbridge.Desktop;

/// <summary>Floats its object up and down around where it started, each one a little out of step.</summary>
internal sealed class DemoBob : Component
{
    private Vector3 home;

    public float Phase { get; set; }

    protected override void Start() => home = Transform.LocalPosition;

    protected override void Update()
    {
        var t = (float)Time.TimeSinceStart;
        Transform.LocalPosition = home + new Vector3(0f, MathF.Sin((t * 2.2f) + Phase) * 0.08f, 0f);
        Transform.LocalAngle = MathF.Sin((t * 1.3f) + Phase) * 4f;
    }
}
