
namespace Brokadia.Game.SceneLook;

using Brokadia.Engine.Rendering.Meshes;

/// <summary>A prepared set of materials for a mesh, one per material slot.</summary>
public sealed class ChangeMaterail
{
    public Material?[] MaterialsData = [];
}
