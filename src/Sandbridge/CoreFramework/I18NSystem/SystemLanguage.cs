namespace Sandbridge.CoreFramework.I18NSystem;

/// <summary>The platform's identifier of a device language, as the operating system reports it.</summary>
public enum SystemLanguage
{
    Unknown,
    ChineseSimplified,
    ChineseTraditional,
    English,
    Japanese,
    Korean,
    French,
    German,
    Italian,
    Spanish,
    Portuguese,
    Russian,
    Arabic,
}
