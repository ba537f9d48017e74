using Sandbridge.CoreFramework.Singletons;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Platform;
using Sandbridge.GameCore.Config;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// Serves the terms-of-service and privacy-policy addresses so that no view carries them, and opens them in the
/// system browser. Without an asset both addresses are empty strings.
/// </summary>
public sealed class GameBasicInfoManager : MonoSingleton<GameBasicInfoManager>
{
    /// <summary>The asset in use; when none is set at creation, the shipped asset is taken from the resources.</summary>
    public GameBasicInfoConfig? basicInfoConfig;

    public string TermsUrl => basicInfoConfig?.TermsUrl ?? "";

    public string PrivacyPolicyUrl => basicInfoConfig?.PrivacyPolicyUrl ?? "";

    public void SetConfig(GameBasicInfoConfig? config) => basicInfoConfig = config;

    /// <summary>Opens the terms of service in the system browser; false when there is no valid address.</summary>
    public bool OpenTermsUrl() => UrlOpener.Open(TermsUrl);

    /// <summary>Opens the privacy policy in the system browser; false when there is no valid address.</summary>
    public bool OpenPrivacyPolicyUrl() => UrlOpener.Open(PrivacyPolicyUrl);

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this)
        {
            return;
        }

        basicInfoConfig ??= GameBasicInfoConfig.Load();
        if (basicInfoConfig == null)
        {
            Log.Warning("GameBasicInfoManager: 未绑定 GameBasicInfoConfig，将返回空字符串");
        }
    }
}
