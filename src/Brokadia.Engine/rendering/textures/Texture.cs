namespace Brokadia.Engine.Rendering.Textures;

/// <summary>
/// A picture the backend can draw: a <see cref="Texture2D"/> with pixels in memory or a
/// <see cref="RenderTexture"/> a camera draws into. <see cref="Version"/> rises on every change
/// the backend must upload again.
/// </summary>
public abstract class Texture
{
    FilterMode _filter = FilterMode.Bilinear;
    TextureWrapMode _wrap = TextureWrapMode.Clamp;

    public string Name { get; set; } = "";

    public abstract int Width { get; }
    public abstract int Height { get; }

    /// <summary>Rises whenever the pixels, size or sampling change.</summary>
    public int Version { get; protected set; } = 1;

    public FilterMode FilterMode
    {
        get => _filter;
        set { if (_filter != value) { _filter = value; Version++; } }
    }

    /// <summary>The texture's wrap mode (named as in the engine's words: WrapMode).</summary>
    public TextureWrapMode WrapMode
    {
        get => _wrap;
        set { if (_wrap != value) { _wrap = value; Version++; } }
    }

    public override string ToString() => $"{GetType().Name} '{Name}' {Width}x{Height}";
}
