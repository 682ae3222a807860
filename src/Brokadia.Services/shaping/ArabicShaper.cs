using System.Text;

namespace Brokadia.Services.Shaping;

using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// Prepares Arabic text for a renderer that neither joins letters nor lays out right to left:
/// each letter becomes its presentation form (U+FE70–U+FEFF) for its place in the word (isolated,
/// initial, medial, final), lam followed by an alef becomes one ligature, and each line is put
/// into display order: the line reads right to left, Arabic runs are reversed, while runs of Latin
/// letters and numbers keep their own order. Text without Arabic letters comes back unchanged.
/// </summary>
public static class ArabicShaper
{
    const char Lam = '\u0644';

    // Presentation forms of U+0621..U+064A: isolated, final, initial, medial (0 where the letter has no such form).
    static readonly ushort[,] Forms =
    {
        { 0xFE80, 0, 0, 0 },                // 0621 hamza
        { 0xFE81, 0xFE82, 0, 0 },           // 0622 alef with madda
        { 0xFE83, 0xFE84, 0, 0 },           // 0623 alef with hamza above
        { 0xFE85, 0xFE86, 0, 0 },           // 0624 waw with hamza
        { 0xFE87, 0xFE88, 0, 0 },           // 0625 alef with hamza below
        { 0xFE89, 0xFE8A, 0xFE8B, 0xFE8C }, // 0626 yeh with hamza
        { 0xFE8D, 0xFE8E, 0, 0 },           // 0627 alef
        { 0xFE8F, 0xFE90, 0xFE91, 0xFE92 }, // 0628 beh
        { 0xFE93, 0xFE94, 0, 0 },           // 0629 teh marbuta
        { 0xFE95, 0xFE96, 0xFE97, 0xFE98 }, // 062A teh
        { 0xFE99, 0xFE9A, 0xFE9B, 0xFE9C }, // 062B theh
        { 0xFE9D, 0xFE9E, 0xFE9F, 0xFEA0 }, // 062C jeem
        { 0xFEA1, 0xFEA2, 0xFEA3, 0xFEA4 }, // 062D hah
        { 0xFEA5, 0xFEA6, 0xFEA7, 0xFEA8 }, // 062E khah
        { 0xFEA9, 0xFEAA, 0, 0 },           // 062F dal
        { 0xFEAB, 0xFEAC, 0, 0 },           // 0630 thal
        { 0xFEAD, 0xFEAE, 0, 0 },           // 0631 reh
        { 0xFEAF, 0xFEB0, 0, 0 },           // 0632 zain
        { 0xFEB1, 0xFEB2, 0xFEB3, 0xFEB4 }, // 0633 seen
        { 0xFEB5, 0xFEB6, 0xFEB7, 0xFEB8 }, // 0634 sheen
        { 0xFEB9, 0xFEBA, 0xFEBB, 0xFEBC }, // 0635 sad
        { 0xFEBD, 0xFEBE, 0xFEBF, 0xFEC0 }, // 0636 dad
        { 0xFEC1, 0xFEC2, 0xFEC3, 0xFEC4 }, // 0637 tah
        { 0xFEC5, 0xFEC6, 0xFEC7, 0xFEC8 }, // 0638 zah
        { 0xFEC9, 0xFECA, 0xFECB, 0xFECC }, // 0639 ain
        { 0xFECD, 0xFECE, 0xFECF, 0xFED0 }, // 063A ghain
        { 0, 0, 0, 0 }, { 0, 0, 0, 0 }, { 0, 0, 0, 0 }, { 0, 0, 0, 0 }, { 0, 0, 0, 0 }, // 063B..063F
        { 0x0640, 0x0640, 0x0640, 0x0640 }, // 0640 tatweel (joins both ways, one shape)
        { 0xFED1, 0xFED2, 0xFED3, 0xFED4 }, // 0641 feh
        { 0xFED5, 0xFED6, 0xFED7, 0xFED8 }, // 0642 qaf
        { 0xFED9, 0xFEDA, 0xFEDB, 0xFEDC }, // 0643 kaf
        { 0xFEDD, 0xFEDE, 0xFEDF, 0xFEE0 }, // 0644 lam
        { 0xFEE1, 0xFEE2, 0xFEE3, 0xFEE4 }, // 0645 meem
        { 0xFEE5, 0xFEE6, 0xFEE7, 0xFEE8 }, // 0646 noon
        { 0xFEE9, 0xFEEA, 0xFEEB, 0xFEEC }, // 0647 heh
        { 0xFEED, 0xFEEE, 0, 0 },           // 0648 waw
        { 0xFEEF, 0xFEF0, 0, 0 },           // 0649 alef maksura
        { 0xFEF1, 0xFEF2, 0xFEF3, 0xFEF4 }, // 064A yeh
    };

    const int Isolated = 0, Final = 1, Initial = 2, Medial = 3;

