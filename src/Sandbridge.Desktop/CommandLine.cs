using System.Globalization;
using System.Text.RegularExpressions;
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

    public const string USAGE = """
        Usage: Sandbridge.Desktop [options]

          --help                 show this help and exit
          --data-dir DIR         keep saves and preferences under DIR (also SANDBRIDGE_DATA_DIR)
          --lang CODE            play in language CODE (for example en, zh-CN, pt_BR)
          --screenshot PATH      render, save a PNG of the window to PATH and exit
          --frames N             frames to render before the screenshot (default 30)
          --capture-pieces DIR   write the 49 tray pictures of the pieces into DIR and exit
          --tray-demo            show the board and the piece tray only
          --ad-demo              play the coffee-break announcement and the house advert over the scene
          --show-view NAME       open the view NAME (LoadingPanel, SettingPopup, Toast, ...) over the game
          --dark-mode            switch dark mode on (stored, as the settings switch does)
          --stage-panel NAME     start a run and stage GamePanel, RespawnPopup or GameOverPanel for a look
          --board-demo DIR       draw a board mid-elimination on the CPU and through GLSL, writing
                                 board-cpu-*.png and board-gpu-*.png into DIR, then exit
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
                case "--data-dir" or "--lang" or "--screenshot" or "--frames" or "--capture-pieces" or "--show-view" or "--board-demo" or "--stage-panel":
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
