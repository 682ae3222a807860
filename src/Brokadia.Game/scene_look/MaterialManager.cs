
namespace Brokadia.Game.SceneLook;

using Brokadia.Engine.Rendering.Meshes;

/// <summary>
/// Dresses the mesh on its own object in one of several prepared material sets: set
/// <see cref="Number"/> when it is enabled, or any set through <see cref="ChangeMaterials"/>.
/// A set with fewer materials than the mesh has slots is not applied.
/// </summary>
public sealed class MaterialManager : Component
{
    public ChangeMaterail?[] _ChangeeMaterial = [];
    public MeshRenderer? meshRenderer;

    /// <summary>The set applied when enabled (a position in <see cref="_ChangeeMaterial"/>).</summary>
    public int Number = 1;

    protected override void OnEnable()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        if (_ChangeeMaterial != null && _ChangeeMaterial.Length >= 1) ChangeMaterials(Number);
    }

    public void ChangeMaterials(int Number)
    {
        if (meshRenderer == null || meshRenderer.IsDestroyed)
        {
            Log.Warning($"MaterialManager on '{Name}' has no mesh renderer to dress");
            return;
        }
        if (_ChangeeMaterial == null || (uint)Number >= (uint)_ChangeeMaterial.Length || _ChangeeMaterial[Number] == null)
        {
            Log.Warning($"MaterialManager on '{Name}' has no material set {Number}");
            return;
        }
        var set = _ChangeeMaterial[Number]!.MaterialsData ?? [];
        var materials = meshRenderer.Materials;
        if (set.Length < materials.Length)
        {
            Log.Warning($"MaterialManager on '{Name}': set {Number} has {set.Length} materials for {materials.Length} slots; the mesh keeps its own");
            return;
        }
        for (int i = 0; i < materials.Length; i++) materials[i] = set[i];
        meshRenderer.Materials = materials;
    }
}
