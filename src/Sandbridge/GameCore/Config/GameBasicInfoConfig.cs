using Sandbridge.CoreFramework.Utils;
using Sandbridge.Engine.Storage;

namespace Sandbridge.GameCore.Config;

/// <summary>The game's legal links (terms of service, privacy policy): full http or https addresses, deployment data.</summary>
public sealed class GameBasicInfoConfig
{
    public const string RESOURCE_PATH = "Configs/GameBasicInfoConfig";

    public string termsUrl = "";
    public string privacyPolicyUrl = "";

    public string TermsUrl => termsUrl;

    public string PrivacyPolicyUrl => privacyPolicyUrl;

    /// <summary>The shipped asset, trimmed; none when it is missing or unreadable.</summary>
    public static GameBasicInfoConfig? Load()
    {
        var config = Resources.LoadJson(RESOURCE_PATH, ConfigJsonContext.Default.GameBasicInfoConfig);
        config?.OnValidate();
        return config;
    }

    /// <summary>Trims both addresses of surrounding white space, as after every edit of the asset; empty stays empty.</summary>
    public void OnValidate()
    {
        termsUrl = termsUrl?.Trim() ?? "";
        privacyPolicyUrl = privacyPolicyUrl?.Trim() ?? "";
    }
}
