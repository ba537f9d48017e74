using System.CommandLine;
using Parsed = System.CommandLine.ParseResult;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Sandbridge.Desktop;

/// <summary>
/// One command-line option: the parser's symbol (name, help text, value check) and how a given value lands in
/// <see cref="DesktopOptions"/>. An option that only makes sense beside others names them in
/// <see cref="AppliesWith"/>; help, parsing and that rule all come from this one definition.
/// </summary>
public sealed class OptionDefinition
{
    private readonly Func<Parsed, DesktopOptions, DesktopOptions> apply;

    private OptionDefinition(Option symbol, Func<Parsed, DesktopOptions, DesktopOptions> apply, string[] appliesWith)
    {
        Symbol = symbol;
        this.apply = apply;
        AppliesWith = appliesWith;
        if (appliesWith.Length > 0)
        {
            symbol.Description += $" (with {string.Join(" or ", appliesWith)})";
        }
    }

    public Option Symbol { get; }

    public string Name => Symbol.Name;

    /// <summary>Options of which at least one must be given for this one to be accepted; empty for none.</summary>
    public IReadOnlyList<string> AppliesWith { get; }

    public bool TakesValue => Symbol.Arity.MaximumNumberOfValues > 0;

    public bool IsGiven(Parsed result) => result.GetResult(Symbol) is { Implicit: false };

    /// <summary>The options with this one's value; unchanged when it was not given, so the record's defaults hold.</summary>
    public DesktopOptions Apply(Parsed result, DesktopOptions options) => IsGiven(result) ? apply(result, options) : options;

    /// <summary>A switch without a value.</summary>
    public static OptionDefinition Flag(string name, string description, Func<DesktopOptions, DesktopOptions> apply, params string[] aliases)
    {
        var option = new Option<bool>(name, aliases) { Description = description, Arity = ArgumentArity.Zero };
        return new(option, (_, o) => apply(o), []);
    }

    /// <summary>An option with a value, read and checked by <paramref name="read"/>, which returns null and sets the error when it is wrong.</summary>
    public static OptionDefinition Value<T>(
        string name,
        string valueName,
        string description,
        ValueReader<T> read,
        Func<DesktopOptions, T, DesktopOptions> apply,
        params string[] appliesWith)
    {
        var option = new Option<T>(name) { Description = description, HelpName = valueName };
        option.CustomParser = result => Read(name, result, read);
        return new(option, (r, o) => apply(o, r.GetValue(option)!), appliesWith);
    }

    /// <summary>An option with one or more values ("--name a b c"), each read and checked by <paramref name="read"/>.</summary>
    public static OptionDefinition Values(
        string name,
        string valueName,
        string description,
        ValueReader<string> read,
        Func<DesktopOptions, IReadOnlyList<string>, DesktopOptions> apply,
        params string[] appliesWith)
    {
        var option = new Option<string[]>(name)
        {
            Description = description,
            HelpName = valueName,
            Arity = ArgumentArity.OneOrMore,
            AllowMultipleArgumentsPerToken = true,
        };
        option.CustomParser = result => result.Tokens.Select(t => ReadOne(name, t.Value, result, read)).ToArray();
        return new(option, (r, o) => apply(o, r.GetValue(option)!), appliesWith);
    }

    /// <summary>A text value; <paramref name="check"/> gives the reason a value is wrong, or null.</summary>
    public static ValueReader<string> Text(Func<string, string?>? check = null) => (string text, out string value) =>
    {
        value = text;
        return check?.Invoke(text);
    };

    /// <summary>A whole number from <paramref name="minimum"/> to <paramref name="maximum"/>, digits only unless negatives are allowed.</summary>
    public static ValueReader<int> WholeNumber(int minimum, int maximum) => (string text, out int value) =>
    {
        var style = minimum < 0 ? NumberStyles.AllowLeadingSign : NumberStyles.None;
        if (int.TryParse(text, style, CultureInfo.InvariantCulture, out value) && value >= minimum && value <= maximum)
        {
            return null;
        }

        return minimum == int.MinValue ? $"'{text}' is not a whole number" : $"'{text}' is not a whole number from {minimum} to {maximum}";
    };

    /// <summary>A finite number above 0 and at most <paramref name="maximum"/> (NaN and infinities are refused).</summary>
    public static ValueReader<double> PositiveNumber(double maximum, string unit) => (string text, out double value) =>
    {
        if (double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
            && double.IsFinite(value) && value > 0 && value <= maximum)
        {
            return null;
        }

        return $"'{text}' is not a number of {unit} above 0 and at most {maximum.ToString(CultureInfo.InvariantCulture)}";
    };

    /// <summary>One of a fixed list of names, spelled exactly unless <paramref name="ignoreCase"/>.</summary>
    public static ValueReader<T> OneOf<T>(IReadOnlyList<(string Name, T Value)> choices, string what, bool ignoreCase = false) =>
        (string text, out T value) =>
    {
        var comparison = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        foreach (var (choice, candidate) in choices)
        {
            if (string.Equals(choice, text, comparison))
            {
                value = candidate;
                return null;
            }
        }

        value = default!;
        return $"'{text}' is not {what}; one of {string.Join(", ", choices.Select(c => c.Name))}";
    };

    private static T Read<T>(string name, ArgumentResult result, ValueReader<T> read) =>
        ReadOne(name, result.Tokens.Count == 0 ? "" : result.Tokens[0].Value, result, read);

    private static T ReadOne<T>(string name, string text, ArgumentResult result, ValueReader<T> read)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError($"{name} needs a value");
            return default!;
        }

        var error = read(text, out var value);
        if (error != null)
        {
            result.AddError($"{name}: {error}");
        }

        return value;
    }
}

/// <summary>Reads one option value from its text; returns why the text is wrong, or null when <paramref name="value"/> holds it.</summary>
public delegate string? ValueReader<T>(string text, out T value);
