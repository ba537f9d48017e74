/*
 * Checks where the legal links come from and what opening them does, without starting a browser.
 * The constructor sets up a host, captures the log and replaces the launcher with one that only
 * records addresses. Tests of the loaded asset run inside WithResources, which points the resource
 * root at a folder with a chosen config or none. The manager must first be used inside that
 * callback, because it reads its config when it is created.
 */
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Platform;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;

namespace Sandbridge.Tests.GameCore.Controllers;

public class GameBasicInfoManagerTests
{
    private readonly List<string> opened = [];
    private readonly CapturingLogSink logs;

    public GameBasicInfoManagerTests()
    {
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        logs = new CapturingLogSink();
        UrlOpener.Launcher = start =>
        {
            // The address is either an argument to an opener command or, with no arguments, the
            // file name itself; recording whichever applies keeps the tests independent of the
            // platform.
            opened.Add(start.ArgumentList.Count > 0 ? start.ArgumentList[0] : start.FileName);
            return true;
        };
    }

    /// <summary>
    /// Passing null leaves the config file out altogether, which is the case of a missing asset.
    /// </summary>
    private static void WithResources(string? assetText, Action test)
    {
        var root = Resources.RootFolder;
        var folder = Path.Combine(DataPaths.UseTemporaryFolder(), "res");
        Directory.CreateDirectory(Path.Combine(folder, "Configs"));
        if (assetText != null)
        {
            File.WriteAllText(Path.Combine(folder, GameBasicInfoConfig.RESOURCE_PATH + ".json"), assetText);
        }

        try
        {
            Resources.RootFolder = folder;
            test();
        }
        finally
        {
            // The root is static and would otherwise still point at this folder in later tests,
            // even after a failed assertion.
            Resources.RootFolder = root;
        }
    }

    [Fact]
    public void Without_an_asset_both_links_are_empty_and_opening_them_opens_nothing()
    {
        WithResources(null, () =>
        {
            var info = GameBasicInfoManager.Instance;

            // The text is compared exactly; it says that no GameBasicInfoConfig is bound and that
            // empty strings will be returned.
            Assert.Contains("GameBasicInfoManager: 未绑定 GameBasicInfoConfig，将返回空字符串", logs.Messages(LogLevel.Warning));
            Assert.Equal(("", ""), (info.TermsUrl, info.PrivacyPolicyUrl));
            Assert.False(info.OpenTermsUrl());
            Assert.False(info.OpenPrivacyPolicyUrl());
            Assert.Empty(opened);
        });
    }

    [Fact]
    public void The_asset_is_trimmed_on_load_and_its_addresses_open_in_the_browser()
    {
        // The doubled backslashes leave JSON escapes in the file, so the loaded values really
        // contain a newline and a tab to trim.
        WithResources("{\"termsUrl\": \"  https://legal.test/terms \\n\", \"privacyPolicyUrl\": \"\\thttp://legal.test/privacy\"}", () =>
        {
            var info = GameBasicInfoManager.Instance;

            Assert.Equal(("https://legal.test/terms", "http://legal.test/privacy"), (info.TermsUrl, info.PrivacyPolicyUrl));
            Assert.True(info.OpenTermsUrl());
            Assert.True(info.OpenPrivacyPolicyUrl());
            Assert.Equal(["https://legal.test/terms", "http://legal.test/privacy"], opened);
            Assert.Empty(logs.Messages(LogLevel.Warning));
        });
    }

    [Fact]
    public void A_config_set_later_replaces_the_one_in_use_and_a_component_keeps_the_one_it_was_given()
    {
        var info = GameBasicInfoManager.Instance;
        // A javascript address is kept in the config but must be refused on opening: the call
        // returns false and the launcher is not reached.
        info.SetConfig(new GameBasicInfoConfig { termsUrl = "https://a.test/t", privacyPolicyUrl = "javascript:alert(1)" });

        Assert.Equal("https://a.test/t", info.TermsUrl);
        Assert.False(info.OpenPrivacyPolicyUrl());
        Assert.Empty(opened);

        info.SetConfig(null);
        Assert.Equal("", info.TermsUrl);

        // A new host drops the manager used above; without it Instance would not return the
        // component placed below.
        _ = new HeadlessHost();
        var obj = new GameObject("GameBasicInfoManager");
        // Inactive while the component is added, so its config is already assigned when activation
        // starts it.
        obj.SetActive(false);
        var placed = obj.AddComponent<GameBasicInfoManager>();
        placed.basicInfoConfig = new GameBasicInfoConfig { termsUrl = "https://b.test/t" };
        obj.SetActive(true);
        Assert.Same(placed, GameBasicInfoManager.Instance);
        Assert.Equal("https://b.test/t", GameBasicInfoManager.Instance.TermsUrl);
    }

    [Fact]
    public void The_shipped_asset_loads()
    {
        // Runs outside WithResources and therefore reads the config from the regular resource
        // root.
        Assert.NotNull(GameBasicInfoConfig.Load());
        Assert.Empty(logs.Messages(LogLevel.Warning));
    }
}
