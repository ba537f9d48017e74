namespace Sandbridge.CoreFramework.Utils;

/// <summary>Seeded 2D simplex noise and its fractal (multi-octave) sum.</summary>
public static class SimplexNoise
{
    public const float SQRT3 = 1.7320508f;

    /// <summary>(√3 − 1) / 2, the 2D skew factor.</summary>
    public const float F2 = 0.3660254f;

    /// <summary>(3 − √3) / 6, the 2D unskew factor.</summary>
    public const float G2 = 0.21132487f;

    private const float TWO_G2 = 0.42264974f;

    // Only the first two columns are used in 2D.
    private static readonly int[,] Grad3 =
    {
        { 1, 1, 0 }, { -1, 1, 0 }, { 1, -1, 0 }, { -1, -1, 0 },
        { 1, 0, 1 }, { -1, 0, 1 }, { 1, 0, -1 }, { -1, 0, -1 },
        { 0, 1, 1 }, { 0, -1, 1 }, { 0, 1, -1 }, { 0, -1, -1 },
    };

    // Filled on first use of a seed and kept for the life of the process; frame-loop thread only.
    private static readonly Dictionary<int, int[]> SeedToPerm512 = [];

    /// <summary>Simplex noise at (<paramref name="x"/>, <paramref name="y"/>), about −1 … 1.</summary>
    public static float Simplex2D(float x, float y, int seed)
    {
        var perm = GetOrBuildPerm512(seed);

        var s = (x + y) * F2;
        var i = FastFloor(x + s);
        var j = FastFloor(y + s);

        var t = (i + j) * G2;
        var x0 = x - (i - t);
        var y0 = y - (j - t);

        int i1, j1;
        if (x0 > y0)
        {
            (i1, j1) = (1, 0);
        }
        else
        {
            (i1, j1) = (0, 1);
        }

        var x1 = x0 - i1 + G2;
        var y1 = y0 - j1 + G2;
        var x2 = x0 - 1f + TWO_G2;
        var y2 = y0 - 1f + TWO_G2;

        var ii = i & 255;
        var jj = j & 255;
        var g0 = perm[ii + perm[jj]] % 12;
        var g1 = perm[ii + i1 + perm[jj + j1]] % 12;
        var g2 = perm[ii + 1 + perm[jj + 1]] % 12;

        return 70f * (Corner(g0, x0, y0) + Corner(g1, x1, y1) + Corner(g2, x2, y2));
    }

    /// <summary><see cref="Simplex2D"/> mapped to about 0 … 1.</summary>
    public static float Simplex2D01(float x, float y, int seed) => (Simplex2D(x, y, seed) + 1f) * 0.5f;

    /// <summary>
    /// The amplitude-weighted mean of <paramref name="octaves"/> noise layers; each layer multiplies the
    /// frequency by <paramref name="lacunarity"/>, the amplitude by <paramref name="persistence"/> and adds 31 to the seed.
    /// </summary>
    public static float FractalSimplex2D(
        float x,
        float y,
        int octaves,
        float scale,
        float persistence,
        float lacunarity,
        int seed,
        bool normalized)
    {
        if (octaves <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(octaves), "octaves 必须 > 0");
        }

        if (!(scale > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(scale), "scale 必须 > 0");
        }

        if (!(lacunarity > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(lacunarity), "lacunarity 必须 > 0");
        }

        var frequency = 1f / scale;
        var amplitude = 1f;
        var total = 0f;
        var amplitudeSum = 0f;
        for (var octave = 0; octave < octaves; octave++)
        {
            var n = Simplex2D(x * frequency, y * frequency, seed);
            total += amplitude * n;
            amplitudeSum += amplitude;
            frequency *= lacunarity;
            amplitude *= persistence;
            seed += 31;
        }

        var value = total / amplitudeSum;
        return normalized ? value * 0.5f + 0.5f : value;
    }

    internal static int[] GetOrBuildPerm512(int seed)
    {
        if (!SeedToPerm512.TryGetValue(seed, out var perm))
        {
            perm = BuildPerm512(seed);
            SeedToPerm512[seed] = perm;
        }

        return perm;
    }

    internal static int[] BuildPerm512(int seed)
    {
        var shuffled = new int[256];
        for (var k = 0; k < 256; k++)
        {
            shuffled[k] = k;
        }

        var generator = new Random(seed);
        for (var k = 255; k >= 1; k--)
        {
            var j = generator.Next(0, k + 1);
            (shuffled[k], shuffled[j]) = (shuffled[j], shuffled[k]);
        }

        var perm = new int[512];
        for (var k = 0; k < 512; k++)
        {
            perm[k] = shuffled[k & 255];
        }

        return perm;
    }

    /// <summary>Truncates toward zero, minus 1 for negatives: a negative whole number maps one below itself.</summary>
    internal static int FastFloor(float x) => x < 0f ? (int)x - 1 : (int)x;

    internal static float Dot2(int gi, float x, float y) => Grad3[gi, 0] * x + Grad3[gi, 1] * y;

    private static float Corner(int gi, float x, float y)
    {
        var t = 0.5f - x * x - y * y;
        if (t < 0f)
        {
            return 0f;
        }

        t *= t;
        return t * t * Dot2(gi, x, y);
    }
}
