/*
 * Checks how DeviceLocale picks and trims the locale, with a dictionary in place of the machine's
 * environment variables.
 */
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Platform;

namespace Sandbridge.Engine.Tests.Platform;

public class DeviceLocaleTests
{
    /// <summary>
    /// An empty variable is passed over, but C or POSIX settles the answer as empty even when LANG
    /// names a language. The encoding after the dot and the modifier after the at sign are cut off.
    /// </summary>
    [Theory]
    [InlineData(null, null, "zh_CN.UTF-8", "zh_CN")]
    [InlineData("", null, "en_GB", "en_GB")]
    [InlineData("pt_BR.UTF-8", "fr_FR", "de_DE", "pt_BR")]
    [InlineData(null, "ja_JP.eucJP", "en_US", "ja_JP")]
    [InlineData(null, null, "sr_RS@latin", "sr_RS")]
    [InlineData(null, null, "de_DE.UTF-8@euro", "de_DE")]
    [InlineData(null, null, "zh_TW", "zh_TW")]
    [InlineData("C", null, "zh_CN", "")]
    [InlineData("C.UTF-8", null, "zh_CN", "")]
    [InlineData(null, "POSIX", "zh_CN", "")]
    [InlineData(null, null, null, "")]
    public void The_locale_comes_from_lc_all_then_lc_messages_then_lang(string? all, string? messages, string? lang, string expected)
    {
        _ = new HeadlessHost();
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        DeviceLocale.Environment = name => environment.GetValueOrDefault(name);

        Assert.Equal(expected, DeviceLocale.Current);
    }
}
