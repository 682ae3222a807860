/*
 * Maps single UTF-16 units to bidirectional types and holds the small bracket tables that go with
 * them. BidiResolver turns the types into embedding levels and pairs brackets through ClosingOf.
 * ShapedText asks for the types again to find trailing white space and marks, and calls Mirror for
 * characters at odd levels. Nothing here keeps state, so calls may come in any order.
 */
using System.Globalization;

namespace Brokadia.Services.Shaping;

/// <summary>The bidirectional type of a UTF-16 unit, for the scripts and signs the game's texts use.</summary>
public static class BidiClasses
{
    /// <summary>
    /// The first match wins, so the order of the tests matters: single exceptions, then narrow
    /// ranges, then whole blocks, then the Unicode category.
    /// </summary>
    public static BidiClass Of(char c)
    {
        switch (c)
        {
            // Must precede the control range below, which would make these BN. ShapedText splits
            // paragraphs only at '\n', so the others can reach the resolver, which treats them as
            // neutral.
            case '\n': case '\r': case '\u001C': case '\u001D': case '\u001E': case '\u0085': case '\u2029': return BidiClass.B;
            case '\t': case '\u000B': case '\u001F': return BidiClass.S;
            case ' ': case '\u000C': case '\u1680': case '\u2028': case '\u205F': case '\u3000': return BidiClass.WS;
            case '+': case '-': case '\u207A': case '\u207B': case '\u208A': case '\u208B': case '\u2212': case '\uFE62': case '\uFE63': case '\uFF0B': case '\uFF0D':
                return BidiClass.ES;
            case '#': case '$': case '%': case '\u00B0': case '\u00B1': case '\u0609': case '\u060A': case '\u066A': case '\u2213': case '\uFE5F': case '\uFE69': case '\uFE6A':
                return BidiClass.ET;
            case ',': case '.': case '/': case ':': case '\u00A0': case '\u060C': case '\u202F': case '\u2044': case '\uFE50': case '\uFE52': case '\uFE55': case '\uFF0C': case '\uFF0E': case '\uFF0F': case '\uFF1A':
                return BidiClass.CS;
            case '\u066B': case '\u066C': case '\u06DD': return BidiClass.AN;
            case '\u00B2': case '\u00B3': case '\u00B9': case '\u2070': return BidiClass.EN;
            case '\u200E': return BidiClass.L;
            case '\u200F': return BidiClass.R;
            case '\u061C': return BidiClass.AL;
            // Signs inside the Arabic ranges that must stay neutral; the block test below would
            // make them AL.
            case '\u0606': case '\u0607': case '\u060E': case '\u060F': case '\u06DE': case '\u06E9': case '\uFD3E': case '\uFD3F': return BidiClass.ON;
        }
        // U+06F0 to U+06F9 lie inside the Arabic block, so digits are tested before it.
        if (c >= '0' && c <= '9' || c >= '\u06F0' && c <= '\u06F9' || c >= '\u2074' && c <= '\u2079' || c >= '\u2080' && c <= '\u2089' || c >= '\uFF10' && c <= '\uFF19')
            return BidiClass.EN;
        if (c >= '\u0660' && c <= '\u0669' || c >= '\u0600' && c <= '\u0605') return BidiClass.AN;
        // In "€20" the sign is ET beside EN digits, so rule W5 makes it part of the number.
        if (c >= '\u2030' && c <= '\u2034' || c >= '\u20A0' && c <= '\u20CF' || c >= '\u00A2' && c <= '\u00A5') return BidiClass.ET;
        if (c < ' ' || c >= '\u007F' && c <= '\u009F' || c is '\u00AD' or '\uFEFF' || c >= '\u200B' && c <= '\u200D' || c >= '\u202A' && c <= '\u202E' || c >= '\u2060' && c <= '\u206F')
            return BidiClass.BN; // joiners and format controls; embeddings and isolates are not supported and ignored
        if (c >= '\u2000' && c <= '\u200A') return BidiClass.WS;
        var cat = CharUnicodeInfo.GetUnicodeCategory(c);
        // Comes before the block ranges: fatha (U+064E) would otherwise be AL, and ShapedText
        // would no longer keep it after its letter.
        if (cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return BidiClass.NSM;
        // Includes the presentation forms, because levels are resolved on text whose letters are
        // already joined.
        if (c >= '\u0600' && c <= '\u07BF' || c >= '\u0860' && c <= '\u08FF' || c >= '\uFB50' && c <= '\uFDFF' || c >= '\uFE70' && c <= '\uFEFE')
            return BidiClass.AL;
        // Kept apart from AL because rule W2 turns European digits into AN after AL but not after
        // R.
        if (c >= '\u0590' && c <= '\u05FF' || c >= '\u07C0' && c <= '\u085F' || c >= '\uFB1D' && c <= '\uFB4F') return BidiClass.R;
        // Surrogates are classified one half at a time, so both halves of a pair get L whatever
        // character they encode.
        return cat switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter
                or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.LetterNumber
                or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse => BidiClass.L,
            _ => BidiClass.ON,
        };
    }

    /// <summary>The mirrored glyph a right-to-left run shows for <paramref name="c"/>, or <paramref name="c"/> itself.</summary>
    public static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(',
        '[' => ']', ']' => '[',
        '{' => '}', '}' => '{',
        '<' => '>', '>' => '<',
        '«' => '»', '»' => '«',
        '\u2039' => '\u203A', '\u203A' => '\u2039',
        '\u2264' => '\u2265', '\u2265' => '\u2264',
        _ => c,
    };

    /// <summary>The closing bracket that pairs with <paramref name="c"/>, or '\0' when it opens none.</summary>
    public static char ClosingOf(char c) => c switch { '(' => ')', '[' => ']', '{' => '}', _ => '\0' };
}
