using Sandbridge.Engine.Logging;

namespace Sandbridge.StorePlatform;

/// <summary>
/// A store platform SDK that only records what the game handed it: the start-up options and the
/// analytics user identifier. It logs the options without the client token.
/// </summary>
public sealed class LocalStorePlatformSdk : IStorePlatformSdk
{
    public TapCoreOptions? CoreOptions { get; private set; }

    public IReadOnlyList<ITapModuleOptions> ModuleOptions { get; private set; } = [];

    public string? UserId { get; private set; }

    public bool IsInitialized => CoreOptions != null;

    public void Init(TapCoreOptions coreOptions, IReadOnlyList<ITapModuleOptions> moduleOptions)
    {
        CoreOptions = coreOptions;
        ModuleOptions = [.. moduleOptions];
        Log.Info("LocalStorePlatform: initialised with " + coreOptions + " and " + string.Join(", ", moduleOptions));
    }

    public void SetUserId(string userId)
    {
        UserId = userId;
        Log.Info("LocalStorePlatform: analytics user " + userId);
    }
}
