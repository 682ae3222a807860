namespace Brokadia.Desktop.Backend;

/// <summary>One glyph of a laid-out label: its rectangle from the label rectangle's top-left, in pixels, and its atlas texture coordinates.</summary>
internal struct GlyphQuad
{
    public float X, Y, W, H;
    public float U0, V0, U1, V1;
}
