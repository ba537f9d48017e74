namespace Sandbridge.GameCore.PieceGeneration.Strategies;

/// <summary>A score range and how many leading game colours it uses; no upper end when max ≤ min.</summary>
public class ScoreBand
{
    public int minInclusive;
    public int maxExclusive;
    public int topColorCount;

    public ScoreBand()
    {
    }

    public ScoreBand(int minInclusive, int maxExclusive, int topColorCount)
    {
        this.minInclusive = minInclusive;
        this.maxExclusive = maxExclusive;
        this.topColorCount = topColorCount;
    }
}
