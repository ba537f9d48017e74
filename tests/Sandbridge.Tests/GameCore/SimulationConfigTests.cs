/*
 * Checks the simulation settings in three stages: validity of a fresh object, derived values and
 * reset, and loading from JSON assets. The loading tests create a HeadlessHost first, and those
 * that write their own files point the static Resources.RootFolder at a temporary folder and put
 * the old one back in a finally block. A config that failed to load is also handed to a
 * SandSimulator, which must then refuse to start.
 */
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;

namespace Sandbridge.Tests.GameCore;

public class SimulationConfigTests
{
    [Theory]
    [InlineData("physicsUpdateRate", false)]
    [InlineData("gravityStrength", false)]
    [InlineData("gridWidth", false)]
    [InlineData("pixelSize", false)]
    [InlineData("gridLineWidth", true)]
    public void Only_the_grid_size_cell_size_rate_and_gravity_decide_validity(string field, bool valid)
    {
        var config = new SandSimulationConfig();
        // Reflection lets one test body cover several fields. GetField finds public fields only
        // and returns null for an unknown name, so renaming a field means updating the rows above.
        typeof(SandSimulationConfig).GetField(field)!.SetValue(config, 0);
        // The negative wall colour is set in each case, so the gridLineWidth row also shows that
        // colours do not count towards validity.
        config.wallColor = new Sandbridge.Engine.Color(-1f, -1f, -1f, -1f);
        Assert.Equal(valid, config.IsValid());
    }

    [Fact]
    public void Derived_values_and_reset_keep_the_brightening_strength()
    {
        var config = new SandSimulationConfig();
        Assert.Equal(1f / 60f, config.PhysicsUpdateInterval);
        // The default board is 75 x 75 cells, hence 5625; a world size of 600 makes each cell 600
        // / 75 = 8 wide.
        Assert.Equal(5625, config.TotalGridCells);
        Assert.Equal(new System.Numerics.Vector2(600, 600), config.WorldSize);

        config.brighteningStrength = 0.5f;
        config.gridWidth = 10;
        config.gridHeight = 10;
        config.ResetToDefaults();
        Assert.Equal((75, 75, 0.5f), (config.gridWidth, config.gridHeight, config.brighteningStrength));
    }

    [Fact]
    public void The_shipped_asset_loads_with_seven_distinct_opaque_game_colours()
    {
        _ = new HeadlessHost();
        var config = SandConfigAssets.LoadSimulationConfig();

        Assert.NotNull(config);
        Assert.True(config.IsValid());
        Assert.True(config.failureHeight < config.gridHeight);
        var colors = ParticleColorUtils.GetGameColors().Select(c => ParticleColorUtils.ToDisplayColor(c, config)).ToList();
        Assert.Equal(7, colors.Distinct().Count());
        Assert.All(colors, c => Assert.Equal(1f, c.A));
        // White is what ToDisplayColor gives when there is no colour table, so its absence shows
        // that the colours really came from the asset.
        Assert.DoesNotContain(new Sandbridge.Engine.Color(1f, 1f, 1f, 1f), colors);
    }

    [Fact]
    public void A_missing_colour_table_is_logged_and_its_grains_are_drawn_white()
    {
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        using var logs = new CapturingLogSink();
        var folder = Directory.CreateTempSubdirectory();
        var root = Resources.RootFolder;
        Resources.RootFolder = folder.FullName;
        try
        {
            // The board file itself is valid and only its colour table leads nowhere, so the load
            // still succeeds with width 20 and one logged error.
            File.WriteAllText(Path.Combine(folder.FullName, "Board.json"), "{ \"gridWidth\": 20, \"particleColors\": \"Configs/NoSuchTable\" }");
            var config = SandConfigAssets.LoadSimulationConfig("Board");

            Assert.Equal(20, config!.gridWidth);
            Assert.Equal(["配置资源不存在: Configs/NoSuchTable"], logs.Messages(LogLevel.Error));
            Assert.Equal(new Sandbridge.Engine.Color(1f, 1f, 1f, 1f), ParticleColorUtils.ToDisplayColor(ParticleColor.Red, config));
        }
        finally
        {
            Resources.RootFolder = root;
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Null writes no file and must give the message for an absent asset. Cut-off JSON, a colour of
    /// two numbers and text in a colour channel must give the parse message instead.
    /// </summary>
    [Theory]
    [InlineData(null, "配置资源不存在: Configs/SandSimulationConfigTest")]
    [InlineData("{ \"gridWidth\": ", "配置资源解析失败: Configs/SandSimulationConfigTest")]
    [InlineData("{ \"wallColor\": [1, 2] }", "配置资源解析失败: Configs/SandSimulationConfigTest")]
    [InlineData("{ \"wallColor\": { \"r\": \"x\" } }", "配置资源解析失败: Configs/SandSimulationConfigTest")]
    public void A_missing_or_broken_asset_is_logged_and_leaves_the_simulator_unset(string? text, string expected)
    {
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        var folder = Directory.CreateTempSubdirectory();
        var root = Resources.RootFolder;
        Resources.RootFolder = folder.FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "Configs"));
            if (text != null)
            {
                File.WriteAllText(Path.Combine(folder.FullName, "Configs", "SandSimulationConfigTest.json"), text);
            }

            using var logs = new CapturingLogSink();
            var config = SandConfigAssets.LoadSimulationConfig("Configs/SandSimulationConfigTest");
            Assert.Null(config);
            Assert.StartsWith(expected, logs.Messages(LogLevel.Error).Single());

            var simulator = new Sandbridge.Engine.GameObject("SandGameCore").AddComponent<SandSimulator>();
            simulator.config = config;
            Assert.False(simulator.InitializeSimulation());
            Assert.Null(simulator.Grid);
            // The sink still holds the load error, so the two messages from InitializeSimulation
            // come after it.
            Assert.Equal(
                [expected.Length > 0 ? logs.Messages(LogLevel.Error).First() : "", "SandSimulationConfig 未设置", "配置验证失败"],
                logs.Messages(LogLevel.Error));
        }
        finally
        {
            Resources.RootFolder = root;
            folder.Delete(recursive: true);
        }
    }
}
