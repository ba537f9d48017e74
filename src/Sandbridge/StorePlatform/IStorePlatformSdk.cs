namespace Sandbridge.StorePlatform;

/// <summary>The game store platform's SDK as the game uses it: one start-up, then the analytics user identifier.</summary>
public interface IStorePlatformSdk
{
    void Init(TapCoreOptions coreOptions, IReadOnlyList<ITapModuleOptions> moduleOptions);

    void SetUserId(string userId);
}
