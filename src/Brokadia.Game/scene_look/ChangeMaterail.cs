using Brokadia.Engine;

namespace Brokadia.Game;

/// <summary>A prepared set of materials for a mesh, one per material slot.</summary>
public sealed class ChangeMaterail
{
    public Material?[] MaterialsData = [];
}
