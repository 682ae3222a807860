namespace Brokadia.Engine.Rendering.Textures;

/// <summary>
/// A texture a <see cref="Camera"/> draws into (set <see cref="Camera.TargetTexture"/>) and a
/// <see cref="RawImage"/> can show: the scope's picture-in-picture. The backend owns the GPU target
/// and recreates it when <see cref="Texture.Version"/> changes.
/// </summary>
public sealed class RenderTexture : Texture
{
    int _width, _height;

    public RenderTexture(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
    }

    public override int Width => _width;
    public override int Height => _height;

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == _width && height == _height) return;
        _width = width; _height = height;
        Version++;
    }
}
