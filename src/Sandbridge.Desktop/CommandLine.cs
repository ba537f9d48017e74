using System.Globalization;
using System.Text.RegularExpressions;
using Sandbridge.Bot;
using Sandbridge.CoreFramework.UISystem.Core;

namespace Sandbridge.Desktop;

/// <summary>The result of parsing: options, or the reason they could not be read.</summary>
public readonly record struct ParseResult(DesktopOptions? Options, string? Error)
{
    public bool IsValid => Options != null;
}

/// <summary>Parses the executable's arguments; "--name value" and "--name=value" are both accepted.</summary>
public static partial class CommandLine
{
    public const int MAXIMUM_FRAMES = 1_000_000;

    /// <summary>A week of simulated play: more would only be a typing slip.</summary>
    public const double MAXIMUM_MINUTES = 10_080;

    public const string USAGE = """
        Usage: Sandbridge.Desktop [options]

          --help                 show this help and exit
          --version              print the game's version and exit
          --data-dir DIR         keep saves and preferences under DIR (also SANDBRIDGE_DATA_DIR)
          --lang CODE            play in language CODE (for example en, zh-CN, pt_BR)
          --screenshot PATH      render, save a PNG of the window to PATH and exit
          --frames N             frames to render before the screenshot (default 30)
          --capture-pieces DIR   write the 49 tray pictures of the pieces into DIR and exit
          --write-icons DIR      write the application icons (PNG, .ico, .icns) made from the logo into DIR and exit
          --tray-demo            show the board and the piece tray only
          --ad-demo              play the coffee-break announcement and the house advert over the scene
          --show-view NAME       open the view NAME (LoadingPanel, SettingPopup, Toast, ...) over the game
          --dark-mode            switch dark mode on (stored, as the settings switch does)
          --stage-panel NAME     start a run and stage GamePanel, RespawnPopup or GameOverPanel for a look
          --board-demo DIR       draw a board mid-elimination on the CPU and through GLSL, writing
                                 board-cpu-*.png and board-gpu-*.png into DIR, then exit
          --simulate             play games headless with the bot and print one JSON line of figures
          --games N              games to simulate (default 1)
          --seed S               seed of every random source of the simulation (default 1)
          --minutes M            simulate M minutes of play instead of a number of games (soak)
          --strategy-config PATH piece strategy configuration (JSON) for the simulation
          --level-up CHOICE      the bot's answer to level-up rewards: claim (default) or decline
          --autoplay             let the bot play in the window
          --bench-frames N       play N frames in the window with the bot, print frame-time figures and exit
          --check-save           load the save as the game would; exit 0 if there is none or it restores, 1 if not
        """;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        var framesGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            switch (name)
            {
                case "--help" or "-h":
                    if (inlineValue != null)
                    {
                        return Fail($"{name} takes no value");
                    }

                    options = options with { ShowHelp = true };
                    continue;
                case "--version":
                    if (inlineValue != null)
                    {
                        return Fail($"{name} takes no value");
                    }

                    options = options with { ShowVersion = true };
                    continue;
                case "--tray-demo":
                    if (inlineValue != null)
                    {
                        return Fail($"{name} takes no value");
                    }

                    options = options with { TrayDemo = true };
                    continue;
                case "--ad-demo":
                    if (inlineValue != null)
                    {
                        return Fail($"{name} takes no value");
                    }

                    options = options with { AdDemo = true };
                    continue;
                case "--dark-mode":
                    if (inlineValue != null)
                    {
                        return Fail($"{name} takes no value");
                    }

                    options = options with { DarkMode = true };
                    continue;
                case "--simulate" or "--autoplay" or "--check-save":
                    if (inlineValue != null)
                    {
                        return Fail($"{name} takes no value");
                    }

                    options = name switch
                    {
                        "--simulate" => options with { Simulate = true },
                        "--autoplay" => options with { Autoplay = true },
                        _ => options with { CheckSave = true },
                    };
                    continue;
                case "--games" or "--seed" or "--minutes" or "--strategy-config" or "--level-up" or "--bench-frames":
                    break;
                case "--data-dir" or "--lang" or "--screenshot" or "--frames" or "--capture-pieces" or "--show-view" or "--board-demo" or "--stage-panel" or "--write-icons":
                    break;
                default:
                    return Fail(name.StartsWith('-') ? $"Unknown option: {name}" : $"Unexpected argument: {name}");
            }

            var value = inlineValue;
            if (value == null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return Fail($"{name} needs a value");
                }

