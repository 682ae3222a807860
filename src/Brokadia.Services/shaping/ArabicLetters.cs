using System.Globalization;

namespace Brokadia.Services.Shaping;

/// <summary>
/// The letters of the Arabic block (U+0620–U+06FF) with their joining types and the presentation
/// forms a font without joining tables draws them with (isolated, final, initial, medial; 0 where
/// Unicode has no such form and the plain letter is drawn).
/// </summary>
public static class ArabicLetters
{
    public const int Isolated = 0, Final = 1, Initial = 2, Medial = 3;
    public const char Tatweel = '\u0640', Zwnj = '\u200C', Zwj = '\u200D', Lam = '\u0644';

    const int First = 0x0620, Last = 0x06FF;
    static readonly JoiningType[] Types = new JoiningType[Last - First + 1];
    static readonly ushort[,] Forms = new ushort[Last - First + 1, 4];
    static readonly bool[] Letters = new bool[Last - First + 1];

    static ArabicLetters()
    {
        const JoiningType R = JoiningType.Right, D = JoiningType.Dual, U = JoiningType.NonJoining;
        void Set(int cp, JoiningType t, int isol = 0, int fina = 0, int init = 0, int medi = 0)
        {
            Types[cp - First] = t;
            Letters[cp - First] = true;
            Forms[cp - First, Isolated] = (ushort)isol;
            Forms[cp - First, Final] = (ushort)fina;
            Forms[cp - First, Initial] = (ushort)init;
            Forms[cp - First, Medial] = (ushort)medi;
        }
        void Four(int cp, int isol) => Set(cp, D, isol, isol + 1, isol + 2, isol + 3);
        void Two(int cp, int isol) => Set(cp, R, isol, isol + 1);
        void Range(int from, int to, JoiningType t) { for (int c = from; c <= to; c++) Set(c, t); }

        Set(0x0620, D);
        Set(0x0621, U, 0xFE80);
        Two(0x0622, 0xFE81); Two(0x0623, 0xFE83); Two(0x0624, 0xFE85); Two(0x0625, 0xFE87);
        Four(0x0626, 0xFE89);
        Two(0x0627, 0xFE8D);
        Four(0x0628, 0xFE8F);
        Two(0x0629, 0xFE93);
        for (int c = 0x062A, f = 0xFE95; c <= 0x062E; c++, f += 4) Four(c, f); // teh .. khah
        Two(0x062F, 0xFEA9); Two(0x0630, 0xFEAB); Two(0x0631, 0xFEAD); Two(0x0632, 0xFEAF);
        for (int c = 0x0633, f = 0xFEB1; c <= 0x063A; c++, f += 4) Four(c, f); // seen .. ghain
        Range(0x063B, 0x063F, D);
        Set(0x0640, JoiningType.JoinCausing, 0x0640, 0x0640, 0x0640, 0x0640);
        for (int c = 0x0641, f = 0xFED1; c <= 0x0647; c++, f += 4) Four(c, f); // feh .. heh
        Two(0x0648, 0xFEED);
        Set(0x0649, D, 0xFEEF, 0xFEF0, 0xFBE8, 0xFBE9); // alef maksura: initial and medial forms live in forms-A
        Four(0x064A, 0xFEF1);
        Range(0x066E, 0x066F, D);
        Two(0x0671, 0xFB50);                               // alef wasla
        Range(0x0672, 0x0673, R); Set(0x0674, U); Range(0x0675, 0x0676, R);
        Set(0x0677, R, 0xFBDD); Set(0x0678, D);
        Four(0x0679, 0xFB66); Four(0x067A, 0xFB5E); Four(0x067B, 0xFB52);
        Range(0x067C, 0x067D, D);
        Four(0x067E, 0xFB56); Four(0x067F, 0xFB62); Four(0x0680, 0xFB5A); // peh, teheh, beheh
        Range(0x0681, 0x0682, D);
        Four(0x0683, 0xFB76); Four(0x0684, 0xFB72); Set(0x0685, D);
        Four(0x0686, 0xFB7A); Four(0x0687, 0xFB7E);          // tcheh, tcheheh
        Two(0x0688, 0xFB88); Range(0x0689, 0x068B, R);
        Two(0x068C, 0xFB84); Two(0x068D, 0xFB82); Two(0x068E, 0xFB86); Range(0x068F, 0x0690, R);
        Two(0x0691, 0xFB8C); Range(0x0692, 0x0697, R);
        Two(0x0698, 0xFB8A); Set(0x0699, R);                 // jeh
        Range(0x069A, 0x06A3, D);
        Four(0x06A4, 0xFB6A); Set(0x06A5, D); Four(0x06A6, 0xFB6E); Range(0x06A7, 0x06A8, D);
        Four(0x06A9, 0xFB8E); Range(0x06AA, 0x06AC, D);      // keheh
        Four(0x06AD, 0xFBD3); Set(0x06AE, D);
        Four(0x06AF, 0xFB92); Set(0x06B0, D);                // gaf
        Four(0x06B1, 0xFB9A); Set(0x06B2, D); Four(0x06B3, 0xFB96); Range(0x06B4, 0x06B9, D);
        Set(0x06BA, D, 0xFB9E, 0xFB9F);                      // noon ghunna: no initial or medial form
        Four(0x06BB, 0xFBA0); Range(0x06BC, 0x06BD, D);
        Four(0x06BE, 0xFBAA); Set(0x06BF, D);                // heh doachashmee
        Two(0x06C0, 0xFBA4); Four(0x06C1, 0xFBA6); Set(0x06C2, D); Range(0x06C3, 0x06C4, R);
        Two(0x06C5, 0xFBE0); Two(0x06C6, 0xFBD9); Two(0x06C7, 0xFBD7); Two(0x06C8, 0xFBDB);
        Two(0x06C9, 0xFBE2); Set(0x06CA, R); Two(0x06CB, 0xFBDE);
        Four(0x06CC, 0xFBFC);                                // farsi yeh
        Set(0x06CD, R); Set(0x06CE, D); Set(0x06CF, R);
        Four(0x06D0, 0xFBE4); Set(0x06D1, D);
        Two(0x06D2, 0xFBAE); Two(0x06D3, 0xFBB0);            // yeh barree
        Set(0x06D5, R);
        Range(0x06EE, 0x06EF, R);
        Range(0x06FA, 0x06FC, D); Set(0x06FF, D);
    }

