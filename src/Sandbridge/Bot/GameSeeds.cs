namespace Sandbridge.Bot;

/// <summary>The seed of each game of a run: a mix of the run's seed and the game's index, so no game depends on another.</summary>
public static class GameSeeds
{
    public static int For(int runSeed, int index)
    {
        // SplitMix64's finaliser: neighbouring seeds and indices give unrelated games.
        var z = ((ulong)(uint)runSeed << 32) | (uint)index;
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & int.MaxValue);
    }
}
