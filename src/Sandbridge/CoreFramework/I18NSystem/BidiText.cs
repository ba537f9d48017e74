/*
 * Turns one line from reading order into the order it is drawn in. ReorderRightToLeftLine gives
 * each code point a type, and the resolving steps rewrite that one array in place until only L, R,
 * EN and AN are left; these become levels, and Visual reverses and mirrors by level. The steps
 * rely on each other's results, so their order is fixed. An untouched copy of the first types
 * serves the steps that must know what a character was. ArabicText passes its lines in after
 * shaping, which needs reading order.
 */
using System.Text;

namespace Sandbridge.CoreFramework.I18NSystem;

/// <summary>
/// The Unicode Bidirectional Algorithm for one line of a right-to-left paragraph without explicit embeddings:
/// weak types (W1-W7), paired brackets (N0), neutrals (N1-N2), levels (I1-I2, L1), reordering (L2) and mirroring
/// (L4). It works on code points, and a base character with the marks that follow it moves as one, so surrogate
/// pairs and combining marks stay whole and in reading order.
/// </summary>
public static class BidiText
{
    /// <summary>
    /// Odd levels read right to left and even ones left to right, so right-to-left text sits at 1,
    /// Latin words and numbers at 2.
    /// </summary>
    private const int PARAGRAPH_LEVEL = 1;
    private const int MAX_BRACKET_DEPTH = 63;

    private static readonly Dictionary<int, int> mirrors = MirrorTable();

    private static readonly Dictionary<int, int> closingOf = new()
    {
        ['('] = ')', ['['] = ']', ['{'] = '}', [0x2045] = 0x2046, [0x207D] = 0x207E, [0x208D] = 0x208E, [0x2329] = 0x232A,
        [0x3008] = 0x3009, [0x300A] = 0x300B, [0x300C] = 0x300D, [0x300E] = 0x300F, [0x3010] = 0x3011, [0x3014] = 0x3015,
        [0x3016] = 0x3017, [0x3018] = 0x3019, [0x301A] = 0x301B, [0xFF08] = 0xFF09, [0xFF3B] = 0xFF3D, [0xFF5B] = 0xFF5D,
    };

    /// <summary>The line in visual order, left to right, for a paragraph whose base direction is right to left.</summary>
    public static string ReorderRightToLeftLine(string line)
    {
        if (string.IsNullOrEmpty(line))
        {
            return line ?? "";
        }

        // A lone surrogate becomes U+FFFD here, so each later index stands for one whole code
        // point.
        var runes = line.EnumerateRunes().ToArray();
        var original = runes.Select(BidiClasses.Of).ToArray();
        var types = (BidiClass[])original.Clone();
        ResolveWeakTypes(types);
        ResolveBrackets(runes, types, original);
        ResolveNeutrals(types);
        var levels = new int[runes.Length];
        for (var i = 0; i < runes.Length; i++)
        {
            // EN and AN go to level 2 as L does, so digits keep their reading order inside
            // right-to-left text.
            levels[i] = types[i] == BidiClass.R ? PARAGRAPH_LEVEL : PARAGRAPH_LEVEL + 1;
        }

        ResetSeparatorsAndTrailingSpace(original, levels);
        return Visual(runes, levels);
    }

    private static bool IsStrongOrNumber(BidiClass type) => type is BidiClass.L or BidiClass.R or BidiClass.AL or BidiClass.EN or BidiClass.AN;

    private static bool IsNeutral(BidiClass type) => type is BidiClass.B or BidiClass.S or BidiClass.WS or BidiClass.ON or BidiClass.BN;

