namespace Brokadia.Desktop.Backend;

/// <summary>One laid-out line: a range of UTF-16 indices of the text and its width in pixels.</summary>
internal struct TextLine
{
    public int Start;
    public int End;
    public float Width;
}
