namespace Sandbridge.Engine.Platform;

/// <summary>
/// The process locale as the C library sees it for messages: LC_ALL, then LC_MESSAGES, then LANG (the
/// first one set and not empty wins), as text like "zh_CN" with any ".encoding" and "@modifier" removed.
/// "C", "POSIX" and no value at all give an empty string, meaning the locale is unknown.
/// </summary>
public static class DeviceLocale
{
    private static readonly string[] variables = ["LC_ALL", "LC_MESSAGES", "LANG"];
    private static Func<string, string?> environment = System.Environment.GetEnvironmentVariable;

    /// <summary>Reads environment variables; tests replace it.</summary>
    public static Func<string, string?> Environment
    {
        get => environment;
        set => environment = value ?? System.Environment.GetEnvironmentVariable;
    }

    /// <summary>The current locale ("zh_CN"), or an empty string when unknown.</summary>
    public static string Current => FromEnvironment(environment);

    public static string FromEnvironment(Func<string, string?> read)
    {
        foreach (var variable in variables)
        {
            var value = read(variable);
            if (!string.IsNullOrEmpty(value))
            {
                return Normalise(value);
            }
        }

        return "";
    }

    private static string Normalise(string value)
    {
        var end = value.IndexOfAny(['.', '@']);
        var locale = (end >= 0 ? value[..end] : value).Trim();
        return locale is "C" or "POSIX" ? "" : locale;
    }

    internal static void Reset() => environment = System.Environment.GetEnvironmentVariable;
}
