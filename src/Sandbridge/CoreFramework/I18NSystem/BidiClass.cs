/*
 * Gives a code point the bidirectional type that BidiText starts from. BidiClasses.Of goes from
 * the narrowest rule to the widest: the listed exceptions, then the general category for marks,
 * controls, spaces and currency, then the script block, and last the category again for what
 * remains. BidiText asks for the starting types of a line and asks again when it groups marks with
 * their base. No state is kept, so the answer depends on the code point alone.
 */
using System.Globalization;
using System.Text;

namespace Sandbridge.CoreFramework.I18NSystem;

/// <summary>The bidirectional character types of the Unicode Bidirectional Algorithm that our texts can hold.</summary>
internal enum BidiClass
{
    L,
    R,
    /// <summary>
    /// Kept apart from R because digits after it become AN; BidiText then turns it into R.
    /// </summary>
    AL,
    EN,
    ES,
    ET,
    AN,
    CS,
    NSM,
    BN,
    B,
    S,
    WS,
    ON,
}

/// <summary>
/// The bidirectional type of a code point, from its general category and script block: exact for the letters,
/// digits, marks, spaces and punctuation of the scripts we ship (Latin, Cyrillic, Greek, CJK, Arabic with Persian,
/// Hebrew), and for emoji. Explicit embedding controls count as boundary-neutral (our texts carry none).
/// </summary>
internal static class BidiClasses
{
    public static BidiClass Of(Rune rune)
    {
        var cp = rune.Value;
        // Must come first: a tab is a control and would end as BN, and the Persian digits 0x06F0
        // to 0x06F9 lie in the Arabic range and would end as AN instead of EN.
        if (Exception(cp) is { } listed)
        {
            return listed;
        }

        var category = Rune.GetUnicodeCategory(rune);
        // Marks are settled before the blocks, or a vowel mark such as 0x064B would count as an
        // Arabic letter and not stay with its base.
        switch (category)
        {
            case UnicodeCategory.NonSpacingMark:
            case UnicodeCategory.EnclosingMark:
                return BidiClass.NSM;
            case UnicodeCategory.Format:
            case UnicodeCategory.Control:
                return BidiClass.BN;
            case UnicodeCategory.SpaceSeparator:
                return BidiClass.WS;
            case UnicodeCategory.CurrencySymbol:
                return BidiClass.ET;
        }

        if (IsArabicLetterBlock(cp))
        {
            return category == UnicodeCategory.DecimalDigitNumber ? BidiClass.AN : BidiClass.AL;
        }

        if (IsHebrewLetterBlock(cp))
        {
            return BidiClass.R;
        }

        // Punctuation, symbols and emoji fall through to ON and take their direction from the text
        // around them.
        return category switch
        {
            UnicodeCategory.DecimalDigitNumber => BidiClass.EN,
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.LetterNumber or UnicodeCategory.PrivateUse => BidiClass.L,
            _ => BidiClass.ON,
        };
    }

    private static BidiClass? Exception(int cp) => cp switch
    {
        '\t' or 0x0B or 0x1F => BidiClass.S,
        '\n' or '\r' or 0x1C or 0x1D or 0x1E or 0x85 or 0x2029 => BidiClass.B,
        0x0C or 0x2028 => BidiClass.WS,
        '+' or '-' or 0x207A or 0x207B or 0x208A or 0x208B or 0x2212 or 0xFB29 or 0xFE62 or 0xFE63 or 0xFF0B or 0xFF0D => BidiClass.ES,
        ',' or '.' or '/' or ':' or 0xA0 or 0x060C or 0x202F or 0x2044 or 0xFE50 or 0xFE52 or 0xFE55 or 0xFF0C or 0xFF0E
            or 0xFF0F or 0xFF1A => BidiClass.CS,
        '#' or '%' or (>= 0xA2 and <= 0xA5) or 0xB0 or 0xB1 or 0x0609 or 0x060A or 0x066A or (>= 0x2030 and <= 0x2034)
            or 0x212E or 0x2213 or 0xFE5F or 0xFE69 or 0xFE6A or (>= 0xFF03 and <= 0xFF05) => BidiClass.ET,
        0xB2 or 0xB3 or 0xB9 or (>= 0x06F0 and <= 0x06F9) or 0x2070 or (>= 0x2074 and <= 0x2079) or (>= 0x2080 and <= 0x2089)
            or (>= 0xFF10 and <= 0xFF19) => BidiClass.EN,
        (>= 0x0600 and <= 0x0605) or (>= 0x0660 and <= 0x0669) or 0x066B or 0x066C or 0x06DD => BidiClass.AN,
        0x0606 or 0x0607 or 0x060E or 0x060F or 0x06DE or 0x06E9 or 0xFD3E or 0xFD3F or 0xFDFD => BidiClass.ON,
        0x061C => BidiClass.AL,
        0x200E => BidiClass.L,
        0x200F => BidiClass.R,
        _ => null,
    };

    /// <summary>
    /// Takes in the presentation forms as well, since ArabicText.Shape has already replaced the
    /// letters when the line is classified: 0x0628 arrives as one of the forms from 0xFE8F on.
    /// </summary>
    private static bool IsArabicLetterBlock(int cp) =>
        cp is (>= 0x0600 and <= 0x07BF) or (>= 0x0860 and <= 0x08FF) or (>= 0xFB50 and <= 0xFDCF) or (>= 0xFDF0 and <= 0xFDFF)
            or (>= 0xFE70 and <= 0xFEFF) or (>= 0x1EE00 and <= 0x1EEFF);

    private static bool IsHebrewLetterBlock(int cp) =>
        cp is (>= 0x0590 and <= 0x05FF) or (>= 0x07C0 and <= 0x085F) or (>= 0xFB1D and <= 0xFB4F) or (>= 0x10800 and <= 0x10FFF)
            or (>= 0x1E800 and <= 0x1EDFF);
}
