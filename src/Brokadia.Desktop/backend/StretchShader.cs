using Raylib_cs;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// The shader of the scene's stretch over the window: the texel as it is. The library's default
/// shader also multiplies by two colours, which on a software renderer costs about a twentieth of a
/// 1080p frame's work over two million pixels. Where it does not compile, the default stays.
/// </summary>
internal sealed class StretchShader : IDisposable
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    Shader _shader;
    bool _tried;

    /// <summary>Draws what follows with the plain copy, loading it on first use; false when it is not there.</summary>
    public bool Begin()
    {
        if (!_tried)
        {
            _tried = true;
            _shader = Raylib.LoadShaderFromMemory(null, Fragment + "\n");
            if (!LitShader.Compiled(_shader)) _shader = default;
        }
        if (_shader.Id == 0) return false;
        Raylib.BeginShaderMode(_shader);
        return true;
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
