using System.Globalization;
using System.Numerics;
using System.Text;
using Brokadia.Services.Shaping;
using Raylib_cs;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Breaks text into lines with the font's own advances: at newlines, and with wrapping at the last
/// space before the width runs out (or inside a word longer than the line). Shaped right-to-left
/// text is broken in reading order and each line then put into display order, so a paragraph reads
/// from the top line down; other text is laid out without making strings. The lines are reused
/// between layouts.
/// </summary>
internal sealed unsafe class TextLayout
{
    readonly List<TextLine> _lines = new();
    readonly StringBuilder _display = new();

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The string the lines index: the text laid out, or its lines in display order when it is shaped right-to-left text.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The widest line, in pixels.</summary>
    public float Width { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Whether wrapping had to break a word (one longer than the line) in the last layout.</summary>
    public bool BrokeWord { get; private set; }

    public float Height => _lines.Count * LineHeight;

    public static float LineHeightFor(float size, float lineSpacing) => MathF.Ceiling(size * 1.17f * MathF.Max(0.1f, lineSpacing));

    /// <summary>Lays out <paramref name="text"/> at <paramref name="size"/> pixels; <paramref name="maxWidth"/> ≤ 0 means no wrapping.</summary>
    public void Layout(string text, Font font, float size, float maxWidth, float lineSpacing)
    {
        var shaped = ArabicShaper.LogicalFormOf(text);
        Break(shaped?.Logical ?? text, font, size, maxWidth, lineSpacing);
        Text = text;
        if (shaped == null) return;
        _display.Clear();
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_lines);
        for (int i = 0; i < span.Length; i++)
        {
            if (i > 0) _display.Append('\n');
            int start = _display.Length;
            shaped.AppendDisplay(_display, span[i].Start, span[i].End);
            span[i].Start = start;
            span[i].End = _display.Length;
        }
        Text = _display.ToString();
    }

    void Break(string text, Font font, float size, float maxWidth, float lineSpacing)
    {
        _lines.Clear();
        Width = 0f;
        BrokeWord = false;
        LineHeight = LineHeightFor(size, lineSpacing);
        float scale = size / Math.Max(1, font.BaseSize);
        int lineStart = 0;
        float lineWidth = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        int i = 0;
        while (i < text.Length)
        {
            int cp = NextCodepoint(text, i, out int len);
            if (cp == '\n')
            {
                AddLine(lineStart, i, lineWidth);
                i += len;
                lineStart = i;
                lineWidth = 0f;
                lastSpace = -1;
                continue;
            }
            float adv = Advance(font, cp) * scale;
            if (maxWidth > 0f && lineWidth + adv > maxWidth && i > lineStart && cp != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(lineStart, lastSpace, widthAtSpace);
                    lineStart = lastSpace + 1;
                    lineWidth = MeasureRange(text, lineStart, i, font, scale);
                }
                else
                {
                    AddLine(lineStart, i, lineWidth);
                    lineStart = i;
                    lineWidth = 0f;
                    BrokeWord = true;
                }
                lastSpace = -1;
            }
            if (cp == ' ')
            {
                lastSpace = i;
                widthAtSpace = lineWidth;
            }
            lineWidth += adv;
            i += len;
        }
        AddLine(lineStart, text.Length, lineWidth);
    }

    void AddLine(int start, int end, float width)
    {
        // Trailing spaces take no room at the end of a line.
        _lines.Add(new TextLine { Start = start, End = end, Width = width });
        if (width > Width) Width = width;
    }

    static float MeasureRange(string text, int start, int end, Font font, float scale)
    {
        float w = 0f;
        for (int i = start; i < end;)
        {
            int cp = NextCodepoint(text, i, out int len);
            w += Advance(font, cp) * scale;
            i += len;
        }
        return w;
    }

    /// <summary>The glyph's advance at the font's base size (its width when the font gives none; none for marks and format controls).</summary>
    public static float Advance(Font font, int codepoint)
    {
        if (TakesNoRoom(codepoint)) return 0f;
        int g = Raylib.GetGlyphIndex(font, codepoint);
        if (g < 0 || g >= font.GlyphCount) return font.BaseSize * 0.5f;
        int adv = font.Glyphs[g].AdvanceX;
        return adv != 0 ? adv : font.Recs[g].Width;
    }

    public static int NextCodepoint(string s, int i, out int length)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, s[i + 1]);
        }
        length = 1;
        return c == '\r' ? ' ' : c;
    }

    /// <summary>Combining marks (drawn over the letter before them) and invisible format controls.</summary>
    public static bool TakesNoRoom(int codepoint) =>
        codepoint is >= 0x300 and <= 0xFFFF && CharUnicodeInfo.GetUnicodeCategory((char)codepoint)
            is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format;

    /// <summary>Whether a mark sits below its letter (kasra and its kin) rather than above.</summary>
    public static bool IsMarkBelow(int codepoint) => codepoint is 0x064D or 0x0650 or 0x0655 or 0x0656 or 0x065C or 0x065F or (>= 0x0316 and <= 0x0333);

    /// <summary>The rows a glyph drawn at <paramref name="y"/> inks: its top and bottom edge.</summary>
    public static void InkRows(Font font, int codepoint, float y, float scale, out float top, out float bottom)
    {
        int g = Raylib.GetGlyphIndex(font, codepoint);
        if (codepoint == ' ' || g < 0 || g >= font.GlyphCount) { top = bottom = y + font.BaseSize * 0.6f * scale; return; }
        top = y + font.Glyphs[g].OffsetY * scale;
        bottom = top + font.Recs[g].Height * scale;
    }

    /// <summary>
    /// Where to draw a mark on the letter drawn at (<paramref name="baseX"/>, <paramref name="y"/>):
    /// centred on the letter, and moved clear of the ink already above (or below) it, which
    /// <paramref name="inkTop"/> and <paramref name="inkBottom"/> track so that further marks stack.
    /// The font places marks for short letters; tall ones (lam, alef, kaf) push them up.
    /// </summary>
    public static Vector2 PlaceMark(Font font, int baseCodepoint, float baseX, float y, int mark, float scale, ref float inkTop, ref float inkBottom)
    {
        int b = Raylib.GetGlyphIndex(font, baseCodepoint), m = Raylib.GetGlyphIndex(font, mark);
        if (m < 0 || m >= font.GlyphCount) return new Vector2(baseX, y);
        float x = baseX;
        if (b >= 0 && b < font.GlyphCount)
        {
            float centre = baseX + (font.Glyphs[b].OffsetX + font.Recs[b].Width * 0.5f) * scale;
            x = centre - (font.Glyphs[m].OffsetX + font.Recs[m].Width * 0.5f) * scale;
        }
        float top = y + font.Glyphs[m].OffsetY * scale, bottom = top + font.Recs[m].Height * scale;
        float gap = font.BaseSize * 0.05f * scale;
        if (IsMarkBelow(mark))
        {
            float shift = MathF.Max(0f, inkBottom + gap - top);
            inkBottom = bottom + shift;
            return new Vector2(x, y + shift);
        }
        float lift = MathF.Max(0f, bottom - (inkTop - gap));
        inkTop = top - lift;
        return new Vector2(x, y - lift);
    }
}
