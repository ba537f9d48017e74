namespace Sandbridge.CoreFramework.I18NSystem;

/// <summary>One interface language: its code ("en-US"), its own name and the device language it stands for.</summary>
public sealed class LanguageInfo(string languageCode, string displayName, SystemLanguage systemLanguage, bool isRightToLeft = false)
{
    public string LanguageCode { get; } = languageCode;

    public string DisplayName { get; } = displayName;

    public SystemLanguage SystemLanguage { get; } = systemLanguage;

    /// <summary>Written right to left; its texts are shaped and reordered before drawing.</summary>
    public bool IsRightToLeft { get; } = isRightToLeft;

    public override string ToString() => DisplayName + "(" + LanguageCode + ")";
}
