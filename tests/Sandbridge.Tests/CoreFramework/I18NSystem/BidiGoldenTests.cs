using System.Text;
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Tests.CoreFramework.I18NSystem;

/// <summary>
/// Our right-to-left display forms against GNU FriBidi's for every Arabic text we ship and a set of mixed lines
/// (Latin words and numbers inside Arabic, Persian letters and digits, brackets, emoji, vowel and combining marks).
/// The table is made by tools/make-bidi-golden.sh.
/// </summary>
public class BidiGoldenTests
{
    private const string TABLE = "tests/Sandbridge.Tests/CoreFramework/I18NSystem/bidi-golden.tsv";

    [Fact]
    public void Every_line_of_the_golden_table_is_shaped_and_ordered_as_fribidi_does()
    {
        var root = SourceCheckout.FindRoot() ?? throw new InvalidOperationException("the tests run from a source checkout");
        var lines = File.ReadAllLines(Path.Combine(root, TABLE), Encoding.UTF8);
        Assert.True(lines.Length >= 50, "the golden table is missing lines");

        var wrong = new List<string>();
        foreach (var line in lines)
        {
            var (input, expected) = (line[..line.IndexOf('\t')], line[(line.IndexOf('\t') + 1)..]);
            var shown = ArabicText.ToDisplayForm(input);
            if (shown != expected)
            {
                wrong.Add($"{input} -> {shown} (FriBidi: {expected}) [{Codes(shown)} vs {Codes(expected)}]");
            }
        }

        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    [Theory]
    [InlineData("ab 😀", "😀 ab")]
    [InlineData("\u0627\u064E\u0644", "\uFEDD\uFE8D\u064E")]
    public void Surrogate_pairs_and_marks_stay_whole_and_after_their_letter(string input, string expected) =>
        Assert.Equal(expected, ArabicText.ToDisplayForm(input));

    private static string Codes(string text) => string.Join(' ', text.EnumerateRunes().Select(r => r.Value.ToString("X4")));
}
