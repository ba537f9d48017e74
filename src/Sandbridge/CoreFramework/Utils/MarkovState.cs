namespace Sandbridge.CoreFramework.Utils;

/// <summary>What a Markov-compensated choice remembers between calls: the last pick and how often in a row it came up.</summary>
public struct MarkovState
{
    /// <summary>Index picked last, −1 for none.</summary>
    public int lastIndex;

    /// <summary>How many times in a row <see cref="lastIndex"/> was picked.</summary>
    public int streakLength;

    public MarkovState(int lastIndex, int streakLength)
    {
        this.lastIndex = lastIndex;
        this.streakLength = streakLength;
    }

    public void Reset()
    {
        lastIndex = -1;
        streakLength = 0;
    }
}
