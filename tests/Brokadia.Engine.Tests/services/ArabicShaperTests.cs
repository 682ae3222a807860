
/*
 * Feeds text to ArabicShaper.Shape and compares the result with what the joining fixture gives for
 * the same letters. Case rows hold code points and form names in hex; JoiningFixture turns both
 * into real strings, so the expected glyphs come from its data file and not from the shaper.
 * Further tests walk the fixture's letters one by one and pass through text without Arabic. The
 * last one takes a shaped string back to its logical form and draws it line by line.
 */
namespace Brokadia.Engine.Tests.Services;

using Brokadia.Services.Shaping;

/// <summary>
/// Shaping and ordering, checked against the Unicode joining data of the fixture: inputs in reading
/// order, expected code points left to right as the label renderer draws them.
/// </summary>
public sealed class ArabicShaperTests
{
    static readonly JoiningFixture Unicode = JoiningFixture.Data;

    /// <summary>Code points as text, so a failure shows which form came out.</summary>
    static string Hex(string s) => string.Join(" ", s.Select(c => c < 0x80 && c > 0x20 ? c.ToString() : ((int)c).ToString("X4")));

    /// <summary>
    /// A row is a name for the failure message, the input, and the expected output from the left
    /// edge. A right-to-left run therefore appears reversed: beh yeh teh goes in as 0628 064A 062A
    /// and is expected as 062A.fina 064A.medi 0628.init. A token with a dot is looked up as a form;
    /// one without stands for itself, as spaces, digits and marks do. A lam-alef pair is one token
    /// because it comes out as one character.
    /// </summary>
    public static TheoryData<string, string, string> Cases() => new()
    {
        // Joining by type.
        { "a lone letter stands isolated", "0628", "0628.isol" },
        { "hamza never joins", "0628 0621", "0621.isol 0628.isol" },
        { "beh yeh teh: initial, medial, final", "0628 064A 062A", "062A.fina 064A.medi 0628.init" },
        { "dal, alef and reh join only the letter before them", "062F 0627 0631", "0631.isol 0627.isol 062F.isol" },
        { "teh marbuta ends a word", "0633 0629", "0629.fina 0633.init" },
        { "lam alef alone", "0644 0627", "0644+0627.isol" },
        { "lam alef with madda, hamza above and below", "0644 0622 0020 0644 0623 0020 0644 0625",
            "0644+0625.isol 0020 0644+0623.isol 0020 0644+0622.isol" },
        { "lam alef joins the seen before it, not the meem after it", "0633 0644 0627 0645", "0645.isol 0644+0627.fina 0633.init" },
        { "alef maksura has initial and medial forms", "0649 0628 0020 0628 0649 0628", "0628.fina 0649.medi 0628.init 0020 0628.fina 0649.init" },
        { "alef wasla joins only the letter before it", "0671 0644 0644 0647 0020 0628 0671", "0671.fina 0628.init 0020 0647.fina 0644.medi 0644.init 0671.isol" },
        { "peh, farsi yeh, keheh", "067E 06CC 06A9", "06A9.fina 06CC.medi 067E.init" },
        { "tcheh and gaf", "06AF 0686", "0686.fina 06AF.init" },
        { "jeh joins back only: the beh after it starts afresh", "0628 0698 0628", "0628.isol 0698.fina 0628.init" },
        { "tatweel joins both sides", "0628 0640 0628", "0628.fina 0640 0628.init" },
        // Marks stay after their letter and do not break its joins.
        { "fatha: meem still joins dal", "0645 064E 062F 0631 0633 0629", "0629.fina 0633.init 0631.isol 062F.fina 0645.init 064E" },
        { "shadda with fatha on one letter", "0628 0651 064E 062A", "062A.fina 0628.init 0651 064E" },
        { "superscript alef on alef maksura", "0644 0649 0670", "0649.fina 0670 0644.init" },
        { "maddah above follows its alef", "0628 0627 0653", "0627.fina 0653 0628.init" },
        { "a mark between lam and alef follows the ligature", "0644 064E 0627", "0644+0627.isol 064E" },
        // Joiners steer and are dropped.
        { "ZWJ makes a letter join on", "0628 200D", "0628.init" },
        { "ZWJ on both sides of a letter", "200D 0628 200D", "0628.medi" },
        { "ZWNJ breaks the join", "0628 200C 0628", "0628.isol 0628.isol" },
        // Numbers keep their reading order; neutrals between them go with the right-to-left text.
        { "Arabic-Indic digits with the decimal separator", "0628 0020 0663 066B 0661 0664", "0663 066B 0661 0664 0020 0628.isol" },
        { "Arabic-Indic digits with the thousands separator", "0628 0020 0661 066C 0662 0663 0664", "0661 066C 0662 0663 0664 0020 0628.isol" },
        { "extended Arabic-Indic digits", "0628 0020 06F1 06F2", "06F1 06F2 0020 0628.isol" },
        { "European digits with comma and point", "0628 0020 0031 002C 0032 0033 0034 002E 0035", "0031 002C 0032 0033 0034 002E 0035 0020 0628.isol" },
        { "spaces between numbers take the right-to-left side", "0628 0020 0031 0020 0032 0020 0033", "0033 0020 0032 0020 0031 0020 0628.isol" },
        { "a number after Arabic is an Arabic number: its percent sign goes to its left", "0628 0020 0035 0030 0025", "0025 0035 0030 0020 0628.isol" },
        { "Arabic comma stays with its word", "0628 060C 0020 062A", "062A.isol 0020 060C 0628.isol" },
        // Latin runs keep their order; brackets are mirrored in right-to-left runs.
        { "Latin and digits beside Arabic", "0628 0020 0042 0072 006F 0020 0032 0030", "0042 0072 006F 0020 0032 0030 0020 0628.isol" },
        { "brackets around Arabic", "0028 0628 0029", "0028 0628.isol 0029" },
        { "brackets around Latin inside Arabic", "0628 0020 0028 0061 0062 0029 0020 062A", "062A.isol 0020 0028 0061 0062 0029 0020 0628.isol" },
        { "each line on its own", "0628 064A 062A 000A 0644 0627", "062A.fina 064A.medi 0628.init 000A 0644+0627.isol" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Text_comes_out_in_the_forms_and_order_the_unicode_data_give(string name, string logical, string display)
    {
        // The expected text is built first, so a row that names a form the fixture lacks stops
        // with a KeyNotFoundException before the shaper runs.
        string expected = Unicode.Display(display), got = ArabicShaper.Shape(JoiningFixture.Text(logical));
        Assert.True(expected == got, $"{name}: expected {Hex(expected)}, got {Hex(got)}");
    }

    /// <summary>
    /// The letters come from the fixture, so one added to its data is tested without a new case
    /// row, first alone and then between joining neighbours.
    /// </summary>
    [Fact]
    public void Every_letter_of_the_fixture_takes_the_forms_its_joining_type_gives()
    {
        const char tatweel = '\u0640';
        foreach (var (letter, type) in Unicode.Types)
        {
            if (type is 'T' or 'C' || letter > '\u06FF') continue; // marks, tatweel and the joiners have no forms
            string hex = ((int)letter).ToString("X4");
            Assert.Equal(Hex(Unicode.Display(hex + ".isol")), Hex(ArabicShaper.Shape(letter.ToString())));
            // Between two tatweels (which join everything) a letter shows the form for its joining sides.
            string between = type switch { 'D' => ".medi", 'R' => ".fina", _ => ".isol" };
            // For beh, of type D, this expects 0640 0628.medi 0640. The neighbours are the same
            // character, so reversing the run leaves the ends alike.
            Assert.Equal(Hex(Unicode.Display($"0640 {hex}{between} 0640")), Hex(ArabicShaper.Shape($"{tatweel}{letter}{tatweel}")));
        }
    }

    /// <summary>
    /// With no Arabic present nothing is reordered, brackets included, and null gives an empty
    /// string.
    /// </summary>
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

    /// <summary>
    /// Wrapping text that is already reversed would put its last words on the top line, so a layout
    /// has to break the logical text and order each line by itself. This test follows that path.
    /// </summary>
    [Fact]
    public void Lines_broken_in_reading_order_read_from_the_top_down()
    {
        // beh teh, seen meem, 12 noon: three words a layout may put on three lines.
        string logical = JoiningFixture.Text("0628 062A 0020 0633 0645 0020 0031 0032 0020 0646");
        string display = ArabicShaper.Shape(logical);
        var shaped = ArabicShaper.LogicalFormOf(display);
        Assert.NotNull(shaped);
        // A copy with equal characters is not recognised, so the lookup goes by string instance
        // and a caller has to keep the very string Shape returned.
        Assert.Null(ArabicShaper.LogicalFormOf(new string(display.AsSpan()))); // only the string the shaper gave out
        // Ranges are logical indices with the end left out. The ten characters are beh 0, teh 1,
        // space 2, seen 3, meem 4, space 5, digits 6 and 7, space 8, noon 9, so the spaces at the
        // breaks, 2 and 5, belong to no line.
        var lines = new[] { (0, 2), (3, 5), (6, 10) }.Select(r =>
        {
            var sb = new System.Text.StringBuilder();
            shaped!.AppendDisplay(sb, r.Item1, r.Item2);
            return Hex(sb.ToString());
        });
        // In the third line the number is read first and so stands at the right, with its digits
        // still in the order 1, 2.
        Assert.Equal(new[]
        {
            Hex(Unicode.Display("062A.fina 0628.init")),
            Hex(Unicode.Display("0645.fina 0633.init")),
            Hex(Unicode.Display("0646.isol 0020 0031 0032")),
        }, lines);
    }
}
