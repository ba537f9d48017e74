using System.Numerics;

namespace Sandbridge.Engine.Tweening;

/// <summary>
/// The waypoints of a punch or a shake: offsets from the start value, the last one zero, and
/// where each segment ends as a fraction of the whole. There are vibrato × duration segments
/// (at least two); later segments last longer, so the motion settles.
/// </summary>
internal sealed class OffsetPath
{
    private OffsetPath(Vector3[] offsets)
    {
        Offsets = offsets;
        SegmentEnds = new float[offsets.Length];
        var total = offsets.Length * (offsets.Length + 1) / 2f;
        var sum = 0f;
        for (var i = 0; i < offsets.Length; i++)
        {
            sum += i + 1;
            SegmentEnds[i] = sum / total;
        }

        SegmentEnds[^1] = 1f;
    }

    public Vector3[] Offsets { get; }

    public float[] SegmentEnds { get; }

    /// <summary>
    /// First the full <paramref name="punch"/>, then swings back and forth along it with an amplitude
    /// falling linearly to zero; backward swings are scaled by <paramref name="elasticity"/> (0..1).
    /// </summary>
    public static OffsetPath Punch(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        elasticity = float.IsNaN(elasticity) ? 1f : Math.Clamp(elasticity, 0f, 1f);
        var offsets = new Vector3[SegmentCount(duration, vibrato)];
        for (var i = 0; i < offsets.Length - 1; i++)
        {
            var amplitude = 1f - ((float)i / offsets.Length);
            offsets[i] = punch * amplitude * (i % 2 == 0 ? 1f : -elasticity);
        }

        return new OffsetPath(offsets);
    }

    /// <summary>
    /// Offsets in directions that turn about half a circle each step, give or take up to
    /// <paramref name="randomness"/> degrees, scaled per axis by <paramref name="strength"/>; with
    /// <paramref name="fadeOut"/> the amplitude falls linearly to zero. Z, when it has a strength,
    /// alternates in sign.
    /// </summary>
    public static OffsetPath Shake(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, Random random)
    {
        randomness = float.IsNaN(randomness) ? 0f : Math.Clamp(randomness, 0f, 180f);
        var offsets = new Vector3[SegmentCount(duration, vibrato)];
        var angle = random.NextSingle() * 360f;
        for (var i = 0; i < offsets.Length - 1; i++)
        {
            var amplitude = fadeOut ? 1f - ((float)i / offsets.Length) : 1f;
            var radians = angle * MathF.PI / 180f;
            offsets[i] = new Vector3(
                MathF.Cos(radians) * strength.X,
                MathF.Sin(radians) * strength.Y,
                (i % 2 == 0 ? 1f : -1f) * strength.Z) * amplitude;
            angle += 180f + (((random.NextSingle() * 2f) - 1f) * randomness);
        }

        return new OffsetPath(offsets);
    }

    private static int SegmentCount(float duration, int vibrato)
    {
        var count = float.IsFinite(duration) ? (int)(Math.Max(vibrato, 0) * Math.Max(duration, 0f)) : 0;
        return Math.Max(count, 2);
    }
}
