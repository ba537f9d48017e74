/*
 * Describes the command line as data. Each row of All joins an option's name and help to a value
 * reader and a function that puts the value into DesktopOptions; that type is an immutable record,
 * so the function returns a changed copy and options build up one after another. The readers share
 * one convention: null means the value is accepted, a text says why it is refused. Window sizes
 * and language codes have their own checks at the end, built on generated regular expressions, and
 * ParseWindowSize can also be called on its own.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Sandbridge.Bot;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;
using static Sandbridge.Desktop.OptionDefinition;

namespace Sandbridge.Desktop;

/// <summary>
/// Every option of the executable, once: its name, value, help line, check and field of <see cref="DesktopOptions"/>.
/// The parser, the checks and --help all come from this table, in this order.
/// </summary>
public static partial class DesktopOptionTable
{
    /// <summary>
    /// Bounds three options at once: --frames, --games and --bench-frames. Changing it moves the
    /// limit of each of them.
    /// </summary>
    public const int MAXIMUM_FRAMES = 1_000_000;

    /// <summary>A week of simulated play: more would only be a typing slip.</summary>
    public const double MAXIMUM_MINUTES = 10_080;

    /// <summary>Far more worker processes than any machine has cores.</summary>
    public const int MAXIMUM_JOBS = 1024;

    /// <summary>The sides a layout report accepts: from a thumbnail to beyond an 8K screen.</summary>
    public const int MINIMUM_REPORT_SIDE = 64;
    /// <summary>
    /// Both limits are inclusive and hold for --window-size as well as --layout-report. A larger
    /// maximum must stay within the six digits that WindowSizeText accepts.
    /// </summary>
    public const int MAXIMUM_REPORT_SIDE = 16_384;

    /// <summary>
    /// To add an option, add its property to DesktopOptions and a row here. Choices are cast to
    /// nullable types where the property is nullable, so that null can keep meaning "not given".
    /// The views of --show-view come from the UINames enum and those of --stage-panel from
    /// PanelStage.Names, so new members are accepted without an edit here. Help for --frames and
    /// the exit codes takes its numbers from constants, but the defaults told for --games, --seed
    /// and --level-up are plain text and must be kept in step with DesktopOptions by hand.
    /// </summary>
    public static readonly IReadOnlyList<OptionDefinition> All =
    [
        Flag("--help", "show this help and exit", o => o with { ShowHelp = true }, "-h"),
        Flag("--version", "print the game's version and exit", o => o with { ShowVersion = true }),
        Value("--data-dir", "DIR", "keep saves and preferences under DIR (also SANDBRIDGE_DATA_DIR)",
            Text(), (o, v) => o with { DataDir = v }),
        Value("--lang", "CODE", "play in language CODE (for example en, zh-CN, pt_BR)",
            Text(v => LanguageCode().IsMatch(v) ? null : $"'{v}' is not a language code such as en, zh-CN or pt_BR"),
            (o, v) => o with { Language = v }),
        Value("--screenshot", "PATH", "render, save a PNG of the window to PATH and exit",
            Text(), (o, v) => o with { ScreenshotPath = v }),
        Value("--frames", "N", $"frames to render before the screenshot (default {DesktopOptions.DEFAULT_FRAMES})",
            WholeNumber(1, MAXIMUM_FRAMES), (o, v) => o with { Frames = v }, "--screenshot", "--board-demo"),
        Value("--capture-pieces", "DIR", "write the 49 tray pictures of the pieces into DIR and exit",
            Text(), (o, v) => o with { CapturePiecesFolder = v }),
        Value("--write-icons", "DIR", "write the application icons (PNG, .ico, .icns) made from the logo into DIR and exit",
            Text(), (o, v) => o with { IconsFolder = v }),
        Flag("--tray-demo", "show the board and the piece tray only", o => o with { TrayDemo = true }),
        Flag("--ad-demo", "play the coffee-break announcement and the house advert over the scene", o => o with { AdDemo = true }),
        Value("--show-view", "NAME", "open the view NAME (LoadingPanel, SettingPopup, Toast, ...) over the game",
            OneOf(Enum.GetValues<UINames>().Select(v => (v.ToString(), (UINames?)v)).ToArray(), "a view"),
            (o, v) => o with { ShowView = v }),
        Flag("--dark-mode", "switch dark mode on (stored, as the settings switch does)", o => o with { DarkMode = true }),
        Value<ColourVision?>("--colour-vision", "KIND", "sand palette for standard, red-green or blue-yellow colour vision (stored)",
            OneOf([("standard", (ColourVision?)ColourVision.Standard), ("red-green", (ColourVision?)ColourVision.RedGreen),
                ("blue-yellow", (ColourVision?)ColourVision.BlueYellow)], "standard, red-green or blue-yellow", ignoreCase: true),
            (o, v) => o with { ColourVision = v }),
        Flag("--patterns", "give every sand colour its own texture on the board and in the tray (stored)", o => o with { Patterns = true }),
        Value<PointerProfile?>("--pointer", "KIND", "mouse (default) or touch: how a held piece follows the pointer (stored)",
            OneOf([("mouse", (PointerProfile?)PointerProfile.Mouse), ("touch", (PointerProfile?)PointerProfile.Touch)], "mouse or touch", ignoreCase: true),
            (o, v) => o with { Pointer = v }),
        Flag("--dev", "developer keys: R (twice) new run, P pause, N new pieces, F1 debug overlay", o => o with { Developer = true }),
        Value("--replay", "FILE", "play back a recorded run (replays/last.jsonl in the data folder) in the window, "
            + "or headless with --simulate printing one JSON line of where it ended",
            Text(v => File.Exists(v) ? null : $"no file at '{v}'"), (o, v) => o with { ReplayPath = v }),
        Value("--stage-panel", "NAME", "start a run and stage GamePanel, RespawnPopup or GameOverPanel for a look",
            OneOf(PanelStage.Names.Select(n => (n, n)).ToArray(), "a staged view"), (o, v) => o with { StagePanel = v }),
        Value("--board-demo", "DIR", "draw a board mid-elimination on the CPU and through GLSL, writing board-cpu-*.png "
            + "and board-gpu-*.png into DIR, then exit", Text(), (o, v) => o with { BoardDemoFolder = v }),
        Flag("--simulate", "play games headless with the bot and print one JSON line of figures; "
            + $"exit {ExitCodes.SIMULATION_FAILED} on an exception, a broken invariant or a stall", o => o with { Simulate = true }),
        Value("--games", "N", "games to simulate (default 1)",
            WholeNumber(1, MAXIMUM_FRAMES), (o, v) => o with { Games = v }, "--simulate"),
        Value("--seed", "S", "seed of every random source of the simulation (default 1)",
            WholeNumber(int.MinValue, int.MaxValue), (o, v) => o with { Seed = v }, "--simulate"),
        Value("--minutes", "M", "simulate M minutes of play instead of a number of games (soak)",
            PositiveNumber(MAXIMUM_MINUTES, "minutes"), (o, v) => o with { Minutes = v }, "--simulate"),
        Value("--strategy-config", "PATH", "piece strategy configuration (JSON) for the simulation",
            Text(StrategyConfigCheck.Problem), (o, v) => o with { StrategyConfig = v }, "--simulate"),
        Value("--jobs", "J", "play the games on J worker processes of this executable (default: the number of cores); "
            + "the figures do not depend on J", WholeNumber(1, MAXIMUM_JOBS), (o, v) => o with { Jobs = v }, "--simulate"),
        Value("--report", "DIR", "write the games' lab report into DIR: games.csv, summary.json, summary.md and plots",
            Text(), (o, v) => o with { ReportFolder = v }, "--simulate"),
        Values("--compare", "PATH", "also play the same seeds with each of these strategy configurations and compare them "
            + "with the shipped one (or --strategy-config)", Text(StrategyConfigCheck.Problem), (o, v) => o with { Compare = v }, "--simulate"),
        Flag(SimulationWorker.OPTION, "be one worker process of a parallel --simulate: play the games whose numbers come "
            + "on standard input", o => o with { SimulateWorker = true }),
        Value("--level-up", "CHOICE", "the bot's answer to level-up rewards: claim (default) or decline",
            OneOf([("claim", LevelUpChoice.Claim), ("decline", LevelUpChoice.Decline)], "a level-up answer", ignoreCase: true),
            (o, v) => o with { LevelUp = v }),
        Flag("--autoplay", "let the bot play in the window", o => o with { Autoplay = true }),
        Value("--bench-frames", "N", "play N frames in the window with the bot, print frame-time figures and exit",
            WholeNumber(1, MAXIMUM_FRAMES), (o, v) => o with { BenchFrames = v }),
        Value<WindowSize?>("--window-size", "WxH", "open the window at W x H (for a look or a screenshot); the stored place and size "
            + "are neither used nor changed", WindowSizeValue, (o, v) => o with { WindowSize = v }),
        Value<WindowSize?>("--layout-report", "WxH", "lay the scene out headless at a W x H window (with --show-view or --stage-panel), "
            + "print one JSON line of where everything landed and exit",
            WindowSizeValue, (o, v) => o with { LayoutReport = v }),
        Flag("--check-save", "load the save as the game would and print what the restore does; "
            + $"exit {ExitCodes.OK} if there is none or it restores, {ExitCodes.SAVE_BROKEN} if not", o => o with { CheckSave = true }),
    ];

    /// <summary>"WIDTHxHEIGHT" with both sides in the report's range, or null.</summary>
    public static WindowSize? ParseWindowSize(string value)
    {
        // The pattern is anchored at both ends, so "1920x1080 px" or "1920" does not match, while
        // "1920X1080" does.
        var match = WindowSizeText().Match(value);
        // Six digits at most means 999999 at most, which fits an int, so text that matched also
        // parses; the calls are here for the two numbers they yield. NumberStyles.None with the
        // invariant culture keeps the reading independent of the user's regional settings. Leading
        // zeros are harmless: "0800x0600" gives 800 x 600.
        if (!match.Success
            || !int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(match.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            return null;
        }

        // Both sides must pass: "1920x32" is well formed but gives null, because 32 is below 64.
        bool InRange(int side) => side >= MINIMUM_REPORT_SIDE && side <= MAXIMUM_REPORT_SIDE;
        return InRange(width) && InRange(height) ? new WindowSize(width, height) : null;
    }

    /// <summary>
    /// Adapts ParseWindowSize to the shape the table's rows expect from a value reader: the parsed
    /// value goes out through the parameter, and the return value is the complaint or null. Both
    /// window size options use it, so they accept the same texts and refuse with the same words.
    /// </summary>
    private static string? WindowSizeValue(string text, out WindowSize? size)
    {
        size = ParseWindowSize(text);
        // ParseWindowSize doesn't tell a malformed text from a side out of range, so one message
        // covers both by showing an example and the limits. "1920x1080" returns null here with
        // size set; "32x1080" returns the message with size null.
        return size == null
            ? $"'{text}' is not a window size such as 1920x1080 (each side {MINIMUM_REPORT_SIDE} to {MAXIMUM_REPORT_SIDE})"
            : null;
    }

    /// <summary>
    /// Spells out [0-9] because \d in .NET also matches digits of other scripts. The groups are
    /// read by number above: 1 is the width, 2 the height.
    /// </summary>
    [GeneratedRegex("^([0-9]{1,6})[xX]([0-9]{1,6})$")]
    private static partial Regex WindowSizeText();

    /// <summary>
    /// Checks the form only, not whether the game has the language. Two or three letters come
    /// first, then any number of parts of two to eight letters or digits, each led by a hyphen or
    /// underscore: "en", "pt_BR" and "zh-Hant-TW" pass, while "e", "english" and "en-" do not.
    /// </summary>
    [GeneratedRegex("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})*$")]
    private static partial Regex LanguageCode();
}
