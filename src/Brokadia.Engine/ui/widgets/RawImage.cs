namespace Brokadia.Engine.Ui.Widgets;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;

/// <summary>Shows a whole texture (or a <see cref="RenderTexture"/>, such as the scope's picture) in its rectangle.</summary>
public sealed class RawImage : Graphic
{
    Texture? _texture;
    Rect _uv = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => _texture;
        set { if (_texture != value) { _texture = value; Changed(); } }
    }

    /// <summary>The part of the texture shown, normalised from the top-left.</summary>
    public Rect UvRect
    {
        get => _uv;
        set { if (_uv != value) { _uv = value; Changed(); } }
    }
}
