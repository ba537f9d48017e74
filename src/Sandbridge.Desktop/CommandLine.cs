using System.CommandLine;
using Parsed = System.CommandLine.ParseResult;
using System.CommandLine.Help;

namespace Sandbridge.Desktop;

/// <summary>The result of parsing: options, or the reason they could not be read.</summary>
public readonly record struct ParseResult(DesktopOptions? Options, string? Error)
{
    public bool IsValid => Options != null;
}

/// <summary>
/// Parses the executable's arguments with System.CommandLine over <see cref="DesktopOptionTable"/>;
/// "--name value" and "--name=value" are both accepted, a wrong or repeated value is an error.
/// </summary>
public static class CommandLine
{
    public const string EXECUTABLE_NAME = "Sandbridge.Desktop";

    private static readonly RootCommand command = Build();

    // Response files (@file) and directives ([diagram]) are not ours: an argument is always what it says.
    private static readonly ParserConfiguration parserConfiguration = new() { ResponseFileTokenReplacer = null };

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        if (ValueProblem(args) is { } problem)
        {
            return Fail(problem);
        }

        var result = command.Parse(args, parserConfiguration);
        if (result.Errors.Count > 0)
        {
            return Fail(result.Errors[0].Message);
        }

        var options = new DesktopOptions();
        foreach (var definition in DesktopOptionTable.All)
        {
            options = definition.Apply(result, options);
        }

        if (!options.ShowHelp && MisplacedOption(result) is { } misplaced)
        {
            return Fail($"{misplaced.Name} only applies with {string.Join(" or ", misplaced.AppliesWith)}");
        }

        if (options.Minutes != null && (options.Jobs != null || options.ReportFolder != null || options.Compare != null))
        {
            return Fail("--jobs, --report and --compare do not apply with --minutes: the soak is one process playing on");
        }

        if (options.BoardDemoFolder != null && !Find("--frames")!.IsGiven(result))
        {
            options = options with { Frames = DesktopOptions.BOARD_DEMO_FRAMES };
        }

        return new ParseResult(options, null);
    }

    /// <summary>The --help text, made from the option table.</summary>
    public static string HelpText()
    {
        var writer = new StringWriter();
        var result = command.Parse(["--help"], parserConfiguration);
        result.InvocationConfiguration.Output = writer;
        new HelpAction { MaxWidth = 120 }.Invoke(result);
        return writer.ToString().TrimEnd();
    }

    private static RootCommand Build()
    {
        var root = new RootCommand("Sandbridge: a sand puzzle game. Without options it opens the game's window.");
        root.Options.Clear();
        root.Directives.Clear();
        foreach (var definition in DesktopOptionTable.All)
        {
            root.Options.Add(definition.Symbol);
        }

        return root;
    }

    private static OptionDefinition? MisplacedOption(Parsed result) =>
        DesktopOptionTable.All.FirstOrDefault(d => d.AppliesWith.Count > 0 && d.IsGiven(result)
            && !d.AppliesWith.Any(name => Find(name)!.IsGiven(result)));

    // Said before the parser sees them, which would read "--flag=x" as the flag and a stray "x", and take the next
    // option's name as a missing value ("--lang --dark-mode").
    private static string? ValueProblem(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var argument = args[i];
            var equals = argument.IndexOf('=', StringComparison.Ordinal);
            var name = equals < 0 ? argument : argument[..equals];
            var definition = argument.StartsWith('-') ? Find(name) : null;
            if (definition == null)
            {
                continue;
            }

            if (!definition.TakesValue && equals >= 0)
            {
                return $"{name} takes no value";
            }

            var missing = equals >= 0 ? equals == argument.Length - 1
                : i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal);
            if (definition.TakesValue && missing)
            {
                return $"{name} needs a value";
            }
        }

        return null;
    }

    private static OptionDefinition? Find(string name) =>
        DesktopOptionTable.All.FirstOrDefault(d => d.Name == name || d.Symbol.Aliases.Contains(name));

    private static ParseResult Fail(string error) => new(null, error);
}
