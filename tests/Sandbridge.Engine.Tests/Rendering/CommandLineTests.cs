/*
 * Pins down the command line as users meet it: which arguments are accepted, the options they turn
 * into and the exact wording of each refusal. Tests pass an argument array to CommandLine.Parse
 * and look at the Options or the Error of the result. The second class covers what needs the
 * option table or a real file: the help text and the strict reading of a strategy configuration.
 */
using Sandbridge.Desktop;

namespace Sandbridge.Engine.Tests.Rendering;

public class CommandLineTests
{
    /// <summary>
    /// Each row pairs arguments with the full set of options they must give, so anything left out
    /// of the expected value has to keep its default. Values may follow a space or an equals sign,
    /// and names such as Touch, Red-Green or the X in 3440X1440 ignore case. A value may start with
    /// a single dash, as -7 and -odd do. --board-demo brings its own frame count unless --frames is
    /// given, and --help lifts the rule that --frames needs a screenshot or board demo.
    /// </summary>
    public static TheoryData<string[], DesktopOptions> ValidCases => new()
    {
        { [], new DesktopOptions() },
        { ["--help"], new DesktopOptions(ShowHelp: true) },
        { ["--version"], new DesktopOptions(ShowVersion: true) },
        { ["-h", "--frames", "3"], new DesktopOptions(ShowHelp: true, Frames: 3) },
        { ["--data-dir", "/tmp/x", "--lang", "zh-CN"], new DesktopOptions(DataDir: "/tmp/x", Language: "zh-CN") },
        { ["--screenshot", "out/a.png", "--frames", "30"], new DesktopOptions(ScreenshotPath: "out/a.png", Frames: 30) },
        { ["--screenshot=shot.png", "--frames=1", "--lang=pt_BR"], new DesktopOptions(Language: "pt_BR", ScreenshotPath: "shot.png", Frames: 1) },
        { ["--ad-demo", "--screenshot", "ad.png"], new DesktopOptions(ScreenshotPath: "ad.png", AdDemo: true) },
        { ["--show-view", "SettingPopup", "--dark-mode"], new DesktopOptions(ShowView: Sandbridge.CoreFramework.UISystem.Core.UINames.SettingPopup, DarkMode: true) },
        { ["--stage-panel", "RespawnPopup", "--screenshot", "r.png"], new DesktopOptions(ScreenshotPath: "r.png", StagePanel: "RespawnPopup") },
        { ["--capture-pieces", "assets/Resources/Img/PieceImg"], new DesktopOptions(CapturePiecesFolder: "assets/Resources/Img/PieceImg") },
        { ["--tray-demo", "--screenshot", "t.png"], new DesktopOptions(ScreenshotPath: "t.png", TrayDemo: true) },
        { ["--board-demo", "out"], new DesktopOptions(BoardDemoFolder: "out", Frames: DesktopOptions.BOARD_DEMO_FRAMES) },
        { ["--board-demo=out", "--frames", "40"], new DesktopOptions(BoardDemoFolder: "out", Frames: 40) },
        { ["--pointer", "Touch", "--dev"], new DesktopOptions(Pointer: Sandbridge.GameCore.Config.PointerProfile.Touch, Developer: true) },
        { ["--pointer=mouse"], new DesktopOptions(Pointer: Sandbridge.GameCore.Config.PointerProfile.Mouse) },
        { ["--colour-vision", "Red-Green", "--patterns", "--board-demo", "out"], new DesktopOptions(BoardDemoFolder: "out", Frames: DesktopOptions.BOARD_DEMO_FRAMES, ColourVision: Sandbridge.GameCore.Models.ColourVision.RedGreen, Patterns: true) },
        { ["--simulate", "--games", "3", "--seed", "-7", "--minutes", "2.5"], new DesktopOptions(Simulate: true, Games: 3, Seed: -7, Minutes: 2.5) },
        { ["--autoplay", "--level-up", "Decline", "--data-dir", "-odd"], new DesktopOptions(DataDir: "-odd", LevelUp: Sandbridge.Bot.LevelUpChoice.Decline, Autoplay: true) },
        { ["--check-save", "--bench-frames=600"], new DesktopOptions(BenchFrames: 600, CheckSave: true) },
        { ["--simulate", "--games", "200", "--jobs", "8", "--report", "lab"], new DesktopOptions(Simulate: true, Games: 200, Jobs: 8, ReportFolder: "lab") },
        { ["--simulate", "--simulate-worker", "--seed", "3"], new DesktopOptions(Simulate: true, Seed: 3, SimulateWorker: true) },
        { ["--layout-report", "1920x1080", "--stage-panel", "GamePanel"], new DesktopOptions(StagePanel: "GamePanel", LayoutReport: new WindowSize(1920, 1080)) },
        { ["--window-size=3440X1440", "--screenshot", "w.png"], new DesktopOptions(ScreenshotPath: "w.png", WindowSize: new WindowSize(3440, 1440)) },
    };

