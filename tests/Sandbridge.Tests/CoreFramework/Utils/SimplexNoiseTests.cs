/*
 * Tests the simplex noise field, its permutation table, its floor helper and the sum of octaves.
 * The field is sampled over a fixed grid, which makes the range and repeatability checks
 * deterministic. The fractal test rebuilds the expected value from single noise calls, so it
 * relies on Simplex2D being right and checks how the octaves are combined.
 */
using Sandbridge.CoreFramework.Utils;

namespace Sandbridge.Tests.CoreFramework.Utils;

public class SimplexNoiseTests
{
    /// <summary>
    /// The uneven steps of 0.37 and 0.41 place samples at many different offsets between whole
    /// numbers, about 10,000 points in all.
    /// </summary>
    private static IEnumerable<(float X, float Y)> Grid()
    {
        for (var x = -20f; x <= 20f; x += 0.37f)
        {
            for (var y = -20f; y <= 20f; y += 0.41f)
            {
                yield return (x, y);
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12345)]
    [InlineData(-7)]
    public void Noise_stays_in_range_and_varies(int seed)
    {
        var values = Grid().Select(p => SimplexNoise.Simplex2D(p.X, p.Y, seed)).ToList();

        Assert.All(values, v => Assert.InRange(v, -1f, 1f));
        Assert.All(Grid(), p => Assert.InRange(SimplexNoise.Simplex2D01(p.X, p.Y, seed), 0f, 1f));
        // A constant field would pass the range checks above, so this also requires real swings in
        // both directions.
        Assert.True(values.Min() < -0.5f && values.Max() > 0.5f, "the field should swing well into both signs");
    }

    [Fact]
    public void The_same_seed_gives_the_same_field_and_builds_its_table_once()
    {
        var a = Grid().Select(p => SimplexNoise.Simplex2D(p.X, p.Y, 99)).ToList();
        var b = Grid().Select(p => SimplexNoise.Simplex2D(p.X, p.Y, 99)).ToList();
        var other = Grid().Select(p => SimplexNoise.Simplex2D(p.X, p.Y, 100)).ToList();

        Assert.Equal(a, b);
        Assert.NotEqual(a, other);
        // Being the same object shows that the table is cached per seed, and the next line shows
        // that the cached content equals a fresh build.
        Assert.Same(SimplexNoise.GetOrBuildPerm512(99), SimplexNoise.GetOrBuildPerm512(99));
        Assert.Equal(SimplexNoise.BuildPerm512(99), SimplexNoise.GetOrBuildPerm512(99));
    }

    [Fact]
    public void The_permutation_table_is_one_shuffle_of_0_to_255_repeated()
    {
        var perm = SimplexNoise.BuildPerm512(4);

        Assert.Equal(Enumerable.Range(0, 256), perm.Take(256).Order());
        // This equality also fixes the length at 512, because the part after the first 256 entries
        // must have exactly as many.
        Assert.Equal(perm.Take(256), perm.Skip(256));
        Assert.NotEqual(Enumerable.Range(0, 256), perm.Take(256));
    }

    [Theory]
    [InlineData(1.5f, 1)]
    [InlineData(0f, 0)]
    [InlineData(-1f, -2)] // a negative whole number maps one below itself
    [InlineData(-0.5f, -1)]
    public void FastFloor_truncates_and_steps_down_for_negatives(float x, int expected)
    {
        // Truncating -0.5 gives 0 and stepping down gives -1. Truncating -1 leaves -1, and the
        // same step takes it to -2.
        Assert.Equal(expected, SimplexNoise.FastFloor(x));
    }

    [Theory]
    [InlineData(3.3f, -1.7f, 4f, 0.5f, 2f, 8)]
    [InlineData(-12f, 40f, 0.5f, 0.25f, 3f, -3)]
    public void Fractal_averages_octaves_with_growing_frequency_and_seed(
        float x, float y, float scale, float persistence, float lacunarity, int seed)
    {
        // With one octave, persistence and lacunarity have no effect, so the result is plain noise
        // at the scaled point.
        var one = SimplexNoise.FractalSimplex2D(x, y, 1, scale, persistence, lacunarity, seed, false);
        Assert.Equal(SimplexNoise.Simplex2D(x / scale, y / scale, seed), one, 5);

        var first = SimplexNoise.Simplex2D(x / scale, y / scale, seed);
        // The second octave multiplies the scaled coordinates by the lacunarity and adds 31 to the
        // seed. In the first row x goes from 3.3 / 4 = 0.825 to 1.65.
        var second = SimplexNoise.Simplex2D(x / scale * lacunarity, y / scale * lacunarity, seed + 31);
        // Dividing by the sum of the amplitudes, 1.5 for a persistence of 0.5, keeps the average
        // within the range of a single octave.
        var expected = (first + persistence * second) / (1f + persistence);
        var two = SimplexNoise.FractalSimplex2D(x, y, 2, scale, persistence, lacunarity, seed, false);
        Assert.Equal(expected, two, 5);

        var normalized = SimplexNoise.FractalSimplex2D(x, y, 2, scale, persistence, lacunarity, seed, true);
        // Normalising maps -1 to 0 and 1 to 1.
        Assert.Equal(expected * 0.5f + 0.5f, normalized, 5);
    }
}
