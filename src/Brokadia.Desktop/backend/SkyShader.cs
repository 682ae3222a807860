using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// The sky: a screen rectangle at the far plane, drawn after the opaque geometry with the depth test
/// on, each pixel coloured by its view ray: between ground, horizon and zenith colours, or above the
/// horizon by one fetch from a panorama of the upper hemisphere, faded into the horizon colour near it.
/// </summary>
internal sealed class SkyShader : IDisposable
{
    readonly Shader _shader;
    readonly int _invViewProj, _screenSize, _top, _horizon, _ground, _textured, _rotation, _tint;

    public SkyShader()
    {
        _shader = Raylib.LoadShader(AssetPaths.Shader("sky.vs.glsl"), AssetPaths.Shader("sky.fs.glsl"));
        Ok = LitShader.Compiled(_shader);
        if (!Ok) Log.Warning("The sky shader did not compile; the sky is drawn in its horizon colour");
        _invViewProj = Raylib.GetShaderLocation(_shader, "invViewProj");
        _screenSize = Raylib.GetShaderLocation(_shader, "screenSize");
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _ground = Raylib.GetShaderLocation(_shader, "skyGround");
        _textured = Raylib.GetShaderLocation(_shader, "skyTextured");
        _rotation = Raylib.GetShaderLocation(_shader, "skyRotation");
        _tint = Raylib.GetShaderLocation(_shader, "skyTint");
    }

    public bool Ok { get; }

    /// <summary>
    /// Fills the target (<paramref name="width"/> × <paramref name="height"/>: the window or a render
    /// texture) with the sky seen by a camera looking along <paramref name="forward"/>.
    /// </summary>
    public void Draw(Vector3 forward, Vector3 up, float fovYDegrees, int width, int height, Vector3 top, Vector3 horizon, Vector3 ground) =>
        Draw(forward, up, fovYDegrees, width, height, top, horizon, ground, null, 0f, Vector3.One);

    /// <summary>As the gradient form, or with <paramref name="panorama"/> a panorama of the upper hemisphere (see <see cref="SkyLook"/>) turned by <paramref name="rotationRadians"/>.</summary>
    public void Draw(Vector3 forward, Vector3 up, float fovYDegrees, int width, int height, Vector3 top, Vector3 horizon, Vector3 ground,
        Raylib_cs.Texture2D? panorama, float rotationRadians, Vector3 tint)
    {
        if (!Ok)
        {
            Raylib.ClearBackground(new RlColor((byte)(horizon.X * 255), (byte)(horizon.Y * 255), (byte)(horizon.Z * 255), (byte)255));
            return;
        }
        // A view without translation: the sky stays at infinity.
        Matrix4x4 view = Matrix4x4.CreateLookAt(Vector3.Zero, forward, up);
        float aspect = height > 0 ? (float)width / height : 1f;
        Matrix4x4 proj = Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(fovYDegrees, 1f, 179f) * MathF.PI / 180f, aspect, 0.1f, 1000f);
        Matrix4x4.Invert(view * proj, out Matrix4x4 inv);
        Raylib.SetShaderValueMatrix(_shader, _invViewProj, Matrix4x4.Transpose(inv));
        Raylib.SetShaderValue(_shader, _screenSize, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _top, top, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ground, ground, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _textured, panorama.HasValue ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _rotation, rotationRadians, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _tint, tint, ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(_shader);
        if (panorama is { } tex)
            // Drawn as a textured rectangle so the panorama is the bound texture; the shader ignores its coordinates.
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RlColor.White);
        else
            Raylib.DrawRectangle(0, 0, width, height, RlColor.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive(); // the batch must draw while the sky shader is still the one set
    }

    public void Dispose()
    {
        if (Ok) Raylib.UnloadShader(_shader);
    }
}
