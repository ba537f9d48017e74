using System.Text;

namespace Sandbridge.CoreFramework.Utils;

/// <summary>Splits comma-separated text into rows of fields; a field never spans lines, even inside quotes.</summary>
public static class CsvUtils
{
    /// <summary>One row per non-blank line (each trimmed first); absent or empty text gives no rows.</summary>
    public static List<List<string>> ParseCsvText(string? csvText)
    {
        var rows = new List<List<string>>();
        if (string.IsNullOrEmpty(csvText))
        {
            return rows;
        }

        foreach (var piece in csvText.Split('\n'))
        {
            var line = piece.Trim();
            if (line.Length > 0)
            {
                rows.Add(ParseCsvLine(line));
            }
        }

        return rows;
    }

    /// <summary>
    /// The fields of one line. Quotes may open and close anywhere and are not copied; "" inside quotes is one
    /// quote; an unclosed quote runs to the end of the line. Fields are not trimmed.
    /// </summary>
    public static List<string> ParseCsvLine(string? line)
    {
        var fields = new List<string>();
        if (string.IsNullOrEmpty(line))
        {
            return fields;
        }

        var field = new StringBuilder();
        var inQuotes = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (inQuotes)
            {
                if (c != '"')
                {
                    field.Append(c);
                }
                else if (i + 1 < line.Length && line[i + 1] == '"')
                {
                    field.Append('"');
                    i++;
                }
                else
                {
                    inQuotes = false;
                }
            }
            else if (c == ',')
            {
                fields.Add(field.ToString());
                field.Clear();
            }
            else if (c == '"')
            {
                inQuotes = true;
            }
            else
            {
                field.Append(c);
            }
        }

        fields.Add(field.ToString());
        return fields;
    }
}
