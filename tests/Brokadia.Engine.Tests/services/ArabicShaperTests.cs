
namespace Brokadia.Engine.Tests.Services;

using Brokadia.Services.Shaping;

public sealed class ArabicShaperTests
{
    /// <summary>Code points as text, so a failure shows which form came out.</summary>
    static string Hex(string s) => string.Join(" ", s.Select(c => c < 0x80 ? c.ToString() : ((int)c).ToString("X4")));

    static string Chars(params int[] codes) => new(codes.Select(c => (char)c).ToArray());

    public static TheoryData<string, string, string> Words() => new()
    {
        // A lone letter takes its isolated form.
        { "isolated beh", "\u0628", Chars(0xFE8F) },
        { "hamza never joins", "\u0621", Chars(0xFE80) },
        // beh-yeh-teh: initial, medial, final; shown right to left.
        { "initial medial final", "\u0628\u064A\u062A", Chars(0xFE96, 0xFEF4, 0xFE91) },
        // dal, alef and reh join only to the letter before them, so none of these three joins.
        { "right-joining letters", "\u062F\u0627\u0631", Chars(0xFEAD, 0xFE8D, 0xFEA9) },
        // meem-reh-hah-beh-alef: the reh breaks the word into two joined groups.
        { "a break inside a word", "\u0645\u0631\u062D\u0628\u0627", Chars(0xFE8E, 0xFE92, 0xFEA3, 0xFEAE, 0xFEE3) },
        { "lam alef alone", "\u0644\u0627", Chars(0xFEFB) },
        { "lam alef with hamza above", "\u0644\u0623", Chars(0xFEF7) },
        { "lam alef with hamza below", "\u0644\u0625", Chars(0xFEF9) },
        { "lam alef with madda", "\u0644\u0622", Chars(0xFEF5) },
        // seen-lam-alef-meem: the ligature joins the seen before it; the meem after the alef stands alone.
        { "lam alef inside a word", "\u0633\u0644\u0627\u0645", Chars(0xFEE1, 0xFEFC, 0xFEB3) },
        // A short vowel does not break the join between the letters around it.
        { "vowel marks are transparent", "\u0628\u064E\u062A", Chars(0xFE96, 0xFE76, 0xFE91) },
        { "two words keep their order right to left", "\u0628 \u062A", Chars(0xFE95, 0x20, 0xFE8F) },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void Letters_take_the_form_of_their_place_in_the_word(string name, string text, string expected)
    {
        Assert.True(Hex(expected) == Hex(ArabicShaper.Shape(text)), $"{name}: expected {Hex(expected)}, got {Hex(ArabicShaper.Shape(text))}");
    }

    [Fact]
    public void Latin_and_digits_keep_their_order_beside_arabic()
    {
        // "Hello Brokadia 2024" in logical order, with the Arabic word first.
        string text = "\u0645\u0631\u062D\u0628\u0627 Brokadia 2024";
        string shapedWord = Chars(0xFE8E, 0xFE92, 0xFEA3, 0xFEAE, 0xFEE3);
        Assert.Equal(Hex("Brokadia 2024 " + shapedWord), Hex(ArabicShaper.Shape(text)));
    }

    [Fact]
    public void A_number_inside_arabic_reads_left_to_right()
    {
        // beh, space, 125, space, teh
        string shaped = ArabicShaper.Shape("\u0628 125 \u062A");
        Assert.Equal(Hex(Chars(0xFE95, 0x20) + "125" + Chars(0x20, 0xFE8F)), Hex(shaped));
    }

    [Fact]
    public void Brackets_around_arabic_are_mirrored_for_the_reversed_order()
    {
        string shaped = ArabicShaper.Shape("(\u0628\u064A\u062A)");
        Assert.Equal(Hex("(" + Chars(0xFE96, 0xFEF4, 0xFE91) + ")"), Hex(shaped));
    }

    [Fact]
    public void Each_line_is_shaped_and_ordered_on_its_own()
    {
        string shaped = ArabicShaper.Shape("\u0628\u064A\u062A\n\u0644\u0627");
        Assert.Equal(Hex(Chars(0xFE96, 0xFEF4, 0xFE91) + "\n" + Chars(0xFEFB)), Hex(shaped));
    }

    [Theory]
    [InlineData("Play", "Play")]
    [InlineData("Level 3 (hard)", "Level 3 (hard)")]
    [InlineData("Уровень 5", "Уровень 5")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Text_without_arabic_letters_is_unchanged(string? text, string expected)
    {
        Assert.Equal(expected, ArabicShaper.Shape(text));
    }

    [Fact]
    public void Every_shaped_letter_is_a_presentation_form_the_font_holds()
    {
        // Every basic letter, each between two joining letters and alone.
        for (char c = '\u0621'; c <= '\u064A'; c++)
        {
            if (c is >= '\u063B' and <= '\u0640') continue;
            foreach (string text in new[] { c.ToString(), "\u0628" + c + "\u0628" })
            {
                foreach (char o in ArabicShaper.Shape(text))
                    Assert.True(o is >= '\uFE70' and <= '\uFEFF', $"U+{(int)c:X4} in '{text}' gave U+{(int)o:X4}");
            }
        }
    }
}
