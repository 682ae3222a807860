/*
 * Builds a raylib font by hand in native memory, so that line widths can be counted in glyphs, and
 * runs TextLayout on it. Arabic goes through ArabicShaper first, as the layout expects shaped
 * text. Results are read back from the layout's Text, Lines and Width after each Layout call.
 */
using System.Runtime.InteropServices;
using Brokadia.Desktop.Backend;
using Brokadia.Services.Shaping;
using Raylib_cs;

namespace Brokadia.Desktop.Tests.Backend;

/// <summary>Line breaking of shaped Arabic with a stand-in font whose every glyph is 10 pixels wide.</summary>
public sealed unsafe class TextLayoutTests : IDisposable
{
    readonly Font _font;

    public TextLayoutTests()
    {
        var codes = new List<int> { ' ', '?' };
        for (int c = 0x0600; c <= 0x06FF; c++) codes.Add(c);
        for (int c = 0xFE70; c <= 0xFEFC; c++) codes.Add(c);
        var glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(codes.Count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(codes.Count * sizeof(Rectangle)));
        for (int i = 0; i < codes.Count; i++)
        {
            glyphs[i].Value = codes[i];
            glyphs[i].AdvanceX = 10;
            recs[i].Width = 10;
        }
        // BaseSize equals the size of 20 passed to Layout, so advances are not scaled and stay at
        // 10.
        _font = new Font { BaseSize = 20, GlyphCount = codes.Count, Glyphs = glyphs, Recs = recs };
    }

    /// <summary>
    /// The font's arrays come from NativeMemory, which the garbage collector does not track, so
    /// they are freed here by hand.
    /// </summary>
    public void Dispose()
    {
        NativeMemory.Free(_font.Glyphs);
        NativeMemory.Free(_font.Recs);
    }

    [Fact]
    public void A_wrapped_paragraph_starts_on_the_top_line_and_each_line_reads_right_to_left()
    {
        // Four three-letter words (beh teh noon, seen meem lam, dal reh waw, kaf ain yeh) and a number; 75 px holds two words.
        string[] words = ["\u0628\u062A\u0646", "\u0633\u0645\u0644", "\u062F\u0631\u0648", "\u0643\u0639\u064A", "12"];
        string shaped = ArabicShaper.Shape(string.Join(" ", words));
        var layout = new TextLayout();
        layout.Layout(shaped, _font, 20, 75, 1f);

        // Start and End index the layout's own Text, which need not be the string passed in.
        var lines = layout.Lines.Select(l => layout.Text[l.Start..l.End]).ToArray();
        string[] expected =
        [
            ArabicShaper.Shape(words[0] + " " + words[1]),
            ArabicShaper.Shape(words[2] + " " + words[3]),
            ArabicShaper.Shape(words[4]),
        ];
        Assert.Equal(expected, lines);
        // Two words and their space are 7 glyphs, 70 px; a third word would need 110. The digits
        // have no glyph in this font but still count 10 each.
        Assert.Equal(new[] { 70f, 70f, 20f }, layout.Lines.Select(l => l.Width));
    }

    [Fact]
    public void Marks_and_joiners_take_no_room_and_other_text_is_laid_out_in_place()
    {
        var layout = new TextLayout();
        string marked = ArabicShaper.Shape("\u0645\u064E\u062F\u0651\u200D");
        layout.Layout(marked, _font, 20, 0, 1f);
        // Only the two letters count, 2 × 10, although the font gives the marks an advance of 10
        // too.
        Assert.Equal(20f, layout.Width);

        const string plain = "?? ??";
        layout.Layout(plain, _font, 20, 25, 1f);
        Assert.Same(plain, layout.Text);
        // The space at index 2, where the line breaks, belongs to neither line.
        Assert.Equal(new[] { (0, 2), (3, 5) }, layout.Lines.Select(l => (l.Start, l.End)));
    }
}
