/*
 * Checks which addresses UrlOpener hands to the system, and what the started process would
 * receive. The constructor swaps the static Launcher for one that only records the start info, so
 * no browser opens. xUnit builds a new instance for each case, which gives every case an empty
 * list and a fresh launcher.
 */
using System.ComponentModel;
using System.Diagnostics;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Platform;

namespace Sandbridge.Engine.Tests.Platform;

public class UrlOpenerTests
{
    private readonly List<ProcessStartInfo> launched = [];

    public UrlOpenerTests()
    {
        _ = new HeadlessHost();
        UrlOpener.Launcher = start =>
        {
            launched.Add(start);
            return true;
        };
    }

    /// <summary>
    /// The address is passed on in its parsed form: scheme and host become lower case, a bare host
    /// gains a slash and backticks are escaped. Characters such as ; and $ stay as they are, which
    /// is harmless to the argument's bounds because no shell splits it.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/terms", "https://example.com/terms")]
    [InlineData("http://example.com/privacy?lang=zh-CN&v=2", "http://example.com/privacy?lang=zh-CN&v=2")]
    [InlineData("HTTPS://Example.COM", "https://example.com/")]
    [InlineData("https://example.com/a;$(reboot)&`id`", "https://example.com/a;$(reboot)&%60id%60")]
    public void Web_addresses_go_to_the_system_opener_as_one_argument(string url, string passed)
    {
        Assert.True(UrlOpener.Open(url));

        var start = Assert.Single(launched);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([passed], start.ArgumentList);
        Assert.Empty(start.Arguments);
    }

    [Fact]
    public void The_opener_gets_the_environment_without_its_secrets()
    {
        // The name has to be registered before Open, which prepares the child's environment.
        ChildProcessEnvironment.Hide("SANDBRIDGE_ODD_NAME");
        string[] secrets = ["SANDBRIDGE_TAP_CLIENT_TOKEN", "GITHUB_TOKEN", "AWS_SECRET_ACCESS_KEY", "DB_PASSWORD", "SANDBRIDGE_ODD_NAME"];
        foreach (var name in secrets.Append("SANDBRIDGE_TAP_CLIENT_ID"))
        {
            Environment.SetEnvironmentVariable(name, "value");
        }

        try
        {
            Assert.True(UrlOpener.Open("https://example.com/terms"));
            var environment = Assert.Single(launched).Environment;
            // SANDBRIDGE_TAP_CLIENT_ID shares its prefix with a hidden token yet must get through,
            // so hiding by prefix would fail the next check.
            Assert.DoesNotContain(environment.Keys, secrets.Contains);
            Assert.Equal("value", environment["SANDBRIDGE_TAP_CLIENT_ID"]);
            Assert.Equal(Environment.GetEnvironmentVariable("PATH"), environment["PATH"]);
        }
        finally
        {
            foreach (var name in secrets.Append("SANDBRIDGE_TAP_CLIENT_ID"))
            {
                // Setting a variable to null deletes it, so the names don't leak into other tests
                // in this process.
                Environment.SetEnvironmentVariable(name, null);
            }
        }
    }

    /// <summary>
    /// Parsing as a URI isn't enough to pass: a leading space, an inner space, a line break or
    /// missing slashes after the scheme also lead to refusal. Each case gives false, one warning
    /// and no launch.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("terms.html")]
    [InlineData("//example.com/terms")]
    [InlineData("ftp://example.com/")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("https:example.com")]
    [InlineData("http://")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("--help https://example.com")]
    public void Anything_but_an_absolute_web_address_is_refused_with_a_warning(string? url)
    {
        using var log = new CapturingLogSink();

        Assert.False(UrlOpener.Open(url));

        Assert.Empty(launched);
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void An_opener_that_cannot_start_is_reported_not_thrown()
    {
        // This is the exception Process.Start throws when the program is missing; its text has to
        // reach the warning.
        UrlOpener.Launcher = _ => throw new Win32Exception(2, "No such file or directory");
        using var log = new CapturingLogSink();

        Assert.False(UrlOpener.Open("https://example.com/"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("No such file or directory"));
    }
}