    /// <summary>The text in joined letter forms and display order; null gives "".</summary>
    public static string Shape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (!ContainsArabic(text)) return text;
        var sb = new StringBuilder(text.Length);
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            sb.Append(ShapeLine(text.AsSpan(start, i - start)));
            if (i < text.Length) sb.Append('\n');
            start = i + 1;
        }
        return sb.ToString();
    }

    static bool ContainsArabic(string s)
    {
        foreach (char c in s) if (IsArabicLetter(c)) return true;
        return false;
    }

    static bool IsArabicLetter(char c) => c >= '\u0621' && c <= '\u064A' && !(c >= '\u063B' && c <= '\u063F');

    /// <summary>Marks that take no part in joining (short vowels and similar) and sit on the letter before them.</summary>
    static bool IsTransparent(char c) => (c >= '\u064B' && c <= '\u065F') || c == '\u0670';

    static bool JoinsToNext(char c) => IsArabicLetter(c) && Forms[c - 0x0621, Initial] != 0;

    static bool JoinsToPrevious(char c) => IsArabicLetter(c) && Forms[c - 0x0621, Final] != 0;

    static int LamAlefBase(char alef) => alef switch
    {
        '\u0622' => 0xFEF5,
        '\u0623' => 0xFEF7,
        '\u0625' => 0xFEF9,
        '\u0627' => 0xFEFB,
        _ => 0,
    };

    static string ShapeLine(ReadOnlySpan<char> line)
    {
        var shaped = new StringBuilder(line.Length);
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (IsTransparent(c)) { shaped.Append(Harakah(c)); continue; }
            if (!IsArabicLetter(c)) { shaped.Append(c); continue; }

            int prev = i - 1;
            while (prev >= 0 && IsTransparent(line[prev])) prev--;
            bool joinPrev = prev >= 0 && JoinsToNext(line[prev]) && JoinsToPrevious(c);

            int next = i + 1;
            while (next < line.Length && IsTransparent(line[next])) next++;

            if (c == Lam && next < line.Length && LamAlefBase(line[next]) is int lig and not 0)
            {
                shaped.Append((char)(lig + (joinPrev ? 1 : 0)));
                // Marks between the lam and the alef follow the ligature.
                for (int k = i + 1; k < next; k++) shaped.Append(Harakah(line[k]));
                i = next;
                continue;
            }

            bool joinNext = next < line.Length && JoinsToNext(c) && JoinsToPrevious(line[next]);
            int form = joinPrev ? (joinNext ? Medial : Final) : (joinNext ? Initial : Isolated);
            shaped.Append((char)Forms[c - 0x0621, form]);
        }
        return Reorder(shaped.ToString());
    }

    static char Harakah(char c) => c switch
    {
        '\u064B' => '\uFE70',
        '\u064C' => '\uFE72',
        '\u064D' => '\uFE74',
        '\u064E' => '\uFE76',
        '\u064F' => '\uFE78',
        '\u0650' => '\uFE7A',
        '\u0651' => '\uFE7C',
        '\u0652' => '\uFE7E',
        _ => c,
    };

    enum Dir : byte { Neutral, Rtl, Ltr }

    static Dir Classify(char c)
    {
        if ((c >= '\u0600' && c <= '\u06FF') || (c >= '\uFB50' && c <= '\uFDFF') || (c >= '\uFE70' && c <= '\uFEFF'))
            return c >= '\u0660' && c <= '\u0669' ? Dir.Ltr : Dir.Rtl; // Arabic-Indic digits read left to right
        if (char.IsLetterOrDigit(c)) return Dir.Ltr;
        return Dir.Neutral;
    }

    /// <summary>Display order for a right-to-left line: runs right to left, Arabic runs reversed, left-to-right runs kept.</summary>
    static string Reorder(string s)
    {
        int n = s.Length;
        var dirs = new Dir[n];
        for (int i = 0; i < n; i++) dirs[i] = Classify(s[i]);
        // A neutral between two strong characters of one direction takes it; otherwise it reads right to left.
        for (int i = 0; i < n;)
        {
            if (dirs[i] != Dir.Neutral) { i++; continue; }
            int j = i;
            while (j < n && dirs[j] == Dir.Neutral) j++;
            Dir before = i > 0 ? dirs[i - 1] : Dir.Rtl;
            Dir after = j < n ? dirs[j] : Dir.Rtl;
            Dir d = before == after ? before : Dir.Rtl;
            for (int k = i; k < j; k++) dirs[k] = d;
            i = j;
        }
        var outp = new StringBuilder(n);
        int end = n;
        while (end > 0)
        {
            int begin = end - 1;
            while (begin > 0 && dirs[begin - 1] == dirs[end - 1]) begin--;
            if (dirs[begin] == Dir.Ltr)
            {
                outp.Append(s, begin, end - begin);
            }
            else
            {
                for (int k = end - 1; k >= begin; k--) outp.Append(Mirror(s[k]));
            }
            end = begin;
        }
        return outp.ToString();
    }

    static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(',
        '[' => ']', ']' => '[',
        '{' => '}', '}' => '{',
        '<' => '>', '>' => '<',
        '«' => '»', '»' => '«',
        _ => c,
    };
}
