using Raylib_cs;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Breaks text into lines with the font's own advances (no strings made): at newlines, and with
/// wrapping at the last space before the width runs out (or inside a word longer than the line).
/// The lines are reused between layouts.
/// </summary>
internal sealed unsafe class TextLayout
{
    readonly List<TextLine> _lines = new();

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The widest line, in pixels.</summary>
    public float Width { get; private set; }

    public float LineHeight { get; private set; }

    public float Height => _lines.Count * LineHeight;

    public static float LineHeightFor(float size, float lineSpacing) => MathF.Ceiling(size * 1.17f * MathF.Max(0.1f, lineSpacing));

    /// <summary>Lays out <paramref name="text"/> at <paramref name="size"/> pixels; <paramref name="maxWidth"/> ≤ 0 means no wrapping.</summary>
    public void Layout(string text, Font font, float size, float maxWidth, float lineSpacing)
    {
        _lines.Clear();
        Width = 0f;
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

    /// <summary>The glyph's advance at the font's base size (its width when the font gives none).</summary>
    public static float Advance(Font font, int codepoint)
    {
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
}