    /// <summary>The joining type of <paramref name="c"/>; marks and format characters are transparent.</summary>
    public static JoiningType TypeOf(char c)
    {
        if (c == Zwj) return JoiningType.JoinCausing;
        if (c == Zwnj) return JoiningType.NonJoining;
        if (IsLetter(c)) return Types[c - First];
        return CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format
            ? JoiningType.Transparent
            : JoiningType.NonJoining;
    }

    /// <summary>A letter of the Arabic block that the shaper gives a form (tatweel included).</summary>
    public static bool IsLetter(char c) => c >= First && c <= Last && Letters[c - First];

    /// <summary>The code point drawn for <paramref name="letter"/> in <paramref name="form"/>: its presentation form, else the letter itself.</summary>
    public static char Form(char letter, int form)
    {
        int i = letter - First;
        int f = Forms[i, form];
        // A letter without a medial form keeps at least its join to the right; else it is drawn alone.
        if (f == 0 && form == Medial) f = Forms[i, Final];
        if (f == 0) f = Forms[i, Isolated];
        return f != 0 ? (char)f : letter;
    }

    /// <summary>The lam-alef ligature for <paramref name="alef"/> (isolated form; the final form is one more), or 0.</summary>
    public static char LamAlef(char alef) => alef switch
    {
        '\u0622' => '\uFEF5',
        '\u0623' => '\uFEF7',
        '\u0625' => '\uFEF9',
        '\u0627' => '\uFEFB',
        _ => '\0',
    };

    /// <summary>Every code point the table can put out: presentation forms, and letters drawn as they are.</summary>
    public static IEnumerable<int> Outputs()
    {
        for (int c = First; c <= Last; c++)
        {
            if (!IsLetter((char)c)) continue;
            for (int k = 0; k < 4; k++)
                if (Forms[c - First, k] != 0) yield return Forms[c - First, k];
            if (Forms[c - First, Isolated] == 0) yield return c;
        }
        foreach (char a in "\u0622\u0623\u0625\u0627") { yield return LamAlef(a); yield return LamAlef(a) + 1; }
    }
}
