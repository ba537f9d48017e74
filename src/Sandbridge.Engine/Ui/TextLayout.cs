using System.Numerics;
using System.Text;

namespace Sandbridge.Engine;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>One laid-out line: its text, the top-left corner of its box in the text's local space (y up) and its width.</summary>
public readonly record struct TextLine(string Text, Vector2 TopLeft, float Width);

/// <summary>Breaks text into lines that fit a width and places them by an alignment.</summary>
public static class TextLayout
{
    /// <summary>
    /// Lays <paramref name="content"/> out in <paramref name="area"/> (local space, y up): explicit line breaks
    /// always, and with <paramref name="wrap"/> a break at the last space that fits, or between characters when a
    /// word alone is too wide. Lines that do not fit the height overflow it, centred by the alignment.
    /// </summary>
    public static IReadOnlyList<TextLine> Layout(string content, Rect area, Font? font, float fontSize, TextAnchor alignment, bool wrap, ITextMeasurer measurer)
    {
        var texts = new List<string>();
        foreach (var paragraph in content.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (wrap && area.Width > 0f)
            {
                Wrap(paragraph, area.Width, font, fontSize, measurer, texts);
            }
            else
            {
                texts.Add(paragraph);
            }
        }

        var lineHeight = measurer.LineHeight(font, fontSize);
        var blockHeight = lineHeight * texts.Count;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => area.YMax,
            1 => area.Center.Y + (blockHeight / 2f),
            _ => area.YMin + blockHeight,
        };

        var lines = new List<TextLine>(texts.Count);
        for (var i = 0; i < texts.Count; i++)
        {
            var width = measurer.MeasureWidth(texts[i], font, fontSize);
            var left = column switch
            {
                0 => area.XMin,
                1 => area.Center.X - (width / 2f),
                _ => area.XMax - width,
            };
            lines.Add(new TextLine(texts[i], new Vector2(left, top - (i * lineHeight)), width));
        }

        return lines;
    }

    private static void Wrap(string paragraph, float maxWidth, Font? font, float fontSize, ITextMeasurer measurer, List<string> output)
    {
        var line = new StringBuilder();
        var lastSpace = -1;
        foreach (var rune in paragraph.EnumerateRunes())
        {
            var before = line.Length;
            line.Append(rune.ToString());
            if (line.Length > rune.Utf16SequenceLength && measurer.MeasureWidth(line.ToString(), font, fontSize) > maxWidth && !Rune.IsWhiteSpace(rune))
            {
                if (lastSpace >= 0)
                {
                    output.Add(line.ToString(0, lastSpace).TrimEnd(' '));
                    line.Remove(0, lastSpace + 1);
                }
                else
                {
                    output.Add(line.ToString(0, before));
                    line.Remove(0, before);
                }

                lastSpace = -1;
                for (var i = 0; i < line.Length; i++)
                {
                    if (line[i] == ' ')
                    {
                        lastSpace = i;
                    }
                }
            }

            if (rune.Value == ' ')
            {
                lastSpace = line.Length - 1;
            }
        }

        output.Add(line.ToString().TrimEnd(' '));
    }
}
