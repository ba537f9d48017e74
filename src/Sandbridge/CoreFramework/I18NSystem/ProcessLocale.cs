namespace Sandbridge.CoreFramework.I18NSystem;

/// <summary>
/// The process locale as the C library picks it for messages (LC_ALL, then LC_MESSAGES, then LANG; the first
/// one set wins), as text like "zh_CN" without ".encoding" or "@modifier"; "C", "POSIX" or nothing give "".
/// This is what the desktop offers in place of the phone's default locale.
/// </summary>
public static class ProcessLocale
{
    private static readonly string[] variables = ["LC_ALL", "LC_MESSAGES", "LANG"];
    private static Func<string, string?> environment = Environment.GetEnvironmentVariable;

    static ProcessLocale()
    {
        Sandbridge.Engine.EngineLoop.AfterReset += () => environment = Environment.GetEnvironmentVariable;
    }

    /// <summary>Reads one environment variable; tests replace it.</summary>
    public static Func<string, string?> EnvironmentReader
    {
        get => environment;
        set => environment = value ?? Environment.GetEnvironmentVariable;
    }

    public static string Current
    {
        get
        {
            foreach (var variable in variables)
            {
                var value = environment(variable);
                if (!string.IsNullOrEmpty(value))
                {
                    var end = value.IndexOfAny(['.', '@']);
                    var locale = (end >= 0 ? value[..end] : value).Trim();
                    return locale is "C" or "POSIX" ? "" : locale;
                }
            }

            return "";
        }
    }
}
