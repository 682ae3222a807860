using System.Runtime.CompilerServices;
using System.Text;

namespace Brokadia.Services.Shaping;

/// <summary>
/// Prepares Arabic text for a renderer that neither joins letters nor lays out right to left:
/// each letter of the Arabic block becomes the presentation form its joining type gives it for its
/// place in the word (lam followed by an alef becomes one ligature; ZWJ and ZWNJ force or break a
/// join and are dropped), combining marks stay after their letter, and each line is put into
/// display order by the bidirectional algorithm in a right-to-left paragraph. Text without Arabic
/// letters comes back unchanged.
/// </summary>
public static class ArabicShaper
{
    // What each shaped string was made from, so a layout that wraps can break it in reading order.
    // Keyed by the string instance: it lives as long as the text it belongs to.
    static readonly ConditionalWeakTable<string, ShapedText> Remembered = new();

    /// <summary>The text in joined letter forms and display order, line by line; null gives "".</summary>
    public static string Shape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (!ContainsArabic(text)) return text;
        var shaped = new ShapedText(Join(text), 1);
        string display = shaped.Display();
        Remembered.AddOrUpdate(display, shaped);
        return display;
    }

    /// <summary>The reading-order form of a string <see cref="Shape"/> returned, or null for any other string.</summary>
    public static ShapedText? LogicalFormOf(string display) => Remembered.TryGetValue(display, out var s) ? s : null;

    /// <summary>
    /// Every code point a shaped Arabic text can hold besides what it was given: the presentation
    /// forms and ligatures, and the Arabic signs, marks and digits that pass through.
    /// </summary>
    public static IEnumerable<int> OutputCodepoints()
    {
        foreach (int c in ArabicLetters.Outputs()) yield return c;
        foreach (int c in new[] { 0x060C, 0x061B, 0x061F, 0x0640, 0x06D4 }) yield return c;
        for (int c = 0x064B; c <= 0x0655; c++) yield return c;
        yield return 0x0670;
        for (int c = 0x0660; c <= 0x066D; c++) yield return c;
        for (int c = 0x06F0; c <= 0x06F9; c++) yield return c;
    }

    static bool ContainsArabic(string s)
    {
        foreach (char c in s) if (ArabicLetters.IsLetter(c)) return true;
        return false;
    }

    static bool JoinsOnLeft(JoiningType t) => t is JoiningType.Left or JoiningType.Dual or JoiningType.JoinCausing;

    static bool JoinsOnRight(JoiningType t) => t is JoiningType.Right or JoiningType.Dual or JoiningType.JoinCausing;

    /// <summary>The letters in their joined forms, still in reading order.</summary>
    static string Join(string text)
    {
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c is ArabicLetters.Zwj or ArabicLetters.Zwnj) continue; // they steer joining and are not drawn
            if (!ArabicLetters.IsLetter(c) || c == ArabicLetters.Tatweel) { sb.Append(c); continue; }
            var type = ArabicLetters.TypeOf(c);

            int prev = i - 1;
            while (prev >= 0 && ArabicLetters.TypeOf(text[prev]) == JoiningType.Transparent) prev--;
            bool joinPrev = JoinsOnRight(type) && prev >= 0 && JoinsOnLeft(ArabicLetters.TypeOf(text[prev]));

            int next = i + 1;
            while (next < text.Length && ArabicLetters.TypeOf(text[next]) == JoiningType.Transparent) next++;

            if (c == ArabicLetters.Lam && next < text.Length && ArabicLetters.LamAlef(text[next]) is var lig and not '\0')
            {
                sb.Append((char)(lig + (joinPrev ? 1 : 0)));
                // Marks between the lam and the alef follow the ligature.
                for (int k = i + 1; k < next; k++) if (text[k] is not ArabicLetters.Zwj and not ArabicLetters.Zwnj) sb.Append(text[k]);
                i = next;
                continue;
            }

            bool joinNext = JoinsOnLeft(type) && next < text.Length && JoinsOnRight(ArabicLetters.TypeOf(text[next]));
            int form = joinPrev
                ? (joinNext ? ArabicLetters.Medial : ArabicLetters.Final)
                : (joinNext ? ArabicLetters.Initial : ArabicLetters.Isolated);
            sb.Append(ArabicLetters.Form(c, form));
        }
        return sb.ToString();
    }
}
