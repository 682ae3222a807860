namespace Brokadia.Engine.Rendering.Meshes;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;

/// <summary>
/// Draws a <see cref="Mesh"/> with one or more shared materials at its object's transform, on its
/// object's layer. Registered with the <see cref="RenderWorld"/> while enabled.
/// </summary>
public sealed class MeshRenderer : Component
{
    Mesh? _mesh;
    Material?[] _materials = [];
    int _boundsTransformVersion = -1, _boundsMeshVersion = -1;
    Mesh? _boundsMesh;
    Bounds _worldBounds;

    /// <summary>Rises when the mesh or the material list is replaced.</summary>
    public int Version { get; private set; } = 1;

    public Mesh? Mesh
    {
        get => _mesh;
        set { if (_mesh != value) { _mesh = value; Version++; } }
    }

    /// <summary>The first (shared) material; setting it replaces the first slot.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            if (_materials[0] == value) return;
            _materials[0] = value;
            Version++;
        }
    }

    /// <summary>A copy of the shared material list; setting it copies the given list in.</summary>
    public Material?[] Materials
    {
        get => (Material?[])_materials.Clone();
        set { _materials = value == null ? [] : (Material?[])value.Clone(); Version++; }
    }

    public int MaterialCount => _materials.Length;

    /// <summary>The material of a slot without copying the list (for the backend).</summary>
    public Material? GetMaterial(int slot) => (uint)slot < (uint)_materials.Length ? _materials[slot] : null;

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The object's layer, matched against camera and light culling masks.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The world-space box around the mesh (cached until the transform or mesh changes).</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (_mesh == null) return new Bounds(Transform.Position, default);
            int tv = Transform.Version;
            if (tv != _boundsTransformVersion || _mesh != _boundsMesh || _mesh.Version != _boundsMeshVersion)
            {
                _worldBounds = _mesh.Bounds.Transformed(Transform.LocalToWorld);
                _boundsTransformVersion = tv; _boundsMesh = _mesh; _boundsMeshVersion = _mesh.Version;
            }
            return _worldBounds;
        }
    }

    protected override void OnEnable() => RenderWorld.Current?.Renderers.Add(this);
    protected override void OnDisable() => RenderWorld.Current?.Renderers.Remove(this);
}
