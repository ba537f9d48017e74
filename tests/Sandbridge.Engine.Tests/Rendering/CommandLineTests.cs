using Sandbridge.Desktop;

namespace Sandbridge.Engine.Tests.Rendering;

public class CommandLineTests
{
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
    };

    [Theory]
    [MemberData(nameof(ValidCases))]
    public void Valid_arguments_give_their_options(string[] args, DesktopOptions expected)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    [Theory]
    [InlineData(new[] { "--fullscreen" }, "Unknown option: --fullscreen")]
    [InlineData(new[] { "game.sav" }, "Unexpected argument: game.sav")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--screenshot", "--frames", "3" }, "--screenshot needs a value")]
    [InlineData(new[] { "--lang=" }, "--lang needs a value")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "0" }, "--frames: '0' is not a whole number from 1 to 1000000")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "-5" }, "--frames: '-5' is not a whole number from 1 to 1000000")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "many" }, "--frames: 'many' is not a whole number from 1 to 1000000")]
    [InlineData(new[] { "--frames", "10" }, "--frames only applies with --screenshot")]
    [InlineData(new[] { "--lang", "../../etc" }, "--lang: '../../etc' is not a language code such as en, zh-CN or pt_BR")]
    [InlineData(new[] { "--help=yes" }, "--help takes no value")]
    [InlineData(new[] { "--version=2" }, "--version takes no value")]
    [InlineData(new[] { "--ad-demo=on" }, "--ad-demo takes no value")]
    [InlineData(new[] { "--show-view", "7" }, "--show-view: '7' is not a view; one of CoffeeBreakPopup, GameOverPanel, GamePanel, LevelUpPopup, LoadingPanel, MainPanel, RespawnPopup, SettingPopup, Toast, TransitionPanel")]
    [InlineData(new[] { "--capture-pieces" }, "--capture-pieces needs a value")]
    [InlineData(new[] { "--tray-demo=1" }, "--tray-demo takes no value")]
    [InlineData(new[] { "--stage-panel", "Toast" }, "--stage-panel: 'Toast' is not one of GamePanel, RespawnPopup, GameOverPanel")]
    public void Bad_arguments_are_refused_with_a_clear_reason(string[] args, string error)
    {
        var result = CommandLine.Parse(args);
        Assert.False(result.IsValid);
        Assert.Equal(error, result.Error);
    }
}