    [Theory]
    [MemberData(nameof(ValidCases))]
    public void Valid_arguments_give_their_options(string[] args, DesktopOptions expected)
    {
        var result = CommandLine.Parse(args);
        // The error is checked first, so a refused case fails with its reason instead of a
        // mismatch in options.
        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    [Theory]
    [InlineData(new[] { "--fullscreen" }, "Unrecognized command or argument '--fullscreen'.")]
    [InlineData(new[] { "game.sav" }, "Unrecognized command or argument 'game.sav'.")]
    [InlineData(new[] { "@args.txt" }, "Unrecognized command or argument '@args.txt'.")]
    [InlineData(new[] { "--lang", "--dark-mode" }, "--lang needs a value")]
    [InlineData(new[] { "--simulate", "--games", "2", "--games", "3" }, "Option '--games' expects a single argument but 2 were provided.")]
    [InlineData(new[] { "--simulate", "--minutes", "NaN" }, "--minutes: 'NaN' is not a number of minutes above 0 and at most 10080")]
    [InlineData(new[] { "--simulate", "--minutes", "Infinity" }, "--minutes: 'Infinity' is not a number of minutes above 0 and at most 10080")]
    [InlineData(new[] { "--simulate", "--minutes", "0" }, "--minutes: '0' is not a number of minutes above 0 and at most 10080")]
    [InlineData(new[] { "--simulate", "--seed", "1e3" }, "--seed: '1e3' is not a whole number")]
    [InlineData(new[] { "--simulate", "--games", "+2" }, "--games: '+2' is not a whole number from 1 to 1000000")]
    [InlineData(new[] { "--seed", "4" }, "--seed only applies with --simulate")]
    [InlineData(new[] { "--level-up", "maybe" }, "--level-up: 'maybe' is not a level-up answer; one of claim, decline")]
    [InlineData(new[] { "--bench-frames", "0" }, "--bench-frames: '0' is not a whole number from 1 to 1000000")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--screenshot", "--frames", "3" }, "--screenshot needs a value")]
    [InlineData(new[] { "--lang=" }, "--lang needs a value")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "0" }, "--frames: '0' is not a whole number from 1 to 1000000")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "-5" }, "--frames: '-5' is not a whole number from 1 to 1000000")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "many" }, "--frames: 'many' is not a whole number from 1 to 1000000")]
    [InlineData(new[] { "--frames", "10" }, "--frames only applies with --screenshot or --board-demo")]
    [InlineData(new[] { "--lang", "../../etc" }, "--lang: '../../etc' is not a language code such as en, zh-CN or pt_BR")]
    [InlineData(new[] { "--help=yes" }, "--help takes no value")]
    [InlineData(new[] { "--version=2" }, "--version takes no value")]
    [InlineData(new[] { "--ad-demo=on" }, "--ad-demo takes no value")]
    [InlineData(new[] { "--show-view", "7" }, "--show-view: '7' is not a view; one of CoffeeBreakPopup, GameOverPanel, GamePanel, LevelUpPopup, LoadingPanel, MainPanel, RespawnPopup, SettingPopup, Toast, TransitionPanel")]
    [InlineData(new[] { "--capture-pieces" }, "--capture-pieces needs a value")]
    [InlineData(new[] { "--tray-demo=1" }, "--tray-demo takes no value")]
    [InlineData(new[] { "--pointer", "pen" }, "--pointer: 'pen' is not mouse or touch; one of mouse, touch")]
    [InlineData(new[] { "--colour-vision", "mono" }, "--colour-vision: 'mono' is not standard, red-green or blue-yellow; one of standard, red-green, blue-yellow")]
    [InlineData(new[] { "--dev=1" }, "--dev takes no value")]
    [InlineData(new[] { "--stage-panel", "Toast" }, "--stage-panel: 'Toast' is not a staged view; one of GamePanel, RespawnPopup, GameOverPanel")]
    [InlineData(new[] { "--simulate", "--jobs", "0" }, "--jobs: '0' is not a whole number from 1 to 1024")]
    [InlineData(new[] { "--jobs", "2" }, "--jobs only applies with --simulate")]
    [InlineData(new[] { "--simulate", "--compare" }, "--compare needs a value")]
    [InlineData(new[] { "--simulate", "--compare", "no-such.json" }, "--compare: no file at 'no-such.json'")]
    [InlineData(new[] { "--simulate", "--minutes", "5", "--jobs", "2" }, "--jobs, --report and --compare do not apply with --minutes: the soak is one process playing on")]
    [InlineData(new[] { "--layout-report", "1920*1080" }, "--layout-report: '1920*1080' is not a window size such as 1920x1080 (each side 64 to 16384)")]
    [InlineData(new[] { "--layout-report", "32x480" }, "--layout-report: '32x480' is not a window size such as 1920x1080 (each side 64 to 16384)")]
    [InlineData(new[] { "--window-size", "99999999x1080" }, "--window-size: '99999999x1080' is not a window size such as 1920x1080 (each side 64 to 16384)")]
    public void Bad_arguments_are_refused_with_a_clear_reason(string[] args, string error)
    {
        var result = CommandLine.Parse(args);
        // IsValid and Error are checked separately, as a caller may rely on either.
        Assert.False(result.IsValid);
        Assert.Equal(error, result.Error);
    }
}