                value = args[++i];
            }

            if (string.IsNullOrWhiteSpace(value))
            {
                return Fail($"{name} needs a value");
            }

            switch (name)
            {
                case "--games" when !TryCount(value, out _):
                    return Fail($"--games: '{value}' is not a whole number from 1 to {MAXIMUM_FRAMES}");
                case "--games":
                    options = options with { Games = int.Parse(value, CultureInfo.InvariantCulture) };
                    break;
                case "--bench-frames" when !TryCount(value, out _):
                    return Fail($"--bench-frames: '{value}' is not a whole number from 1 to {MAXIMUM_FRAMES}");
                case "--bench-frames":
                    options = options with { BenchFrames = int.Parse(value, CultureInfo.InvariantCulture) };
                    break;
                case "--seed" when !int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _):
                    return Fail($"--seed: '{value}' is not a whole number");
                case "--seed":
                    options = options with { Seed = int.Parse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) };
                    break;
                case "--minutes" when !double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var minutes) || minutes <= 0 || minutes > MAXIMUM_MINUTES:
                    return Fail($"--minutes: '{value}' is not a number of minutes above 0 and at most {MAXIMUM_MINUTES}");
                case "--minutes":
                    options = options with { Minutes = double.Parse(value, CultureInfo.InvariantCulture) };
                    break;
                case "--strategy-config" when !File.Exists(value):
                    return Fail($"--strategy-config: no file at '{value}'");
                case "--strategy-config":
                    options = options with { StrategyConfig = value };
                    break;
                case "--level-up" when !Enum.TryParse<LevelUpChoice>(value, ignoreCase: true, out _) || int.TryParse(value, out _):
                    return Fail($"--level-up: '{value}' is not claim or decline");
                case "--level-up":
                    options = options with { LevelUp = Enum.Parse<LevelUpChoice>(value, ignoreCase: true) };
                    break;
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--lang" when !LanguageCode().IsMatch(value):
                    return Fail($"--lang: '{value}' is not a language code such as en, zh-CN or pt_BR");
                case "--lang":
                    options = options with { Language = value };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = value };
                    break;
                case "--capture-pieces":
                    options = options with { CapturePiecesFolder = value };
                    break;
                case "--write-icons":
                    options = options with { IconsFolder = value };
                    break;
                case "--show-view" when !Enum.TryParse<UINames>(value, ignoreCase: false, out _) || int.TryParse(value, out _):
                    return Fail($"--show-view: '{value}' is not a view; one of {string.Join(", ", Enum.GetNames<UINames>())}");
                case "--show-view":
                    options = options with { ShowView = Enum.Parse<UINames>(value) };
                    break;
                case "--board-demo":
                    options = options with { BoardDemoFolder = value };
                    break;
                case "--stage-panel" when !PanelStage.Names.Contains(value, StringComparer.Ordinal):
                    return Fail($"--stage-panel: '{value}' is not one of {string.Join(", ", PanelStage.Names)}");
                case "--stage-panel":
                    options = options with { StagePanel = value };
                    break;
                default:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1 || frames > MAXIMUM_FRAMES)
                    {
                        return Fail($"--frames: '{value}' is not a whole number from 1 to {MAXIMUM_FRAMES}");
                    }

                    options = options with { Frames = frames };
                    framesGiven = true;
                    break;
            }
        }

        var botOnly = options.Games != 1 || options.Seed != 1 || options.Minutes != null || options.StrategyConfig != null;
        if (botOnly && !options.Simulate)
        {
            return Fail("--games, --seed, --minutes and --strategy-config only apply with --simulate");
        }

        if (framesGiven && options.ScreenshotPath == null && options.BoardDemoFolder == null && !options.ShowHelp)
        {
            return Fail("--frames only applies with --screenshot");
        }

        if (options.BoardDemoFolder != null && !framesGiven)
        {
            options = options with { Frames = DesktopOptions.BOARD_DEMO_FRAMES };
        }

        return new ParseResult(options, null);
    }

    private static bool TryCount(string value, out int count) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count >= 1 && count <= MAXIMUM_FRAMES;

    private static (string Name, string? Value) Split(string argument)
    {
        if (!argument.StartsWith("--", StringComparison.Ordinal))
        {
            return (argument, null);
        }

        var equals = argument.IndexOf('=', StringComparison.Ordinal);
        return equals < 0 ? (argument, null) : (argument[..equals], argument[(equals + 1)..]);
    }

    private static ParseResult Fail(string error) => new(null, error);

    [GeneratedRegex("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})*$")]
    private static partial Regex LanguageCode();
}
