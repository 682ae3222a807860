using System.Numerics;

namespace Brokadia.Engine.Rendering.Meshes;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;

/// <summary>
/// How a surface is drawn: a shader name ("lit", "unlit", "sky"), a main colour and texture, and
/// named colour and float properties ("_TintColor", "_Tint", "_Rotation", "_Exposure", ...).
/// Materials are shared between renderers; <see cref="Clone"/> makes a private copy.
/// "_Color" is the main colour and "_MainTex" the main texture. <see cref="Version"/> rises on every change.
/// </summary>
public sealed class Material
{
    public const string Lit = "lit";
    public const string Unlit = "unlit";
    public const string Sky = "sky";

    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    string _shader;
    Color _color = Color.White;
    Texture? _texture;
    Vector2 _textureScale = Vector2.One, _textureOffset;
    BlendMode _blend;
    bool _doubleSided;
    TileAtlas? _atlas;
    int _atlasTile = -1;
    float _tileMetres = 2f;

    public Material(string shader = Lit, Color? color = null, string name = "Material")
    {
        _shader = string.IsNullOrEmpty(shader) ? Lit : shader;
        if (color.HasValue) _color = color.Value;
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Rises with every change, so a backend can cache per material.</summary>
    public int Version { get; private set; } = 1;

    public string Shader
    {
        get => _shader;
        set { var v = string.IsNullOrEmpty(value) ? Lit : value; if (v != _shader) { _shader = v; Version++; } }
    }

    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; Version++; } }
    }

    public Texture? Texture
    {
        get => _texture;
        set { if (_texture != value) { _texture = value; Version++; } }
    }

    /// <summary>Tiling of the main texture.</summary>
    public Vector2 TextureScale
    {
        get => _textureScale;
        set { if (_textureScale != value) { _textureScale = value; Version++; } }
    }

    public Vector2 TextureOffset
    {
        get => _textureOffset;
        set { if (_textureOffset != value) { _textureOffset = value; Version++; } }
    }

    /// <summary>
    /// The atlas of the surface tile this material is drawn with; with it the main texture and its
    /// tiling are not used, and <see cref="Color"/> stays the surface's mean colour (the tile is tinted to it).
    /// </summary>
    public TileAtlas? Atlas => _atlas;

    /// <summary>The tile of <see cref="Atlas"/>, or −1 for none.</summary>
    public int AtlasTile => _atlas != null ? _atlasTile : -1;

    /// <summary>How many metres one repeat of the tile covers on the scaled mesh.</summary>
    public float TileMetres => _tileMetres;

    /// <summary>Draws the material with a tile of <paramref name="atlas"/>, one repeat every <paramref name="metres"/>; a null atlas turns it off.</summary>
    public void SetSurface(TileAtlas? atlas, int tile, float metres)
    {
        int t = atlas != null && (uint)tile < (uint)TileAtlas.Capacity ? tile : -1;
        var a = t >= 0 ? atlas : null;
        float m = float.IsFinite(metres) && metres > 0f ? metres : 2f;
        if (a == _atlas && t == _atlasTile && m.Equals(_tileMetres)) return;
        _atlas = a; _atlasTile = t; _tileMetres = m;
        Version++;
    }

    public BlendMode Blend
    {
        get => _blend;
        set { if (_blend != value) { _blend = value; Version++; } }
    }

    /// <summary>Drawn from both sides (leaves, flags, planes seen from below).</summary>
    public bool DoubleSided
    {
        get => _doubleSided;
        set { if (_doubleSided != value) { _doubleSided = value; Version++; } }
    }

    public void SetColor(string name, Color value)
    {
        if (name == "_Color") { Color = value; return; }
        if (_colors.TryGetValue(name, out var old) && old == value) return;
        _colors[name] = value;
        Version++;
    }

    /// <summary>A colour property; white when the material has none of that name.</summary>
    public Color GetColor(string name)
    {
        if (name == "_Color") return _color;
        return _colors.TryGetValue(name, out var c) ? c : Color.White;
    }

    public void SetFloat(string name, float value)
    {
        if (_floats.TryGetValue(name, out var old) && old.Equals(value)) return;
        _floats[name] = value;
        Version++;
    }

    /// <summary>A float property, or <paramref name="fallback"/> when the material has none of that name.</summary>
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var f) ? f : fallback;

    public void SetTexture(string name, Texture? texture)
    {
        if (name == "_MainTex") Texture = texture;
        else Log.Warning($"Material '{Name}' has only the main texture \"_MainTex\", not \"{name}\"");
    }

    public Texture? GetTexture(string name) => name == "_MainTex" ? _texture : null;

    /// <summary>Whether the material carries a property of that name (colour, float, "_Color" or "_MainTex").</summary>
    public bool HasProperty(string name) =>
        name == "_Color" || name == "_MainTex" || _colors.ContainsKey(name) || _floats.ContainsKey(name);

    /// <summary>Colour properties, for a backend that binds them (iterate with foreach: no allocation).</summary>
    public Dictionary<string, Color>.Enumerator ColorProperties => _colors.GetEnumerator();

    public Dictionary<string, float>.Enumerator FloatProperties => _floats.GetEnumerator();

    /// <summary>A private copy with the same shader, colour, texture and properties.</summary>
    public Material Clone()
    {
        var m = new Material(_shader, _color, Name)
        {
            _texture = _texture, _textureScale = _textureScale, _textureOffset = _textureOffset,
            _blend = _blend, _doubleSided = _doubleSided,
            _atlas = _atlas, _atlasTile = _atlasTile, _tileMetres = _tileMetres,
        };
        foreach (var kv in _colors) m._colors[kv.Key] = kv.Value;
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        return m;
    }

    public override string ToString() => $"Material '{Name}' ({_shader})";
}