    // W1-W7 over the one run sequence of the line; sos and eos are R (the paragraph level is odd).
    private static void ResolveWeakTypes(BidiClass[] t)
    {
        var previous = BidiClass.R;
        for (var i = 0; i < t.Length; i++)
        {
            // A mark takes the type its base has at this point; one at the start of the line has
            // no base and takes R.
            if (t[i] == BidiClass.NSM)
            {
                t[i] = previous;
            }

            previous = t[i];
        }

        // W2 has to run while AL still differs from R: digits after an Arabic letter become AN,
        // digits after a Hebrew one stay EN.
        var lastStrong = BidiClass.R;
        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] is BidiClass.L or BidiClass.R or BidiClass.AL)
            {
                lastStrong = t[i];
            }
            else if (t[i] == BidiClass.EN && lastStrong == BidiClass.AL)
            {
                t[i] = BidiClass.AN;
            }
        }

        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] == BidiClass.AL)
            {
                t[i] = BidiClass.R;
            }
        }

        // One separator between two numbers of a kind joins them: in 3.14 the point becomes EN. In
        // 3,,14 each comma has the other beside it, so neither changes. The first and last
        // positions lack a neighbour and are left out.
        for (var i = 1; i + 1 < t.Length; i++)
        {
            var (before, after) = (t[i - 1], t[i + 1]);
            if (before == BidiClass.EN && after == BidiClass.EN && t[i] is BidiClass.ES or BidiClass.CS)
            {
                t[i] = BidiClass.EN;
            }
            else if (before == BidiClass.AN && after == BidiClass.AN && t[i] == BidiClass.CS)
            {
                t[i] = BidiClass.AN;
            }
        }

        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] != BidiClass.ET)
            {
                continue;
            }

            var end = i;
            while (end < t.Length && t[end] == BidiClass.ET)
            {
                end++;
            }

            var touchesNumber = (i > 0 && t[i - 1] == BidiClass.EN) || (end < t.Length && t[end] == BidiClass.EN);
            for (var k = i; k < end; k++)
            {
                t[k] = touchesNumber ? BidiClass.EN : BidiClass.ON;
            }

            i = end - 1;
        }

        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] is BidiClass.ES or BidiClass.CS or BidiClass.ET)
            {
                t[i] = BidiClass.ON;
            }
        }

        // W7: with sos R, a number turns L only after a left-to-right letter.
        lastStrong = BidiClass.R;
        // Digits reach level 2 either way, but this decides the space in "abc 12": with 12 as L it
        // lies between two L and stays at level 2, while with EN it would take R and 12 would be
        // drawn left of abc.
        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] is BidiClass.L or BidiClass.R)
            {
                lastStrong = t[i];
            }
            else if (t[i] == BidiClass.EN && lastStrong == BidiClass.L)
            {
                t[i] = BidiClass.L;
            }
        }
    }

    // N0: a bracket pair takes the direction of the paragraph when it holds such text, else that of its context.
    private static void ResolveBrackets(Rune[] runes, BidiClass[] t, BidiClass[] original)
    {
        // Outer pairs come before the ones inside them, and a bracket settled here counts as
        // context for the pairs that follow.
        foreach (var (open, close) in BracketPairs(runes, t))
        {
            var inside = BidiClass.ON;
            for (var k = open + 1; k < close; k++)
            {
                var strong = StrongDirection(t[k]);
                if (strong == BidiClass.R)
                {
                    inside = BidiClass.R;
                    break;
                }

                if (strong == BidiClass.L)
                {
                    inside = BidiClass.L;
                }
            }

            if (inside == BidiClass.ON)
            {
                continue;
            }

            var direction = BidiClass.R;
            if (inside == BidiClass.L)
            {
                // R stands when nothing strong comes before the pair. In "abc(de)" followed by a
                // space and Arabic, the c gives L, so the closing bracket stays with the Latin run
                // instead of turning R between e and the Arabic.
                var context = BidiClass.R;
                for (var k = open - 1; k >= 0; k--)
                {
                    var found = StrongDirection(t[k]);
                    if (found != BidiClass.ON)
                    {
                        context = found;
                        break;
                    }
                }

                direction = context == BidiClass.L ? BidiClass.L : BidiClass.R;
            }

            SetBracket(t, original, open, direction);
            SetBracket(t, original, close, direction);
        }
    }

    private static void SetBracket(BidiClass[] t, BidiClass[] original, int index, BidiClass direction)
    {
        t[index] = direction;
        // Marks on a bracket took ON from it in W1; they must follow it now, or a mark could end
        // at another level and part from its bracket.
        for (var k = index + 1; k < t.Length && original[k] == BidiClass.NSM; k++)
        {
            t[k] = direction;
        }
    }

    private static BidiClass StrongDirection(BidiClass type) => type switch
    {
        BidiClass.L => BidiClass.L,
        BidiClass.R or BidiClass.AL or BidiClass.EN or BidiClass.AN => BidiClass.R,
        _ => BidiClass.ON,
    };

    /// <summary>BD16: pairs of an opening and its closing bracket, both still neutral, in the order of their openings.</summary>
    private static List<(int Open, int Close)> BracketPairs(Rune[] runes, BidiClass[] t)
    {
        var pairs = new List<(int, int)>();
        var stack = new List<(int Closing, int Index)>();
        for (var i = 0; i < runes.Length; i++)
        {
            if (t[i] != BidiClass.ON)
            {
                continue;
            }

            var cp = runes[i].Value;
            if (closingOf.TryGetValue(cp, out var closing))
            {
                // A 64th nested opening ends the search; the pairs found so far still count.
                if (stack.Count == MAX_BRACKET_DEPTH)
                {
                    break;
                }

                stack.Add((closing, i));
                continue;
            }

            // Searches from the innermost opening outward. A match also drops the openings above
            // it, so in "([)" the square bracket stays unpaired; a closing bracket with no match
            // is skipped.
            for (var s = stack.Count - 1; s >= 0; s--)
            {
                if (stack[s].Closing == cp)
                {
                    pairs.Add((stack[s].Index, i));
                    stack.RemoveRange(s, stack.Count - s);
                    break;
                }
            }
        }

        pairs.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return pairs;
    }

    // N1-N2: neutrals between two runs of one direction take it (numbers count as right to left), the rest R.
    private static void ResolveNeutrals(BidiClass[] t)
    {
        for (var i = 0; i < t.Length; i++)
        {
            if (!IsNeutral(t[i]))
            {
                continue;
            }

            var end = i;
            while (end < t.Length && IsNeutral(t[end]))
            {
                end++;
            }

            // Line ends count as R, so a full stop after a final Latin word takes R and is drawn
            // to the left of that word.
            var before = i == 0 ? BidiClass.R : StrongDirection(t[i - 1]);
            var after = end == t.Length ? BidiClass.R : StrongDirection(t[end]);
            var resolved = before == after && IsStrongOrNumber(before) ? before : BidiClass.R;
            for (var k = i; k < end; k++)
            {
                t[k] = resolved;
            }

            i = end - 1;
        }
    }

    // L1: separators, and white space before them or at the end of the line, go back to the paragraph level.
    private static void ResetSeparatorsAndTrailingSpace(BidiClass[] original, int[] levels)
    {
        // Works from the first types because by now a tab may have been resolved to L. A tab
        // between a and b goes from level 2 back to 1, so b is drawn left of a.
        var trailing = true;
        for (var i = original.Length - 1; i >= 0; i--)
        {
            var type = original[i];
            if (type is BidiClass.S or BidiClass.B)
            {
                levels[i] = PARAGRAPH_LEVEL;
                trailing = true;
            }
            else if (type is BidiClass.WS or BidiClass.BN && trailing)
            {
                levels[i] = PARAGRAPH_LEVEL;
            }
            else
            {
                trailing = false;
            }
        }
    }

    // L2 and L4: clusters (a character and its marks) reversed from the highest level down; mirrored where right to left.
    private static string Visual(Rune[] runes, int[] levels)
    {
        var clusters = new List<(int Start, int Length, int Level)>();
        for (var i = 0; i < runes.Length; i++)
        {
            var end = i + 1;
            // The level is compared too, since a separator may have been set back to level 1 while
            // a mark after it was not.
            while (end < runes.Length && BidiClasses.Of(runes[end]) == BidiClass.NSM && levels[end] == levels[i])
            {
                end++;
            }

            clusters.Add((i, end - i, levels[i]));
            i = end - 1;
        }

        var highest = clusters.Max(c => c.Level);
        // With capitals standing for Hebrew letters, "AB 12" has levels 1 1 1 2 2. The pass for
        // level 2 gives "AB 21", and the pass for level 1 turns the whole line into "12 BA", with
        // the digits the right way round again.
        for (var level = highest; level >= PARAGRAPH_LEVEL; level--)
        {
            for (var i = 0; i < clusters.Count; i++)
            {
                if (clusters[i].Level < level)
                {
                    continue;
                }

                var end = i;
                while (end < clusters.Count && clusters[end].Level >= level)
                {
                    end++;
                }

                clusters.Reverse(i, end - i);
                // The cluster at end is already known to be below this level, so the loop's own
                // step may pass over it.
                i = end;
            }
        }

        var text = new StringBuilder(runes.Length * 2);
        foreach (var (start, length, level) in clusters)
        {
            for (var k = start; k < start + length; k++)
            {
                var value = runes[k].Value;
                // In a reversed run an opening bracket lands at the right end, so it must be drawn
                // as its partner to still enclose the text; at level 2 it stays as it is.
                var shown = level % 2 == 1 && mirrors.TryGetValue(value, out var mirror) ? mirror : value;
                text.Append(char.ConvertFromUtf32(shown));
            }
        }

        return text.ToString();
    }

    private static Dictionary<int, int> MirrorTable()
    {
        // Partners stand side by side and are entered both ways, so an odd count would throw when
        // the class is first used. The less-than sign and the angle quotes are mirrored without
        // being matched as brackets.
        int[] pairs =
        [
            '(', ')', '<', '>', '[', ']', '{', '}', 0xAB, 0xBB, 0x2039, 0x203A, 0x2045, 0x2046, 0x207D, 0x207E, 0x208D, 0x208E,
            0x2264, 0x2265, 0x226A, 0x226B, 0x2329, 0x232A, 0x3008, 0x3009, 0x300A, 0x300B, 0x300C, 0x300D, 0x300E, 0x300F,
            0x3010, 0x3011, 0x3014, 0x3015, 0x3016, 0x3017, 0x3018, 0x3019, 0x301A, 0x301B, 0xFF08, 0xFF09, 0xFF1C, 0xFF1E,
            0xFF3B, 0xFF3D, 0xFF5B, 0xFF5D,
        ];
        var table = new Dictionary<int, int>();
        for (var i = 0; i < pairs.Length; i += 2)
        {
            table[pairs[i]] = pairs[i + 1];
            table[pairs[i + 1]] = pairs[i];
        }

        return table;
    }
}
