using Brokadia.Engine.Ui.Widgets;

namespace Brokadia.Desktop.Backend;

/// <summary>A label laid out once into glyph quads of the font atlas, drawn tinted until its text changes.</summary>
internal sealed class CachedLabel
{
    public GlyphQuad[] Glyphs = new GlyphQuad[8];
    public int GlyphCount;

    /// <summary>The atlas page the glyphs are on.</summary>
    public uint TextureId;

    public int LastUsed;

    // What the quads were made from (a Text's inputs; compared before laying out again).
    public int Version = -1;
    public string Value = "";
    public int FontSize, MinSize, MaxSize, RectWidth, RectHeight;
    public float Scale, LineSpacing;
    public TextAnchor Alignment;
    public bool Bold, BestFit, Wrap;
    public bool Built;

    /// <summary>The text's pixel size chosen (best fit may shrink it).</summary>
    public int Pixels;

    public void Add(in GlyphQuad q)
    {
        if (GlyphCount == Glyphs.Length) Array.Resize(ref Glyphs, Glyphs.Length * 2);
        Glyphs[GlyphCount++] = q;
    }
}
