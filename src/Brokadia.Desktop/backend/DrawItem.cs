using System.Numerics;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Meshes;

namespace Brokadia.Desktop.Backend;

/// <summary>One mesh to draw this camera pass, with what batching needs to compare.</summary>
internal struct DrawItem
{
    public GpuMeshes.Entry Mesh;
    public Matrix4x4 World;
    public Color Color;
    public uint TextureId;
    public Vector4 UvTransform;
    public DrawKind Kind;
    public bool DoubleSided;
    public BlendMode Blend;

    /// <summary>The surface code the lit shader reads (a tile of the surface atlas and its size), −1 for none.</summary>
    public float Surface;

    /// <summary>A surface so large that its fog is worked out per pixel.</summary>
    public bool PixelFog;

    /// <summary>Whether two draws can share one state setup (and one instanced call).</summary>
    public readonly bool SameBatch(in DrawItem o) =>
        ReferenceEquals(Mesh, o.Mesh) && Kind == o.Kind && TextureId == o.TextureId
        && DoubleSided == o.DoubleSided && Blend == o.Blend && UvTransform == o.UvTransform && PixelFog == o.PixelFog;
}
