/*
 * Pins down how CSV text is split, first within one line and then across lines. Quotes matter only
 * inside a line, because the text is cut at line breaks before the fields are parsed.
 */
using Sandbridge.CoreFramework.Utils;

namespace Sandbridge.Tests.CoreFramework.Utils;

public class CsvUtilsTests
{
    public static TheoryData<string?, string[]> Lines => new()
    {
        { "a,\"b,c\",d", ["a", "b,c", "d"] },
        { "\"say \"\"hi\"\"\"", ["say \"hi\""] },
        { "x,,y,", ["x", "", "y", ""] },
        { ",,", ["", "", ""] },
        { " a , b ", [" a ", " b "] }, // fields are not trimmed
        { "ab\"c,d\"e,f", ["abc,de", "f"] }, // quotes open and close mid-field
        { "a,\"b,c", ["a", "b,c"] }, // an unclosed quote runs to the end of the line
        { "", [] },
        { null, [] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void ParseCsvLine_splits_fields(string? line, string[] expected)
    {
        Assert.Equal(expected, CsvUtils.ParseCsvLine(line));
    }

    [Fact]
    public void ParseCsvText_trims_lines_and_skips_blank_ones()
    {
        var rows = CsvUtils.ParseCsvText("Key,en\r\n\r\nhello,Hello\r\n");

        // The blank line between the rows gives no empty row, and the carriage returns do not end
        // up in the last fields.
        Assert.Equal([["Key", "en"], ["hello", "Hello"]], rows);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("\n \r\n\t")]
    public void ParseCsvText_of_nothing_is_no_rows(string? text)
    {
        Assert.Empty(CsvUtils.ParseCsvText(text));
    }

    [Fact]
    public void A_quoted_line_break_still_ends_the_row()
    {
        // The first line ends inside an open quote and still yields b. In the second, one quote
        // opens after c and the next closes it, so the comma separates d.
        Assert.Equal([["a", "b"], ["c", "d"]], CsvUtils.ParseCsvText("a,\"b\nc\"\",d"));
    }
}