/// <summary>
/// Holds the tests that need the option table or files on disk; xUnit makes a new instance per case
/// and disposes it afterwards, so each case has its own folder.
/// </summary>
public sealed class OptionTableTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sandbridge-options-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Help_lists_every_option_of_the_table_with_the_documented_exit_codes()
    {
        // Help text may wrap anywhere, so runs of white space become one space; otherwise a phrase
        // split over two lines wouldn't be found.
        var help = System.Text.RegularExpressions.Regex.Replace(CommandLine.HelpText(), @"\s+", " ");
        // Walking the table itself means an option added there without appearing in the help fails
        // this test with no change here.
        foreach (var definition in DesktopOptionTable.All)
        {
            Assert.Contains(definition.Name, help, StringComparison.Ordinal);
        }

        Assert.Contains("exit 0 if there is none or it restores, 6 if not", help, StringComparison.Ordinal);
        Assert.Contains("--games <N>", help, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null problem marks the accepted case. The others separate the ways a file can be wrong: a
    /// value of the wrong type, a strategy name nobody knows, no entries, a root that isn't an
    /// object, and a JSON null, which parses without error but holds nothing.
    /// </summary>
    [Theory]
    [InlineData("{\"baseStrategyConfigs\": [{\"strategyTypeName\": \"DefaultRandomStrategy\", \"isEnabled\": true}]}", null)]
    [InlineData("{\"baseStrategyConfigs\": [{\"strategyTypeName\": \"DefaultRandomStrategy\", \"priority\": \"high\"}]}", "not a strategy configuration")]
    [InlineData("{\"baseStrategyConfigs\": [{\"strategyTypeName\": \"TypoStrategy\"}]}", "unknown strategies 'TypoStrategy'")]
    [InlineData("{\"enableStrategySystem\": true}", "no strategy entries")]
    [InlineData("[1]", "not a strategy configuration")]
    [InlineData("null", "the file holds null")]
    public void A_strategy_configuration_for_a_comparison_is_read_strictly(string json, string? problem)
    {
        var path = Path.Combine(folder, "strategies.json");
        File.WriteAllText(path, json);
        // Parse opens the file itself, so a bad configuration is refused before any simulation
        // starts.
        var result = CommandLine.Parse(["--simulate", "--strategy-config", path]);
        if (problem == null)
        {
            // The option keeps the path and not the contents. If parsing was refused, Options may
            // be null and the comparison fails instead of throwing.
            Assert.Equal(path, result.Options?.StrategyConfig);
        }
        else
        {
            // The message must open with the option and the path, so the user knows which file to
            // mend; only the key part of the reason is matched after that.
            Assert.StartsWith($"--strategy-config: '{path}': ", result.Error);
            Assert.Contains(problem, result.Error, StringComparison.Ordinal);
        }
    }
}
