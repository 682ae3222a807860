using System.Numerics;
using System.Text;
using Brokadia.Engine.Platform;
using Raylib_cs;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// The one lighting shader (ambient, one directional light, exponential fog), in its DrawMesh and
/// its instanced form. Per-draw colour is read in the vertex stage: on the software rasteriser a
/// fragment uniform changed between draws costs ~30 µs a draw. Lighting and fog are worked out per
/// vertex (the fragment stage only samples and blends); the pixel-fog form is for surfaces so large
/// that fog between their corners would show. Light, fog and camera are set once per camera.
/// A draw's surface code (a tile of the surface atlas and its size, see <see cref="Brokadia.Engine.Rendering.Textures.TileAtlas"/>)
/// is a vertex-stage value too: the instance matrix's corner, or <see cref="SetSurfaceCode"/>.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    readonly int _ambient, _lightDir, _lightColor, _fogColor, _fogDensity, _cameraPos, _uvTransform, _surfaceCode;
    Vector4 _uv;
    float _code = float.NaN;

    LitShader(Shader shader)
    {
        Shader = shader;
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        _cameraPos = Raylib.GetShaderLocation(shader, "cameraPos");
        _uvTransform = Raylib.GetShaderLocation(shader, "uvTransform");
        _surfaceCode = Raylib.GetShaderLocation(shader, "surfaceCode");
        _uv = new Vector4(float.NaN);
        SetUvTransform(new Vector4(1, 1, 0, 0));
    }

    public Shader Shader { get; }

    /// <summary>Whether the instanced form compiled (without it repeated props are drawn one by one).</summary>
    public bool Ok => Compiled(Shader);

    // A shader that does not link comes back with id 0 (and no locations), not as the default shader.
    internal static bool Compiled(Shader s) => s.Id != 0 && s.Id != Rlgl.GetShaderIdDefault();

    /// <summary>
    /// Loads the shader; with <paramref name="instanced"/> the form DrawMeshInstanced needs, with
    /// <paramref name="pixelFog"/> the form that works the fog out per pixel.
    /// </summary>
    public static LitShader Load(bool instanced, bool pixelFog = false)
    {
        string vs = ReadSource(("lit.vs.glsl"));
        string fs = ReadSource(("lit.fs.glsl"));
        // #define must follow the #version line.
        if (instanced) vs = vs.Replace("#version 330\n", "#version 330\n#define INSTANCED\n", StringComparison.Ordinal);
        if (pixelFog)
        {
            vs = vs.Replace("#version 330\n", "#version 330\n#define PIXEL_FOG\n", StringComparison.Ordinal);
            fs = fs.Replace("#version 330\n", "#version 330\n#define PIXEL_FOG\n", StringComparison.Ordinal);
        }
        Shader s = Raylib.LoadShaderFromMemory(vs, fs);
        if (!Compiled(s) && !instanced)
        {
            Log.Warning("The lighting shader did not compile for GLSL 330; using the GLSL 100 form");
            s = Raylib.LoadShaderFromMemory(ReadSource(("lit.vs.100.glsl")),
                ReadSource(("lit.fs.100.glsl")));
        }
        if (!Compiled(s))
            Log.Warning(instanced ? "The instanced lighting shader did not compile; props are drawn one by one" : "The lighting shader did not compile; the scene is drawn unlit");
        else if (instanced)
            // DrawMeshInstanced takes this location as the instance matrix ATTRIBUTE.
            s.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(s, "instanceTransform");
        return new LitShader(s);
    }

    // A source that cannot be read compiles to nothing, and the fallbacks above take over.
    static string ReadSource(string name)
    {
        string path = AssetPaths.Shader(name);
        if (BoundedFile.TryRead(path, 1 << 20, out byte[] bytes, out string problem) == FileReadStatus.Read) return Encoding.UTF8.GetString(bytes);
        Log.Warning($"Shader {path} {problem}");
        return "";
    }

    /// <summary>Light, fog and camera position: once per camera, after BeginMode3D.</summary>
    public void SetEnvironment(Vector3 ambient, Vector3 lightDir, Vector3 lightColor, Vector3 fogColor, float fogDensity, Vector3 cameraPos)
    {
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightDir, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _cameraPos, cameraPos, ShaderUniformDataType.Vec3);
    }

    /// <summary>Texture tiling (xy) and offset (zw); a vertex-stage uniform, set only when it changes.</summary>
    public void SetUvTransform(Vector4 uv)
    {
        if (uv == _uv) return;
        _uv = uv;
        Raylib.SetShaderValue(Shader, _uvTransform, uv, ShaderUniformDataType.Vec4);
    }

    /// <summary>The surface code of the next DrawMesh (−1: the bound texture as it is); a vertex-stage uniform, set only when it changes.</summary>
    public void SetSurfaceCode(float code)
    {
        if (code.Equals(_code) || _surfaceCode < 0) return;
        _code = code;
        Raylib.SetShaderValue(Shader, _surfaceCode, code, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (Ok) Raylib.UnloadShader(Shader);
    }
}
