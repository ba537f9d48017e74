using System.Text;

namespace Sandbridge.CoreFramework.I18NSystem;

/// <summary>
/// Turns Arabic and Persian text into what a renderer without shaping or bidirectional support must draw: letters
/// in their joined presentation forms (lam-alef as one ligature), each line in visual order, left to right, by the
/// bidirectional algorithm (<see cref="BidiText"/>): Latin words and numbers keep their own reading order.
/// </summary>
public static class ArabicText
{
    private const char LAM = '\u0644';
    private const char TATWEEL = '\u0640';

    /// <summary>Letter → (isolated form in Presentation Forms-B, 4 = joins on both sides, 2 = joins only to the previous letter).</summary>
    private static readonly Dictionary<char, (char Isolated, int Forms)> letters = new()
    {
        ['\u0621'] = ('\uFE80', 1),
        ['\u0622'] = ('\uFE81', 2),
        ['\u0623'] = ('\uFE83', 2),
        ['\u0624'] = ('\uFE85', 2),
        ['\u0625'] = ('\uFE87', 2),
        ['\u0626'] = ('\uFE89', 4),
        ['\u0627'] = ('\uFE8D', 2),
        ['\u0628'] = ('\uFE8F', 4),
        ['\u0629'] = ('\uFE93', 2),
        ['\u062A'] = ('\uFE95', 4),
        ['\u062B'] = ('\uFE99', 4),
        ['\u062C'] = ('\uFE9D', 4),
        ['\u062D'] = ('\uFEA1', 4),
        ['\u062E'] = ('\uFEA5', 4),
        ['\u062F'] = ('\uFEA9', 2),
        ['\u0630'] = ('\uFEAB', 2),
        ['\u0631'] = ('\uFEAD', 2),
        ['\u0632'] = ('\uFEAF', 2),
        ['\u0633'] = ('\uFEB1', 4),
        ['\u0634'] = ('\uFEB5', 4),
        ['\u0635'] = ('\uFEB9', 4),
        ['\u0636'] = ('\uFEBD', 4),
        ['\u0637'] = ('\uFEC1', 4),
        ['\u0638'] = ('\uFEC5', 4),
        ['\u0639'] = ('\uFEC9', 4),
        ['\u063A'] = ('\uFECD', 4),
        ['\u0641'] = ('\uFED1', 4),
        ['\u0642'] = ('\uFED5', 4),
        ['\u0643'] = ('\uFED9', 4),
        ['\u0644'] = ('\uFEDD', 4),
        ['\u0645'] = ('\uFEE1', 4),
        ['\u0646'] = ('\uFEE5', 4),
        ['\u0647'] = ('\uFEE9', 4),
        ['\u0648'] = ('\uFEED', 2),
        ['\u0649'] = ('\uFEEF', 2),
        ['\u064A'] = ('\uFEF1', 4),

        // The Persian letters, in Presentation Forms-A.
        ['\u067E'] = ('\uFB56', 4),
        ['\u0686'] = ('\uFB7A', 4),
        ['\u0698'] = ('\uFB8A', 2),
        ['\u06A9'] = ('\uFB8E', 4),
        ['\u06AF'] = ('\uFB92', 4),
        ['\u06CC'] = ('\uFBFC', 4),
    };

    /// <summary>Alef variant → isolated lam-alef ligature (the final form follows it).</summary>
    private static readonly Dictionary<char, char> lamAlef = new()
    {
        ['\u0622'] = '\uFEF5',
        ['\u0623'] = '\uFEF7',
        ['\u0625'] = '\uFEF9',
        ['\u0627'] = '\uFEFB',
    };


    /// <summary>Shaped and reordered for drawing left to right, line by line.</summary>
    public static string ToDisplayForm(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? "";
        }

        return string.Join('\n', text.Split('\n').Select(line => BidiText.ReorderRightToLeftLine(Shape(line))));
    }

    /// <summary>Replaces every Arabic letter by the form its neighbours call for, in logical order.</summary>
    public static string Shape(string text)
    {
        var result = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!letters.TryGetValue(c, out var letter))
            {
                result.Append(c);
                continue;
            }

            var joinsBefore = JoinsForward(PreviousLetter(text, i));
            var nextIndex = NextLetterIndex(text, i);
            var next = nextIndex < text.Length ? text[nextIndex] : '\0';

            if (c == LAM && lamAlef.TryGetValue(next, out var ligature))
            {
                result.Append((char)(ligature + (joinsBefore ? 1 : 0)));
                i = nextIndex;
                continue;
            }

            var joinsAfter = letter.Forms == 4 && (letters.ContainsKey(next) || next == TATWEEL);
            result.Append(FormOf(letter, joinsBefore, joinsAfter));
        }

        return result.ToString();
    }

    private static char FormOf((char Isolated, int Forms) letter, bool joinsBefore, bool joinsAfter)
    {
        if (letter.Forms == 1)
        {
            return letter.Isolated;
        }

        // The forms follow each other as isolated, final, initial, medial.
        var offset = (joinsBefore, joinsAfter) switch
        {
            (false, false) => 0,
            (true, false) => 1,
            (false, true) => 2,
            _ => 3,
        };
        return (char)(letter.Isolated + offset);
    }

    /// <summary>Whether the letter before can join the one after it (dual-joining letters and tatweel can).</summary>
    private static bool JoinsForward(char previous) =>
        previous == TATWEEL || (letters.TryGetValue(previous, out var letter) && letter.Forms == 4);

    private static char PreviousLetter(string text, int index)
    {
        for (var i = index - 1; i >= 0; i--)
        {
            if (!IsTransparent(text[i]))
            {
                return text[i];
            }
        }

        return '\0';
    }

    private static int NextLetterIndex(string text, int index)
    {
        var i = index + 1;
        while (i < text.Length && IsTransparent(text[i]))
        {
            i++;
        }

        return i;
    }

    /// <summary>Vowel marks sit on a letter and do not break the joining.</summary>
    private static bool IsTransparent(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670';
}
