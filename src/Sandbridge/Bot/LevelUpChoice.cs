namespace Sandbridge.Bot;

/// <summary>What the bot does with a level-up reward.</summary>
public enum LevelUpChoice
{
    /// <summary>Watch the rewarded advert for the bigger reward when one is ready, else take the plain one.</summary>
    Claim,

    /// <summary>Take the plain reward through the close button.</summary>
    Decline,
}
