namespace Sandbridge.Progression;

/// <summary>One score threshold of a run and the diamonds it pays.</summary>
public struct LevelEntry
{
    public int requiredScore;
    public int diamondReward;

    public LevelEntry(int requiredScore, int diamondReward)
    {
        this.requiredScore = requiredScore;
        this.diamondReward = diamondReward;
    }
}
